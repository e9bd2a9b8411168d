/*
 * Schedules a single local reminder with a randomly picked message. SetNotiFication, called from
 * Start, clears displayed notifications, registers the channel, sends the reminder, and if it was
 * scheduled cancels everything and sends it again. ReminderFireTime works out the moment from the
 * configured amount and unit.
 */
using Tidewater.Engine;
using Tidewater.Platform.Notifications;

namespace Tidewater.Game.Advertising;

/// <summary>The one reminder of the app, moved to a new time at every start.</summary>
public sealed partial class AdmobMediationManager
{
    public const string ReminderChannelId = "channel_id";

    private static readonly NotificationChannel ReminderChannel =
        new(ReminderChannelId, "Notification Channel", "Reminder notifications", NotificationImportance.High)
        {
            LockScreenVisibility = LockScreenVisibility.Private,
        };

    public void SetNotiFication()
    {
        var notifications = LocalNotifications.Current;
        notifications.CancelAllDisplayedNotifications();
        notifications.RegisterChannel(ReminderChannel);

        var texts = notificationData?.notificationText;
        // Leaves before anything scheduled is cancelled, so a reminder from an earlier start stays
        // pending.
        if (texts == null || texts.Length == 0)
        {
            Log.Error(LogPrefix + "No reminder text is set in the scene; no reminder is scheduled.");
            return;
        }
        // An empty slot in the array gives a default message instead of a null reference.
        var picked = texts[Rng.Range(0, texts.Length)] ?? new NotificationText();
        var reminder = new LocalNotification
        {
            Title = picked.title ?? "",
            Text = picked.text ?? "",
            FireTime = ReminderFireTime(Clock.Now, notificationData!),
        };
        int id = notifications.SendNotification(reminder, ReminderChannelId);
        if (notifications.CheckScheduledNotificationStatus(id) == NotificationStatus.Scheduled)
        {
            // Drops reminders of earlier starts together with the one just sent; the second send
            // leaves exactly one pending.
            notifications.CancelAllNotifications();
            notifications.SendNotification(reminder, ReminderChannelId);
        }
    }

    /// <summary>Now plus the configured delay in its unit.</summary>
    public static DateTime ReminderFireTime(DateTime now, NotificationData data)
    {
        // Fractions count: 1.5 with Hours is 90 minutes from now. Any unit other than Hours or
        // Minutes is taken as seconds.
        double amount = data.notificationDealyTimer;
        return data.notificationDealyType switch
        {
            NotificationDealyType.Hours => now.AddHours(amount),
            NotificationDealyType.Minutes => now.AddMinutes(amount),
            _ => now.AddSeconds(amount),
        };
    }
}
