namespace Tidewater.Platform.Analytics;

/// <summary>The analytics service the game talks to: the desktop one unless a test puts another in.</summary>
public static class AnalyticsService
{
    private static readonly object Gate = new();
    private static IAnalyticsService? _current;

    public static IAnalyticsService Current
    {
        get { lock (Gate) return _current ??= new FileAnalyticsService(); }
        set { lock (Gate) _current = value; }
    }

    /// <summary>Drops the current service, so the next use creates a fresh desktop one.</summary>
    public static void Reset() { lock (Gate) _current = null; }
}
