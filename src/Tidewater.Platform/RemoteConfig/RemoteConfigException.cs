namespace Tidewater.Platform.RemoteConfig;

/// <summary>A fetch or activation that did not succeed.</summary>
public sealed class RemoteConfigException(string message, Exception? inner = null) : Exception(message, inner);
