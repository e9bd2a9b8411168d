namespace Tidewater.Platform.Notifications;

/// <summary>The notification facility the game talks to: the desktop one unless a test puts another in.</summary>
public static class LocalNotifications
{
    private static readonly object Gate = new();
    private static ILocalNotifications? _current;

    public static ILocalNotifications Current
    {
        get { lock (Gate) return _current ??= new DesktopNotifications(); }
        set { lock (Gate) { if (!ReferenceEquals(_current, value)) (_current as IDisposable)?.Dispose(); _current = value; } }
    }

    /// <summary>Drops the current facility, so the next use creates a fresh desktop one.</summary>
    public static void Reset()
    {
        lock (Gate) { (_current as IDisposable)?.Dispose(); _current = null; }
    }
}
