using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Services;
using Tidewater.Platform.Analytics;

namespace Tidewater.Game.Tests.Scenes;

/// <summary>A headless run of the game's own build list with fresh progress, flags and analytics.</summary>
public abstract class GameSceneTests : IDisposable
{
    protected readonly HeadlessHost _host = new(1f / 50f);
    protected readonly LogCapture _log = Log.Capture();

    protected GameSceneTests()
    {
        RemoteValues.ResetToDefaults();
        Prefs.Store = new PreferenceStore();
        Preferences.Forget();
        GameManager.Forget();
        AnalyticsService.Current = new ScriptedAnalyticsService();
        SceneManager.SetBuildList(GameScenes.All());
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _log.Dispose();
        _host.Dispose();
    }
}
