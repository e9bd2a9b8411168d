using Tidewater.Engine;
using Tidewater.Game.Services;
using Tidewater.Platform.Analytics;
using Tidewater.Platform.RemoteConfig;

namespace Tidewater.Game.Tests.Services;

/// <summary>A headless run with scripted remote configuration and analytics, and the remote values at their defaults.</summary>
internal sealed class ServiceTestKit : IDisposable
{
    public readonly HeadlessHost Host = new(1f / 60f);
    public readonly ScriptedRemoteConfigService Remote = new();
    public readonly ScriptedAnalyticsService Analytics = new();
    public readonly LogCapture Log = Engine.Log.Capture();

    public ServiceTestKit()
    {
        RemoteValues.ResetToDefaults();
        CustomAnalytics.IsFireBaseOkToUse = false;
        RemoteConfigService.Current = Remote;
        AnalyticsService.Current = Analytics;
    }

    public FireBaseManager AddFireBaseManager(string cpKey = "cp_catalogue")
    {
        var m = new SceneObject("FireBaseManager").AddComponent<FireBaseManager>();
        m.CP_String = cpKey;
        return m;
    }

    /// <summary>Runs frames, letting worker threads finish in between, until the condition holds.</summary>
    public bool RunUntil(Func<bool> condition, int realMilliseconds = 5000) =>
        Host.RunUntilWithWorkers(condition, realMilliseconds);

    /// <summary>Gives posted work a fair chance to run, for checks that something did not happen.</summary>
    public void Settle()
    {
        for (int i = 0; i < 20; i++) { Thread.Sleep(5); Host.Frame(); }
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        RemoteValues.ResetToDefaults();
        CustomAnalytics.IsFireBaseOkToUse = false;
        RemoteConfigService.Reset();
        AnalyticsService.Reset();
    }
}
