namespace Tidewater.Platform.Analytics;

/// <summary>The analytics event service. A send that fails throws; the caller decides what to log.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name);
    void LogEvent(string name, params AnalyticsParameter[] parameters);

    /// <summary>The last events sent, oldest first (for the testers' console).</summary>
    IReadOnlyList<AnalyticsEvent> RecentEvents { get; }
}
