/*
 * Tests scheduled reminders against a fake clock and a schedule file in a temporary folder. Open
 * builds a service on that same file each time, so opening twice acts as an app restart. File
 * watching is off, and tests call DeliverDue with a chosen time or reopen the service to make
 * reminders due. Titles passed to the show callback land in a list, which separates reminders
 * shown from those only marked delivered.
 */
using Tidewater.Engine;
using Tidewater.Platform.Notifications;

namespace Tidewater.Platform.Tests.Notifications;

public sealed class DesktopNotificationsTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 5, 1, 10, 0, 0);
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-notify-").FullName;
    private readonly List<string> _shown = new();
    private string FilePath => Path.Combine(_dir, "notifications.json");

    public DesktopNotificationsTests() => Clock.Current = new FakeClock(Start);

    public void Dispose()
    {
        Clock.Current = new SystemClock();
        Directory.Delete(_dir, recursive: true);
    }

    private DesktopNotifications Open() => new(FilePath, watch: false, show: n => _shown.Add(n.Title));

    private static readonly NotificationChannel Channel = new("channel_id", "Notification Channel", "Reminder notifications", NotificationImportance.High);

    [Fact]
    public void A_reminder_is_scheduled_then_shown_once_when_its_time_comes_and_can_be_cleared_from_the_tray()
    {
        using var n = Open();
        n.RegisterChannel(Channel);
        int id = n.SendNotification(new LocalNotification { Title = "Come back", Text = "Ships wait", FireTime = Start.AddSeconds(90) }, "channel_id");
        Assert.Equal(NotificationStatus.Scheduled, n.CheckScheduledNotificationStatus(id));

        // One second early shows nothing, the exact second shows the reminder, and the later call
        // must not show it again.
        n.DeliverDue(Start.AddSeconds(89));
        Assert.Empty(_shown);
        n.DeliverDue(Start.AddSeconds(90));
        n.DeliverDue(Start.AddSeconds(120));
        Assert.Equal(new[] { "Come back" }, _shown);
        Assert.Equal(NotificationStatus.Delivered, n.CheckScheduledNotificationStatus(id));

        n.CancelAllDisplayedNotifications();
        // Clearing the tray forgets the reminder, so its id now reads the same as 999, which was
        // never given out.
        Assert.Equal(NotificationStatus.Unknown, n.CheckScheduledNotificationStatus(id));
        Assert.Equal(NotificationStatus.Unknown, n.CheckScheduledNotificationStatus(999));
    }

    [Fact]
    public void The_schedule_survives_a_restart_and_reminders_due_while_closed_go_to_the_tray_unshown()
    {
        int early, late;
        // Leaving this block disposes the service, as closing the app would. Ten minutes then
        // pass: enough for the reminder due after one, not for the one due after five hours.
        using (var n = Open())
        {
            n.RegisterChannel(Channel);
            early = n.SendNotification(new LocalNotification { Title = "early", FireTime = Start.AddMinutes(1) }, "channel_id");
            late = n.SendNotification(new LocalNotification { Title = "late", FireTime = Start.AddHours(5) }, "channel_id");
        }
        ((FakeClock)Clock.Current).Advance(TimeSpan.FromMinutes(10));

        using var again = Open();
        Assert.Empty(_shown);
        Assert.Equal(NotificationStatus.Delivered, again.CheckScheduledNotificationStatus(early));
        Assert.Equal(NotificationStatus.Scheduled, again.CheckScheduledNotificationStatus(late));
        Assert.Equal("channel_id", Assert.Single(again.Channels).Id);
        // Ids go on rising after a restart, so a new reminder cannot take the id of a stored one.
        Assert.True(again.SendNotification(new LocalNotification { FireTime = Start }, "channel_id") > late);

        again.CancelAllNotifications();
        // A fresh instance reads the file, so finding it empty proves that the cancellation was
        // saved.
        Assert.Empty(Open().Notifications);
    }

    [Fact]
    public void A_damaged_schedule_is_kept_aside_and_reported()
    {
        File.WriteAllText(FilePath, "{ oops");
        using var log = Log.Capture();
        using var n = Open();
        Assert.Empty(n.Notifications);
        Assert.Single(log.Errors);
        // The damaged text must survive unchanged beside the schedule, so that it can still be
        // examined.
        Assert.Equal("{ oops", File.ReadAllText(FilePath + ".bad"));
    }
}
