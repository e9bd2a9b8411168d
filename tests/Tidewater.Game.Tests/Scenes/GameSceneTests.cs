using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Services;
using Tidewater.Platform.Analytics;

namespace Tidewater.Game.Tests.Scenes;

/// <summary>A headless run of the game's own build list with fresh progress, flags and analytics.</summary>
public abstract class GameSceneTests : IDisposable
{
    protected readonly HeadlessHost _host;
    protected readonly LogCapture _log = Log.Capture();

    protected GameSceneTests(float frameTime = 1f / 50f)
    {
        _host = new HeadlessHost(frameTime);
        RemoteValues.ResetToDefaults();
        Prefs.Store = new PreferenceStore();
        Preferences.Forget();
        GameManager.Forget();
        AnalyticsService.Current = new ScriptedAnalyticsService();
        SceneManager.SetBuildList(GameScenes.All());
    }

    /// <summary>Opens the gameplay scene on <paramref name="level"/> of <paramref name="mode"/> with ship <paramref name="ship"/>, as the menus leave it.</summary>
    protected LevelManager OpenLevel(int mode = 1, int level = 1, int ship = 1)
    {
        var gm = GameManager.Instance;
        gm.Mode = mode; gm.CurrentLevel = level; gm.shipSelected = ship; gm.SessionStatus = 1;
        _host.Runtime.LoadFirstScene(4);
        _host.Frame();
        return LevelManager.Instance!;
    }

    /// <summary>Opens a level ready to sail: a cut scene (and its crane task) is skipped as a watched skip ad does it.</summary>
    protected LevelManager OpenToSail(int mode, int level, int ship = 1)
    {
        var lm = OpenLevel(mode, level, ship);
        if (lm.CurrentRecord.hasCutScene) { lm.StopAllSequences(); lm.ActivateLevelAfterCrane(); }
        return lm;
    }

    public virtual void Dispose()
    {
        Time.TimeScale = 1f;
        _log.Dispose();
        _host.Dispose();
    }
}
