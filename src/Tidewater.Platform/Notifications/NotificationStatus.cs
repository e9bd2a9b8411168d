namespace Tidewater.Platform.Notifications;

/// <summary>Where a reminder stands. Unknown covers ids the store has never seen or has cancelled.</summary>
public enum NotificationStatus
{
    Unknown = 0,
    Scheduled = 1,
    Delivered = 2,
    Unavailable = 3,
}
