/*
 * Covers the come-back reminder that the ad manager schedules while starting: its fire time, how a
 * repeated start replaces it, and what happens when the send is not confirmed or no text is set.
 * The scripted store records its calls and keeps its notifications, so tests can check both the
 * order of calls and what remains. A test with its own store must install it after building the
 * AdsWorld and before the first frame, because the manager schedules during the first frames.
 */
using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Platform.Notifications;

namespace Tidewater.Game.Tests.Ads;

public class ReminderTests
{
    private static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0);

    /// <summary>
    /// Fractions count: 1.5 minutes is 90 s and a quarter of a second stays 0.25 s, while 24 hours
    /// gives 86400 s.
    /// </summary>
    [Theory]
    [InlineData(NotificationDealyType.Minutes, 1.5f, 90)]
    [InlineData(NotificationDealyType.Hours, 24f, 86400)]
    [InlineData(NotificationDealyType.Seconds, 0.25f, 0.25)]
    public void The_fire_time_is_now_plus_the_delay_in_its_unit(NotificationDealyType type, float amount, double seconds)
    {
        var data = new NotificationData { notificationDealyType = type, notificationDealyTimer = amount };
        Assert.Equal(Start.AddSeconds(seconds), AdmobMediationManager.ReminderFireTime(Start, data));
    }

    [Fact]
    public void Two_starts_leave_one_reminder_timed_from_the_second_and_an_empty_tray()
    {
        // The clock is static and shared with other tests, so the finally block puts the old one
        // back even when an assertion fails.
        var oldClock = Clock.Current;
        var clock = new FakeClock(Start);
        Clock.Current = clock;
        try
        {
            var store = new ScriptedNotifications();
            using (var w = new AdsWorld(setUp: m => m.notificationData.notificationDealyType = NotificationDealyType.Minutes))
            {
                LocalNotifications.Current = store;
                w.Frames(2);
            }
            clock.Advance(TimeSpan.FromHours(30)); // the first reminder has fired into the tray by now
            store.Deliver(clock.Now);
            using (var w = new AdsWorld(setUp: m => m.notificationData.notificationDealyType = NotificationDealyType.Minutes))
            {
                LocalNotifications.Current = store;
                w.Frames(2);
                var left = Assert.Single(store.Notifications);
                Assert.Equal(NotificationStatus.Scheduled, left.Status);
                // Only the unit was changed to minutes; the amount of 24 was left as it stood, so
                // the reminder is due 24 minutes after the second start.
                Assert.Equal(clock.Now.AddMinutes(24), left.Notification.FireTime);
                Assert.Equal("channel_id", left.ChannelId);
                Assert.Equal(("Come back", "Your ship waits."), (left.Notification.Title, left.Notification.Text));
                var channel = Assert.Single(store.Channels);
                Assert.Equal(("Notification Channel", "Reminder notifications", NotificationImportance.High),
                             (channel.Name, channel.Description, channel.Importance));
                // Skipping six passes over the earlier calls. The second start empties the tray,
                // sends 3 and asks for its status; since that is scheduled, it cancels everything
                // and sends again as 4, which leaves a single reminder.
                Assert.Equal(new[] { "CancelAllDisplayed", "RegisterChannel:channel_id", "Send:3", "Status:3", "CancelAll", "Send:4" },
                             store.Calls.Skip(6));
            }
        }
        finally { Clock.Current = oldClock; }
    }

    [Fact]
    public void A_send_not_reported_as_scheduled_is_added_to_what_was_there()
    {
        var store = new ScriptedNotifications();
        store.SendNotification(new LocalNotification { Title = "old" }, "channel_id");
        // With the status forced to Unknown, the branch that cancels and sends again is not taken,
        // so the old entry and the new one both remain: 1 + 1 = 2.
        store.StatusOverride = NotificationStatus.Unknown;
        using var w = new AdsWorld();
        LocalNotifications.Current = store;
        w.Frames(2);
        Assert.Equal(2, store.Notifications.Count);
        Assert.DoesNotContain("CancelAll", store.Calls);
    }

    [Fact]
    public void No_reminder_text_schedules_nothing_and_says_so()
    {
        // An empty array must lead to a logged error and no send, not to an exception while
        // picking a text.
        using var w = new AdsWorld(setUp: m => m.notificationData.notificationText = Array.Empty<NotificationText>());
        w.Frames(2);
        Assert.Empty(w.Notifications.Notifications);
        Assert.Contains("AdmobMediationManager::No reminder text is set in the scene; no reminder is scheduled.", w.Log.Errors);
    }
}
