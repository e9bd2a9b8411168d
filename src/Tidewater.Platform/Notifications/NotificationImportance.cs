namespace Tidewater.Platform.Notifications;

/// <summary>How insistently a channel's notifications present themselves; High is 4, above Default 3.</summary>
public enum NotificationImportance
{
    None = 0,
    Min = 1,
    Low = 2,
    Default = 3,
    High = 4,
}
