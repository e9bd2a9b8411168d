namespace Tidewater.Platform.Notifications;

/// <summary>The device's local-notification facility: channels, scheduled sends, status, cancelling.</summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules the notification for its fire time on the channel and returns its id.</summary>
    int SendNotification(LocalNotification notification, string channelId);

    NotificationStatus CheckScheduledNotificationStatus(int id);

    /// <summary>Removes every notification already shown; scheduled ones stay.</summary>
    void CancelAllDisplayedNotifications();

    /// <summary>Removes every notification, scheduled and shown.</summary>
    void CancelAllNotifications();

    IReadOnlyList<NotificationChannel> Channels { get; }

    /// <summary>What the store holds now, scheduled and shown, oldest first.</summary>
    IReadOnlyList<StoredNotification> Notifications { get; }
}
