using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Services;
using Tidewater.Platform.Analytics;

namespace Tidewater.Game.Tests.Menus;

/// <summary>A headless run with a fresh store and records, for menu components built on bare objects.</summary>
public abstract class MenuComponentWorld : IDisposable
{
    protected readonly HeadlessHost _host = new(1f / 50f);
    protected readonly LogCapture _log = Log.Capture();

    protected MenuComponentWorld()
    {
        Log.WriteToConsole = false;
        Prefs.Store = new PreferenceStore();
        Preferences.Forget();
        GameManager.Forget();
    }

    /// <summary>A new process: the store stays, the in-memory records start again.</summary>
    protected static void NewRun()
    {
        Preferences.Forget();
        GameManager.Forget();
    }

    public virtual void Dispose()
    {
        Clock.Current = new SystemClock();
        CustomAnalytics.IsFireBaseOkToUse = false;
        AnalyticsService.Reset();
        _log.Dispose();
        _host.Dispose();
    }
}
