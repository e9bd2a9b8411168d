namespace Tidewater.Platform.Notifications;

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
