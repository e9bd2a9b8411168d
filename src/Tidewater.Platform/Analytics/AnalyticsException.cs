namespace Tidewater.Platform.Analytics;

/// <summary>Raised when an event could not be sent.</summary>
public sealed class AnalyticsException(string message, Exception? inner = null) : Exception(message, inner);
