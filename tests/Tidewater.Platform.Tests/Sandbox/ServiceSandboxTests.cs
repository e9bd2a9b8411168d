using Tidewater.Platform.Analytics;
using Tidewater.Platform.Notifications;
using Tidewater.Platform.RemoteConfig;
using Tidewater.Platform.Sandbox;

namespace Tidewater.Platform.Tests.Sandbox;

/// <summary>The testers' service faults, each played by the desktop service it belongs to.</summary>
public sealed class ServiceSandboxTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-faults-").FullName;
    private readonly ServiceSandboxSettings _faults = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Faults hands back the live _faults object, so a flag set after construction takes effect on
    /// the next call.
    /// </summary>
    private FileRemoteConfigService Remote() =>
        new(Path.Combine(_dir, "remote-config.json"), Path.Combine(_dir, "cache.json")) { Faults = () => _faults };

    [Fact]
    public async Task The_remote_configuration_reports_the_chosen_status_and_fails_fetches_and_activations_on_demand()
    {
        var s = Remote();
        _faults.DependencyStatus = DependencyStatus.PermissionDenied;
        Assert.Equal(DependencyStatus.PermissionDenied, await s.CheckAndFixDependenciesAsync());
        _faults.FetchFails = true;
        await Assert.ThrowsAsync<RemoteConfigException>(() => s.FetchAsync(TimeSpan.FromSeconds(5)));
        // Clearing the flag is enough for the same service to recover, and this fetch must succeed
        // before activation is tried.
        _faults.FetchFails = false;
        await s.FetchAsync(TimeSpan.FromSeconds(5));
        _faults.ActivationFails = true;
        await Assert.ThrowsAsync<RemoteConfigException>(() => s.ActivateAsync());
        _faults.ActivationFails = false;
        Assert.True(await s.ActivateAsync());
    }

    [Fact]
    public void Analytics_sends_fail_and_the_reminder_reads_back_unscheduled_on_demand()
    {
        var analytics = new FileAnalyticsService(Path.Combine(_dir, "analytics.jsonl")) { Faults = () => _faults };
        _faults.AnalyticsFails = true;
        Assert.Throws<AnalyticsException>(() => analytics.LogEvent("level_start"));
        // The failed send must leave nothing behind, and constructing the service must not create
        // the file either.
        Assert.False(File.Exists(analytics.FilePath));

        // The show callback does nothing, so the test puts no notification on screen.
        var notes = new DesktopNotifications(Path.Combine(_dir, "notifications.json"), watch: false, show: _ => { }) { Faults = () => _faults };
        notes.RegisterChannel(new NotificationChannel("channel_id", "Reminders", "test", default));
        // Firing an hour ahead keeps the reminder pending while its status is read.
        int id = notes.SendNotification(new LocalNotification { Title = "Come back", Text = "The harbour waits", FireTime = DateTime.Now.AddHours(1) }, "channel_id");
        Assert.Equal(NotificationStatus.Scheduled, notes.CheckScheduledNotificationStatus(id));
        // The same id that has just read as Scheduled now reads as Unavailable, with nothing
        // cancelled in between.
        _faults.ReminderNotScheduled = true;
        Assert.Equal(NotificationStatus.Unavailable, notes.CheckScheduledNotificationStatus(id));
    }

    [Theory]
    [InlineData("""{ "dependencyStatus": "Missing", "fetchFails": true }""", DependencyStatus.Missing, true)]
    [InlineData("""{ "dependencyStatus": 42 }""", DependencyStatus.Available, false)]
    [InlineData("not json", DependencyStatus.Available, false)]
    public void The_settings_file_is_read_defensively(string text, DependencyStatus status, bool fetchFails)
    {
        var s = ServiceSandboxSettings.Parse(text);
        Assert.Equal((status, fetchFails), (s.DependencyStatus, s.FetchFails));
    }
}
