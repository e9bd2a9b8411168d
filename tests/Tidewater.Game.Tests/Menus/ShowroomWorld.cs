using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Services;
using Tidewater.Game.Tests.Ads;
using Tidewater.Platform.Analytics;

namespace Tidewater.Game.Tests.Menus;

/// <summary>
/// The vehicle-selection scene of the game's build list under the headless host, on fresh progress with the
/// coins and owned ships a test asks for; inside an <see cref="AdsWorld"/> when the test needs real ads.
/// </summary>
internal sealed class ShowroomWorld : IDisposable
{
    private readonly AdsWorld? _ads;
    private readonly LogCapture? _ownLog;

    public ShowroomWorld(int mode = 1, int coins = 0, AdsWorld? ads = null, params string[] owned)
    {
        _ads = ads;
        // The screen's full-screen promotion takes the in-house turn, which shows nothing with no store.
        Tidewater.Game.Services.OmbrelInterstatialAd.isStatic_Cp = true;
        Runtime.RethrowComponentErrors = true;
        if (ads == null)
        {
            Engine.Log.WriteToConsole = false;
            RemoteValues.ResetToDefaults();
            AnalyticsService.Current = new ScriptedAnalyticsService();
            _ownLog = Engine.Log.Capture();
        }
        Host = ads?.Host ?? new HeadlessHost(1f / 60f);
        Prefs.Store = new PreferenceStore();
        Preferences.Forget();
        GameManager.Forget();
        Preferences.Instance.Coins = coins;
        foreach (var key in owned) Prefs.SetInt(key, 1);
        // Reached through level selection, so the gameplay scene takes the ship chosen here.
        GameManager.Instance.Mode = mode;
        GameManager.Instance.SessionStatus = 1;
        SceneManager.SetBuildList(GameScenes.All());
        if (ads == null) Host.Runtime.LoadFirstScene(3);
        else SceneManager.LoadScene(VehicleSelectionScene.Name);
        Host.Frames(2);
        Screen = BusSelection.Instance!;
        Assert.Equal(VehicleSelectionScene.Name, SceneManager.ActiveScene.Name);
    }

    public HeadlessHost Host { get; }
    public LogCapture Log => _ads?.Log ?? _ownLog!;
    public BusSelection Screen { get; }

    public bool Click(string button) => Host.ClickButton(button);

    public void Run(float seconds) => Host.RunFor(seconds);

    public bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

    public AutoReward Offer => SceneObject.FindComponent<AutoReward>(includeInactive: true)!;

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Runtime.RethrowComponentErrors = false;
        if (_ads != null) return;
        _ownLog!.Dispose();
        Host.Dispose();
        AnalyticsService.Reset();
        Preferences.Forget();
        GameManager.Forget();
        Prefs.Store = new PreferenceStore();
    }
}
