namespace Tidewater.Platform.Notifications;

/// <summary>A notification the store holds, with its id, channel and state.</summary>
public sealed record StoredNotification(int Id, string ChannelId, LocalNotification Notification, NotificationStatus Status);
