namespace Tidewater.Platform.Analytics;

/// <summary>An event as the service recorded it.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters, DateTime Time);
