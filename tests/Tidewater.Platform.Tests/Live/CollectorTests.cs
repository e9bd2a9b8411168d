/*
 * Logs events through CollectorAnalyticsService and runs its sender by hand, then looks at what a
 * loopback collector received. LogEvent appends to a queue file in the temporary folder, and
 * SendRoundAsync posts the unsent lines in batches and returns how many were taken. The send
 * interval is an hour, so the rounds a test awaits are the ones it counts. A restart is played by
 * disposing one service and opening another on the same folder, where the queue file carries over
 * what was not sent.
 */
using System.Text.Json;
using Tidewater.Engine;
using Tidewater.Platform.Analytics;

namespace Tidewater.Platform.Tests.Live;

/// <summary>The analytics queue and its sender against a loopback collector.</summary>
public sealed class CollectorTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-collector-").FullName;
    /// <summary>
    /// Disposed in the order of adding. Some tests dispose a service themselves to play a restart,
    /// so Dispose on a service has to stand a second call.
    /// </summary>
    private readonly List<IDisposable> _owned = new();

    public void Dispose()
    {
        foreach (var d in _owned) d.Dispose();
        // The folder goes last, since the services keep their queue files in it.
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Registers the service for disposal. The retry delay of 20 ms keeps tests with refused
    /// batches short, and the bound matters only to the test that overfills the queue.
    /// </summary>
    private CollectorAnalyticsService Service(Uri collector, bool consent = true, long bound = AnalyticsQueue.DefaultMaxUnsentBytes)
    {
        var s = new CollectorAnalyticsService(collector, _dir, () => consent, interval: TimeSpan.FromHours(1),
            firstRetryDelay: TimeSpan.FromMilliseconds(20), maxUnsentBytes: bound);
        _owned.Add(s);
        return s;
    }

    private LoopbackServer Own(LoopbackServer server) { _owned.Add(server); return server; }

    /// <summary>
    /// ToArray parses every line at once, so a line that is not valid JSON fails here and not later
    /// in an assert.
    /// </summary>
    private static JsonElement[] Parse(IEnumerable<string> lines) => lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();

    [Fact]
    public async Task Events_go_out_as_gzip_ndjson_batches_of_at_most_100_with_their_ids_and_utc_time()
    {
        var collector = Own(LoopbackServer.Collector());
        var s = Service(collector.Url("/collect"));
        // 250 events and the one below make 251, which at 100 a batch gives 100, 100 and 51.
        for (int i = 0; i < 250; i++) s.LogEvent($"Start_Mode_11_Level_{i}");
        s.LogEvent("ad_impression", new AnalyticsParameter("ad_format", "INTER"), new AnalyticsParameter("value", 0.0125));

        Assert.Equal(251, await s.Sender.SendRoundAsync());
        Assert.Equal(0, await s.Sender.SendRoundAsync()); // nothing is sent twice

        var batches = collector.Seen;
        Assert.Equal(new[] { 100, 100, 51 }, batches.Select(b => b.Lines.Length));
        foreach (var b in batches)
        {
            Assert.Equal(("POST", "/collect", "gzip", "application/x-ndjson"), (b.Method, b.Path, b.Headers["Content-Encoding"], b.Headers["Content-Type"]));
            // Looks at the raw bytes because the server has already unzipped Body.
            Assert.Equal(0x1f, b.RawBody[0]); // gzip's magic
            Assert.EndsWith("\n", b.Body);
        }
        var lines = Parse(batches.SelectMany(b => b.Lines));
        // Compares the whole sequence, so order must hold within a batch and from one batch to the
        // next.
        Assert.Equal(Enumerable.Range(0, 250).Select(i => $"Start_Mode_11_Level_{i}").Append("ad_impression"), lines.Select(l => l.GetProperty("name").GetString()));
        // Guid.Parse throws on a malformed id, and the distinct count shows that no id is used
        // twice.
        Assert.Equal(251, lines.Select(l => Guid.Parse(l.GetProperty("id").GetString()!)).Distinct().Count());
        Assert.All(lines, l =>
        {
            Assert.EndsWith("Z", l.GetProperty("time").GetString());
            Assert.Equal(s.Session.ToString("D"), l.GetProperty("session").GetString());
            Assert.Equal(File.ReadAllText(Path.Combine(_dir, InstallId.FileName)).Trim(), l.GetProperty("install").GetString());
        });
        Assert.Equal(0.0125, lines[^1].GetProperty("parameters").GetProperty("value").GetDouble());
    }

    [Fact]
    public async Task A_batch_stays_under_64_KiB_of_text()
    {
        var collector = Own(LoopbackServer.Collector());
        var s = Service(collector.Url("/c"));
        // At 2000 characters each, at most 32 events fit into 64 KiB (33 would need 66,000 of
        // 65,536 bytes), so 100 events take at least four batches.
        var big = new string('x', 2000);
        for (int i = 0; i < 100; i++) s.LogEvent("big", new AnalyticsParameter("text", big));

        Assert.Equal(100, await s.Sender.SendRoundAsync());
        Assert.True(collector.Seen.Count >= 4);
        // Length counts characters, which equals bytes as long as the text is ASCII, as it is
        // here.
        Assert.All(collector.Seen, b => Assert.InRange(b.Body.Length, 1, CollectorSender.MaxBatchBytes));
    }

    [Fact]
    public async Task A_503_is_tried_again_and_a_collector_out_of_reach_keeps_the_events_for_a_later_round()
    {
        var busy = Own(LoopbackServer.Collector(503));
        var s = Service(busy.Url("/c"));
        s.LogEvent("Start_Mode_11_Level_1");
        // A single round covers both requests: the sender repeats a refused batch by itself before
        // the round ends.
        Assert.Equal(1, await s.Sender.SendRoundAsync());
        Assert.Equal(new[] { "503", "200" }, busy.Seen.Select(r => r.Headers["X-Answered"]));
        Assert.Equal(busy.Seen[0].Body, busy.Seen[1].Body); // the same lines, the same ids

        // Down for every try of a round: nothing is marked sent, and the next round sends it all once.
        var down = Own(LoopbackServer.Collector(503, 503, 503, 503));
        // Gets a folder of its own, as otherwise it would share the queue file of the first
        // service.
        var t = new CollectorAnalyticsService(down.Url("/c"), Path.Combine(_dir, "second"), () => true, interval: TimeSpan.FromHours(1),
            firstRetryDelay: TimeSpan.FromMilliseconds(20));
        _owned.Add(t);
        t.LogEvent("Start_Mode_11_Level_1");
        t.LogEvent("Complete_Mode_11_Level_1");
        using (var log = Log.Capture())
        {
            Assert.Equal(0, await t.Sender.SendRoundAsync());
            Assert.Contains(log.Errors, e => e.Contains("did not take a batch (HTTP 503"));
        }
        Assert.Equal(2, await t.Sender.SendRoundAsync());
        // The collector also records the batches it refused. Without the filter, each event would
        // show up five times: four times answered 503 and once 200.
        var taken = Parse(down.TakenLines(LoopbackServer.Answered2xx));
        Assert.Equal(new[] { "Start_Mode_11_Level_1", "Complete_Mode_11_Level_1" }, taken.Select(l => l.GetProperty("name").GetString()));
    }

    [Fact]
    public async Task Offline_the_queue_keeps_to_its_bound_dropping_the_oldest_and_sends_their_count_first()
    {
        const long bound = 20 * 1024;
        // Nobody listens on the free port, so every connection fails and the queue can only grow
        // or drop.
        var s = Service(new Uri($"http://127.0.0.1:{LoopbackServer.FreePort()}/c"), bound: bound);
        for (int i = 0; i < 400; i++) s.LogEvent($"Start_Mode_11_Level_{i}");
        using (Log.Capture()) Assert.Equal(0, await s.Sender.SendRoundAsync());
        Assert.InRange(new FileInfo(s.Queue.FilePath).Length, 1, bound);
        int dropped = s.Queue.DroppedThisRun;
        Assert.True(dropped > 0);

        // Back online (a fresh service on the same folder, as after a restart): the count comes first, then the newest events.
        var collector = Own(LoopbackServer.Collector());
        // Closed before the next service opens the same queue file.
        s.Dispose();
        var back = new CollectorAnalyticsService(collector.Url("/c"), _dir, () => true, interval: TimeSpan.FromHours(1));
        _owned.Add(back);
        int sent = await back.Sender.SendRoundAsync();
        var lines = Parse(collector.TakenLines(LoopbackServer.Answered2xx));
        Assert.Equal(AnalyticsQueue.DroppedEventName, lines[0].GetProperty("name").GetString());
        Assert.Equal(dropped, lines[0].GetProperty("parameters").GetProperty("count").GetInt64());
        // The round also counts the event that reports the drops, hence the minus one.
        Assert.Equal(400 - dropped, sent - 1);
        Assert.Equal("Start_Mode_11_Level_399", lines[^1].GetProperty("name").GetString());
        // Events are numbered from 0 and the oldest go first, so the first survivor's number
        // equals the count dropped: with 300 dropped, 300 to 399 would remain.
        Assert.Equal($"Start_Mode_11_Level_{dropped}", lines[1].GetProperty("name").GetString());
    }

    [Fact]
    public async Task Without_consent_no_install_id_is_made_or_sent()
    {
        var collector = Own(LoopbackServer.Collector());
        var s = Service(collector.Url("/c"), consent: false);
        s.LogEvent("Start_Mode_11_Level_1");
        await s.Sender.SendRoundAsync();
        var line = Parse(collector.Seen.Single().Lines).Single();
        // The event itself still goes out with its session. Only the install id depends on
        // consent, and the missing file shows that none was made locally either.
        Assert.False(line.TryGetProperty("install", out _));
        Assert.True(line.TryGetProperty("session", out _));
        Assert.False(File.Exists(Path.Combine(_dir, InstallId.FileName)));
    }

    [Fact]
    public async Task A_restart_sends_only_what_was_not_taken_and_passes_over_damaged_lines()
    {
        var collector = Own(LoopbackServer.Collector());
        var s = Service(collector.Url("/c"));
        s.LogEvent("first");
        await s.Sender.SendRoundAsync();
        s.LogEvent("second");
        s.Dispose();
        // Three kinds of damage: no JSON at all, JSON without an id, and a last line cut off
        // without its line break, as after a crash in mid-write.
        File.AppendAllText(s.Queue.FilePath, "{ not json\n{\"name\":\"no id\"}\n{\"name\":\"cut short");

        var again = new CollectorAnalyticsService(collector.Url("/c"), _dir, () => true, interval: TimeSpan.FromHours(1));
        _owned.Add(again);
        // Logged after the cut-off line, so it also shows that a new event is not glued onto that
        // fragment and lost with it.
        again.LogEvent("third");
        using (var log = Log.Capture())
        {
            Assert.Equal(2, await again.Sender.SendRoundAsync());
            Assert.Contains(log.Errors, e => e.Contains("3 damaged lines"));
        }
        var names = Parse(collector.TakenLines(LoopbackServer.Answered2xx)).Select(l => l.GetProperty("name").GetString());
        // The first event appears once, from the round before the restart, so the second service
        // did not send it again.
        Assert.Equal(new[] { "first", "second", "third" }, names);
    }
}
