using Tidewater.Engine;
using Tidewater.Platform.Analytics;

namespace Tidewater.Game.Services;

/// <summary>The one entry point for design events. Names carry everything; events are sent at once or lost.</summary>
public static class CustomAnalytics
{
    /// <summary>True once the remote configuration start-up found the services usable; never set back.</summary>
    public static bool IsFireBaseOkToUse;

    public static void logDesignEvent(string eventName)
    {
        if (!IsFireBaseOkToUse)
        {
            Log.Error("Fire Base Not Ok To Use");
            return;
        }
        var name = (eventName ?? "").Replace(' ', '_');
        try
        {
            AnalyticsService.Current.LogEvent(name);
            Log.Info("Analytics: " + name);
        }
        catch (Exception ex)
        {
            Log.Info("Analytics: Error in Analytics: " + ex);
        }
    }
}
