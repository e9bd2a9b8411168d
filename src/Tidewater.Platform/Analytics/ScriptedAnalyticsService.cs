using Tidewater.Engine;

namespace Tidewater.Platform.Analytics;

/// <summary>An in-memory analytics service for tests; sends can be made to fail.</summary>
public sealed class ScriptedAnalyticsService : IAnalyticsService
{
    private readonly List<AnalyticsEvent> _sent = new();

    /// <summary>When set, every send throws an <see cref="AnalyticsException"/> with this text.</summary>
    public string? FailWith { get; set; }

    public IReadOnlyList<AnalyticsEvent> Sent { get { lock (_sent) return _sent.ToArray(); } }
    public IReadOnlyList<string> SentNames => Sent.Select(e => e.Name).ToArray();
    public IReadOnlyList<AnalyticsEvent> RecentEvents => Sent;

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (FailWith != null) throw new AnalyticsException(FailWith);
        lock (_sent) _sent.Add(new AnalyticsEvent(name, parameters.ToArray(), Clock.Now));
    }
}
