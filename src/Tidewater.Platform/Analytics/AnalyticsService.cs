using Tidewater.Platform.Live;

namespace Tidewater.Platform.Analytics;

/// <summary>The analytics service the game talks to: the desktop one unless a test puts another in.</summary>
public static class AnalyticsService
{
    private static readonly object Gate = new();
    private static IAnalyticsService? _current;

    public static IAnalyticsService Current
    {
        get { lock (Gate) return _current ??= Create(); }
        set { lock (Gate) _current = value; }
    }

    /// <summary>A collector's service when the services file names one; the stand-in's event file otherwise.</summary>
    private static IAnalyticsService Create() =>
        ServiceAddresses.Current.Collector is Uri collector ? new CollectorAnalyticsService(collector) : new FileAnalyticsService();

    /// <summary>At exit: a collector's service sends what waits, within <paramref name="limit"/>; nothing else has anything to do.</summary>
    public static void FlushAtExit(TimeSpan limit)
    {
        IAnalyticsService? current;
        lock (Gate) current = _current;
        if (current is CollectorAnalyticsService collector) collector.FlushAtExit(limit);
    }

    /// <summary>Drops the current service, so the next use creates a fresh desktop one.</summary>
    public static void Reset() { lock (Gate) _current = null; }
}
