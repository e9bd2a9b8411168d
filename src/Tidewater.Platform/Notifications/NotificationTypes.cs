namespace Tidewater.Platform.Notifications;

/// <summary>Where a reminder stands. Unknown covers ids the store has never seen or has cancelled.</summary>
public enum NotificationStatus
{
    Unknown = 0,
    Scheduled = 1,
    Delivered = 2,
    Unavailable = 3,
}

/// <summary>How insistently a channel's notifications present themselves; High is 4, above Default 3.</summary>
public enum NotificationImportance
{
    None = 0,
    Min = 1,
    Low = 2,
    Default = 3,
    High = 4,
}

public enum LockScreenVisibility
{
    Secret = -1,
    Private = 0,
    Public = 1,
}

/// <summary>A category of notifications with its presentation options.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance)
{
    public bool CanBypassDoNotDisturb { get; init; }
    public bool CanShowBadge { get; init; }
    public bool EnableLights { get; init; }
    public bool EnableVibration { get; init; }
    public long[]? VibrationPattern { get; init; }
    public LockScreenVisibility LockScreenVisibility { get; init; } = LockScreenVisibility.Private;
}

/// <summary>One local notification as the game builds it. Fields left at their defaults mean "none".</summary>
public sealed record LocalNotification
{
    public string Title { get; init; } = "";
    public string Text { get; init; } = "";
    /// <summary>Local date and time at which it shows.</summary>
    public DateTime FireTime { get; init; }
    public string? SmallIcon { get; init; }
    public string? LargeIcon { get; init; }
    public int Number { get; init; }
    public bool ShouldAutoCancel { get; init; }
    public string? Group { get; init; }
    public TimeSpan? RepeatInterval { get; init; }
    public string? IntentData { get; init; }
}

/// <summary>A notification the store holds, with its id, channel and state.</summary>
public sealed record StoredNotification(int Id, string ChannelId, LocalNotification Notification, NotificationStatus Status);
