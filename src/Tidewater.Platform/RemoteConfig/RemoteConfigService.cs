namespace Tidewater.Platform.RemoteConfig;

/// <summary>The remote configuration service the game talks to: the desktop one unless a test puts another in.</summary>
public static class RemoteConfigService
{
    private static readonly object Gate = new();
    private static IRemoteConfigService? _current;

    public static IRemoteConfigService Current
    {
        get { lock (Gate) return _current ??= new FileRemoteConfigService(); }
        set { lock (Gate) _current = value; }
    }

    /// <summary>Drops the current service, so the next use creates a fresh desktop one.</summary>
    public static void Reset() { lock (Gate) _current = null; }
}
