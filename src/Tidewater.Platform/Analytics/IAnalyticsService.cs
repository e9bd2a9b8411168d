namespace Tidewater.Platform.Analytics;

/// <summary>One named value of an event: text, a whole number or a double.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value)
{
    public AnalyticsParameter(string name, string value) : this(name, (object)value) { }
    public AnalyticsParameter(string name, double value) : this(name, (object)value) { }
    public AnalyticsParameter(string name, long value) : this(name, (object)value) { }
}

/// <summary>An event as the service recorded it.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters, DateTime Time);

/// <summary>The analytics event service. A send that fails throws; the caller decides what to log.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name);
    void LogEvent(string name, params AnalyticsParameter[] parameters);

    /// <summary>The last events sent, oldest first (for the testers' console).</summary>
    IReadOnlyList<AnalyticsEvent> RecentEvents { get; }
}

/// <summary>Raised when an event could not be sent.</summary>
public sealed class AnalyticsException(string message, Exception? inner = null) : Exception(message, inner);
