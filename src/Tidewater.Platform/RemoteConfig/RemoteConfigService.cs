using Tidewater.Platform.Live;

namespace Tidewater.Platform.RemoteConfig;

/// <summary>The remote configuration service the game talks to: the desktop one unless a test puts another in.</summary>
public static class RemoteConfigService
{
    private static readonly object Gate = new();
    private static IRemoteConfigService? _current;

    public static IRemoteConfigService Current
    {
        get { lock (Gate) return _current ??= Create(); }
        set { lock (Gate) _current = value; }
    }

    /// <summary>The values from a web server when the services file names one; the stand-in's values file otherwise.</summary>
    private static IRemoteConfigService Create() =>
        ServiceAddresses.Current.RemoteValues is Uri values ? new HttpRemoteConfigService(values) : new FileRemoteConfigService();

    /// <summary>Drops the current service, so the next use creates a fresh desktop one.</summary>
    public static void Reset() { lock (Gate) _current = null; }
}
