using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Tests.Ads;
using Tidewater.Platform.AdSandbox;

namespace Tidewater.Game.Tests.Menus;

/// <summary>
/// The real level-selection scene, headless, on fresh progress; with the sandbox ad managers when a
/// test needs rewarded ads, else with none.
/// </summary>
internal sealed class LevelSelectWorld : IDisposable
{
    public LevelSelectWorld(bool withAds = false, Action<AdSandboxSettings>? configure = null)
    {
        Ads = new AdsWorld(configure, withAdmob: withAds, withMax: withAds);
        // The screen's full-screen promotion takes the in-house turn, which shows nothing with no store.
        Tidewater.Game.Services.OmbrelInterstatialAd.isStatic_Cp = true;
        Prefs.Store = new PreferenceStore();
        Preferences.Forget();
        GameManager.Forget();
        SceneManager.SetBuildList(GameScenes.All());
    }

    public AdsWorld Ads { get; }
    public HeadlessHost Host => Ads.Host;
    public LogCapture Log => Ads.Log;
    public LevelSelect Screen { get; private set; } = null!;

    /// <summary>Loads level selection and lets it start.</summary>
    public LevelSelect Open()
    {
        Host.Runtime.LoadFirstScene(2);
        Host.Frames(2);
        Screen = SceneObject.FindComponent<LevelSelect>()!;
        return Screen;
    }

    public void Frames(int n = 1) => Host.Frames(n);

    /// <summary>Presses the active, interactable button of that name; false when there is none.</summary>
    public bool Click(string name)
    {
        var b = Host.Runtime.Ui.FindButton(name);
        if (b == null) return false;
        b.Click();
        Frames();
        return true;
    }

    public void Tap(Key key)
    {
        Host.Runtime.Input.TapKey(key);
        Frames();
    }

    /// <summary>Levels whose buttons are open, as numbers.</summary>
    public int[] OpenLevels() => Levels(b => b.Interactable);

    /// <summary>Levels whose marker shows.</summary>
    public int[] Marked() => Levels(b => b.Transform.GetChild(0).Owner.ActiveSelf);

    /// <summary>The level that carries the live unlock control, or null.</summary>
    public int? ControlLevel()
    {
        var live = Screen.buttontoUnlockLevel;
        if (live == null || live.IsDestroyed) return null;
        int i = Screen.LevelButtons.FindIndex(b => b.Transform == live.Transform.Parent);
        return i < 0 ? null : i + 1;
    }

    /// <summary>Unlock controls in the scene, live or copied, that are not yet destroyed.</summary>
    public int ControlsInScene() =>
        SceneObject.FindComponents<Button>(includeInactive: true).Count(b => b.Name == UnlockControl.ButtonName && !b.Owner.IsDestroyed);

    private int[] Levels(Func<Button, bool> which) =>
        Screen.LevelButtons.Select((b, i) => (b, i)).Where(x => which(x.b)).Select(x => x.i + 1).ToArray();

    public void Dispose() => Ads.Dispose();
}
