/*
 * Holds a channel's identity and options, set only at creation; ScriptedNotifications replaces an
 * earlier channel with the same Id.
 */
namespace Tidewater.Platform.Notifications;

/// <summary>A category of notifications with its presentation options.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance)
{
    public bool CanBypassDoNotDisturb { get; init; }
    public bool CanShowBadge { get; init; }
    public bool EnableLights { get; init; }
    public bool EnableVibration { get; init; }
    /// <summary>
    /// Record equality compares this array by reference, so channels with equal patterns in
    /// separate arrays are unequal.
    /// </summary>
    public long[]? VibrationPattern { get; init; }
    public LockScreenVisibility LockScreenVisibility { get; init; } = LockScreenVisibility.Private;
}
