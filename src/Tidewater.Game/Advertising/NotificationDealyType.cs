namespace Tidewater.Game.Advertising;

/// <summary>The unit of the reminder's delay.</summary>
public enum NotificationDealyType
{
    Hours = 0,
    Minutes = 1,
    Seconds = 2,
}
