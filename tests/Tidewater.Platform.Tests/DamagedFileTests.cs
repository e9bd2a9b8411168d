/*
 * Overwrites each service's file with damaged bytes in a temporary folder, then checks that the
 * service logs the damage and falls back to its defaults or to the values it already holds. Most
 * tests build their inputs with Cases and pass them to ForEach, which clears the shared log
 * capture, writes the bytes and runs the test's check, so a check sees only the errors of its own
 * case. Where the service also writes the file, the check goes on to save and load again. Two
 * tests of out-of-range values and one of size limits use a single hand-written document instead.
 */
using Tidewater.Engine;
using Tidewater.Platform.AdSandbox;
using Tidewater.Platform.Notifications;
using Tidewater.Platform.Promo;
using Tidewater.Platform.RemoteConfig;
using Tidewater.Platform.Sandbox;
using Tidewater.Tests.Shared;

namespace Tidewater.Platform.Tests;

/// <summary>
/// Every service file fed the hostile table and its own wrong shapes: one error line naming the file,
/// the defaults for what cannot be read, and the next write and read work.
/// </summary>
public sealed class DamagedFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so neither this folder nor the log
    /// capture carries anything from one test to the next.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-damage-").FullName;
    private readonly LogCapture _log = Log.Capture();

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private string PathOf(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Joins the shared hostile inputs for this key and size limit with the caller's own documents,
    /// which may parse as JSON but hold the wrong thing. A wrong shape is named by its own text, so
    /// a failure message shows the input that caused it.
    /// </summary>
    private static IEnumerable<(string Name, byte[] Bytes)> Cases(string key, long maxBytes, params string[] wrongShapes) =>
        HostileJson.Around(key, maxBytes).Concat(wrongShapes.Select(s => ($"wrong shape {s}", HostileJson.Utf8(s))));

    /// <summary>Runs <paramref name="check"/> for each case, naming the case when it fails.</summary>
    private void ForEach(IEnumerable<(string Name, byte[] Bytes)> cases, string file, Action<string> check)
    {
        foreach (var (name, bytes) in cases)
        {
            // Cleared before the bytes are written, because the checks demand exactly one error
            // and the previous case has left its own behind.
            _log.Clear();
            File.WriteAllBytes(PathOf(file), bytes);
            // Any exception, failed asserts included, is rethrown with the case name in front. The
            // first failing case ends the loop.
            try { check(name); }
            catch (Exception ex) { throw new Xunit.Sdk.XunitException($"case '{name}': {ex.Message}"); }
        }
    }

    [Fact]
    public async Task RemoteConfigValuesFile()
    {
        // One service lives through all the cases, unlike in the tests below: the point is that
        // values already active survive a failed fetch.
        var service = new FileRemoteConfigService(PathOf("remote-config.json"), PathOf("remote-config-cache.json"));
        File.WriteAllText(PathOf("remote-config.json"), """{ "flag": false }""");
        await service.FetchAsync(TimeSpan.Zero);
        await service.ActivateAsync();

        // Loops by hand because the body awaits, while ForEach takes a synchronous Action.
        foreach (var (name, bytes) in Cases("flag", 3 * 1024 * 1024))
        {
            _log.Clear();
            File.WriteAllBytes(PathOf("remote-config.json"), bytes);
            await Assert.ThrowsAsync<RemoteConfigException>(() => service.FetchAsync(TimeSpan.Zero));
            // Written as one condition so that the case name can be the failure message. The count
            // is tested first, which keeps the index from failing on an empty list.
            Assert.True(_log.Errors.Count == 1 && _log.Errors[0].StartsWith($"Remote config: the values file {PathOf("remote-config.json")} could not be read ("), name);
            Assert.False(service.GetValue("flag").BooleanValue); // the values from before stay
        }
        // The same instance must recover after the whole run of failed fetches, so the flag now
        // flips from false to true.
        File.WriteAllText(PathOf("remote-config.json"), """{ "flag": true }""");
        await service.FetchAsync(TimeSpan.Zero);
        Assert.True(await service.ActivateAsync());
        Assert.True(service.GetValue("flag").BooleanValue);
    }

    [Fact]
    public void RemoteConfigKeptValues()
    {
        // Here the cache is damaged, not the values file. Each case needs a new service, since the
        // cache is read in the constructor: the error is expected before any fetch.
        ForEach(Cases("active", 3 * 1024 * 1024, """{ "active": [true] }""", """{ "active": "flag" }"""), "remote-config-cache.json", _ =>
        {
            var service = new FileRemoteConfigService(PathOf("remote-config.json"), PathOf("remote-config-cache.json"));
            Assert.StartsWith($"Remote config: the kept values {PathOf("remote-config-cache.json")} could not be read (", Assert.Single(_log.Errors));
            Assert.Empty(service.ActiveValues);
            File.WriteAllText(PathOf("remote-config.json"), """{ "flag": true }""");
            // Blocks instead of awaiting because the check is a synchronous Action.
            service.FetchAsync(TimeSpan.Zero).Wait();
            Assert.True(service.ActivateAsync().Result);
            // The error about the damaged cache is still in the log and would fail the empty check
            // below.
            _log.Clear();
            // This second service never fetches, so it can know the flag only from the cache that
            // the first one rewrote over the damage.
            Assert.True(new FileRemoteConfigService(PathOf("remote-config.json"), PathOf("remote-config-cache.json")).GetValue("flag").BooleanValue);
            Assert.Empty(_log.Errors);
        });
    }

    [Fact]
    public void ConsentFile()
    {
        var path = PathOf(ConsentStore.FileName);
        // The last shape differs from a good file only in the capital of its key, and is still
        // refused: the key is matched by exact case.
        ForEach(Cases("choice", ConsentStore.MaxFileBytes, """{ "choice": 1 }""", """{ "choice": "maybe" }""", """{ "Choice": "accepted" }"""),
            ConsentStore.FileName, _ =>
        {
            var store = new ConsentStore(path);
            // Unreadable consent must come back as None, so that damage is not taken for an
            // acceptance.
            Assert.Equal(ConsentChoice.None, store.Load());
            Assert.StartsWith($"Ad sandbox: the stored consent choice in {path} cannot be read (", Assert.Single(_log.Errors));
            store.Save(ConsentChoice.Accepted);
            // A new store is used so that the answer comes from the file and not from the memory
            // of the one that saved it.
            Assert.Equal(ConsentChoice.Accepted, new ConsentStore(path).Load());
        });
    }

    [Fact]
    public void NotificationSchedule()
    {
        var path = PathOf("notifications.json");
        // A wrong type for a whole list, such as an object under "channels", condemns the file.
        // The next test shows that a bad entry inside a list costs only that entry.
        ForEach(Cases("notifications", DesktopNotifications.MaxFileBytes, """{ "notifications": 5 }""", """{ "channels": {} }"""),
            "notifications.json", _ =>
        {
            using var n = new DesktopNotifications(path, watch: false, show: _ => { });
            Assert.Empty(n.Notifications);
            Assert.StartsWith($"The notification schedule {path} could not be read (", Assert.Single(_log.Errors));
            // The id is compared with what a second instance reads back, which shows that the
            // schedule was rewritten in a readable form under the same id.
            int id = n.SendNotification(new LocalNotification { Title = "Come back", FireTime = DateTime.Now.AddHours(1) }, "channel_id");
            using var again = new DesktopNotifications(path, watch: false, show: _ => { });
            Assert.Equal(id, Assert.Single(again.Notifications).Id);
        });
    }

    [Fact]
    public void NotificationEntriesOutOfRangeAreLeftOut_AndIdsStayUsable()
    {
        var path = PathOf("notifications.json");
        // Mixes bad and good entries: 1e10 does not fit an int, 99 is refused as an importance,
        // 2147483647 is the largest int and so leaves no next id, and 7 is not an object. Only the
        // entry with id 4 is kept.
        File.WriteAllText(path, """
            { "nextId": 1e10, "channels": [ { "id": "channel_id", "importance": 99 } ],
              "notifications": [ { "id": 2147483647, "fireTime": "2030-01-01T00:00:00" }, 7,
                                 { "id": 4, "fireTime": "2030-01-01T00:00:00", "title": "kept" } ] }
            """);
        using var n = new DesktopNotifications(path, watch: false, show: _ => { });

        Assert.Equal("kept", Assert.Single(n.Notifications).Notification.Title);
        // All the faults of one file are gathered in a single error line, so the three names are
        // looked for in the same text.
        var line = Assert.Single(_log.Errors);
        Assert.Contains("'nextId'", line);
        Assert.Contains("'channels[0]'", line);
        Assert.Contains("'notifications[1]' is not an object", line);
        // The next id is 4 + 1 = 5, counted from the kept entry. Had the refused nextId or the
        // largest int been used, the following id would overflow.
        Assert.Equal(5, n.SendNotification(new LocalNotification { FireTime = DateTime.Now }, "channel_id"));
    }

    [Fact]
    public void AdSandboxSettingsFileDamage()
    {
        var path = PathOf(AdSandboxSettingsFile.FileName);
        // Settings are compared as JSON text, which covers every field that is written out without
        // listing them here.
        var defaults = AdSandboxSettingsFile.ToJson(new AdSandboxSettings());
        // The second shape holds both "adapters" and "Adapters". It is refused as a whole, not
        // settled in favour of one of them.
        ForEach(Cases("adapters", AdSandboxSettingsFile.MaxFileBytes, """{ "banner": 5 }""",
                """{ "adapters": [ { "name": "a" } ], "Adapters": [] }"""),
            AdSandboxSettingsFile.FileName, _ =>
        {
            var s = AdSandboxSettingsFile.LoadOrCreate(path);
            Assert.Equal(defaults, AdSandboxSettingsFile.ToJson(s));
            Assert.StartsWith($"Ad sandbox: {path} is not valid (", Assert.Single(_log.Errors));
            // A changed field that survives a save and a second load shows that the damaged file
            // was really replaced.
            s.Interstitial.Fill = false;
            AdSandboxSettingsFile.Save(s, path);
            Assert.False(AdSandboxSettingsFile.LoadOrCreate(path).Interstitial.Fill);
        });
    }

    [Fact]
    public void AdSandboxListsAndTextsAreBounded()
    {
        var path = PathOf(AdSandboxSettingsFile.FileName);
        var adapters = string.Join(",", Enumerable.Range(0, 5000).Select(i => $"{{\"name\":\"A{i}\"}}"));
        // With two dollar signs, single braces are plain JSON and double braces insert a value.
        // The revenue still fits a long, so it is the range check that refuses it, not an
        // overflow.
        File.WriteAllText(path, $$"""{ "adapters": [{{adapters}}], "banner": { "loadError": "{{new string('e', 5000)}}", "revenueMicros": 9000000000000000000 } }""");

        var s = AdSandboxSettingsFile.LoadOrCreate(path);

        // Lists and texts that are too long are cut to their limit, whereas a number out of range
        // is replaced by its default, 400 here.
        Assert.Equal(AdSandboxSettingsFile.MaxAdapters, s.Adapters.Count);
        Assert.Equal(AdSandboxSettingsFile.MaxTextLength, s.Banner.LoadError.Length);
        Assert.Equal(new AdSandboxSettings().Banner.RevenueMicros, s.Banner.RevenueMicros);
        Assert.Contains($"Ad sandbox: {path}: field 'banner.revenueMicros' is 9000000000000000000, not a whole number from 0 to 1000000000; 400 is used.", _log.Errors);
        Assert.Contains($"Ad sandbox: {path} lists 5000 adapters; only the first {AdSandboxSettingsFile.MaxAdapters} are used.", _log.Errors);
    }
    [Fact]
    public void TheTestersPromoAndServiceFilesGoThroughTheCarefulReader()
    {
        var promo = PathOf(PromoSandboxSettings.FileName);
        // One field of the wrong type is enough to give up the whole file: "offline" as text leads
        // to the same defaults and the same single error as a damaged file.
        ForEach(Cases("faults", 256 * 1024, """{ "faults": [1] }""", """{ "offline": "yes" }"""), PromoSandboxSettings.FileName, _ =>
        {
            var s = PromoSandboxSettings.LoadOrCreate(promo);
            Assert.Empty(s.Faults);
            Assert.False(s.Offline);
            Assert.StartsWith($"Promo sandbox: {promo} could not be read (", Assert.Single(_log.Errors));
        });
        var service = PathOf(ServiceSandboxSettings.FileName);
        ForEach(Cases("fetchFails", 256 * 1024, """{ "fetchFails": 1 }""", """{ "dependencyStatus": "sometimes" }"""), ServiceSandboxSettings.FileName, _ =>
        {
            var s = ServiceSandbox.LoadOrCreate(service);
            Assert.Equal((DependencyStatus.Available, false), (s.DependencyStatus, s.FetchFails));
            Assert.StartsWith($"Service sandbox: {service} could not be read (", Assert.Single(_log.Errors));
        });
    }

    [Fact]
    public void ATestersValueOutOfItsRangeIsNamed_AndItsDefaultUsed()
    {
        var promo = PathOf(PromoSandboxSettings.FileName);
        // Unlike the damaged files above, this one can be read, so each bad value falls back
        // alone: "slow" and "offline" keep what the file says while -1 and 9 become None.
        File.WriteAllText(promo, """{ "faults": { "icon-1.png": -1, "icon-2.png": "slow", "icon-3.png": 9 }, "offline": true }""");
        var p = PromoSandboxSettings.LoadOrCreate(promo);
        Assert.Equal((PictureFault.None, PictureFault.Slow, PictureFault.None), (p.FaultOf("icon-1.png"), p.FaultOf("icon-2.png"), p.FaultOf("icon-3.png")));
        Assert.True(p.Offline);
        // Comparing the whole list fixes the number and order of the errors, and so also shows
        // that the valid entry for icon-2.png is not reported.
        Assert.Equal(new[]
        {
            $"Promo sandbox: {promo}: field 'faults.icon-1.png' is -1, not one of \"fail\", \"slow\", \"huge\", \"broken\" or \"none\"; \"none\" is used.",
            $"Promo sandbox: {promo}: field 'faults.icon-3.png' is 9, not one of \"fail\", \"slow\", \"huge\", \"broken\" or \"none\"; \"none\" is used.",
        }, _log.Errors);

        _log.Clear();
        var service = PathOf(ServiceSandboxSettings.FileName);
        File.WriteAllText(service, """{ "dependencyStatus": -1, "analyticsFails": true }""");
        var s = ServiceSandbox.LoadOrCreate(service);
        Assert.Equal((DependencyStatus.Available, true), (s.DependencyStatus, s.AnalyticsFails));
        var line = Assert.Single(_log.Errors);
        // Start and end are checked apart, which leaves the rest of the list of allowed names
        // open.
        Assert.StartsWith($"Service sandbox: {service}: field 'dependencyStatus' is -1, not one of \"available\", \"missing\"", line);
        Assert.EndsWith("; \"available\" is used.", line);
    }
}
