namespace Tidewater.Game.Advertising;

/// <summary>The unit of the reminder's delay.</summary>
public enum NotificationDealyType
{
    Hours = 0,
    Minutes = 1,
    Seconds = 2,
}

/// <summary>One candidate reminder message.</summary>
public sealed class NotificationText
{
    public string title = "";
    public string text = "";

    public NotificationText() { }
    public NotificationText(string title, string text) { this.title = title; this.text = text; }
}

/// <summary>The reminder as the first scene configures it: the messages to pick from and the delay.</summary>
public sealed class NotificationData
{
    public NotificationText[] notificationText = Array.Empty<NotificationText>();
    public NotificationDealyType notificationDealyType = NotificationDealyType.Hours;
    /// <summary>The delay in <see cref="notificationDealyType"/> units; fractions are allowed.</summary>
    public float notificationDealyTimer = 24f;
}
