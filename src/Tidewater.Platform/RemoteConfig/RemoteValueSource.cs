namespace Tidewater.Platform.RemoteConfig;

/// <summary>Where a read value came from: nowhere (built-in false or ""), the local defaults, or the server.</summary>
public enum RemoteValueSource
{
    Static = 0,
    Default = 1,
    Remote = 2,
}
