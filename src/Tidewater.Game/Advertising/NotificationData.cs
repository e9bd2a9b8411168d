namespace Tidewater.Game.Advertising;

/// <summary>The reminder as the first scene configures it: the messages to pick from and the delay.</summary>
public sealed class NotificationData
{
    public NotificationText[] notificationText = Array.Empty<NotificationText>();
    public NotificationDealyType notificationDealyType = NotificationDealyType.Hours;
    /// <summary>The delay in <see cref="notificationDealyType"/> units; fractions are allowed.</summary>
    public float notificationDealyTimer = 24f;
}
