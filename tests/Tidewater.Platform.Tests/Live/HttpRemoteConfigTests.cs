/*
 * Runs HttpRemoteConfigService against scripted answers and checks which values are in use
 * afterwards. Each new service over the same cache path stands for another start of the game:
 * FetchAsync gets the document, ActivateAsync puts it to use, and what one service kept is there
 * for the next. A failed fetch throws, yet activation still works from the kept values. The last
 * test covers CatalogueDownload, which returns text directly and does not use the cache.
 */
using Tidewater.Engine;
using Tidewater.Platform.Live;
using Tidewater.Platform.RemoteConfig;

namespace Tidewater.Platform.Tests.Live;

/// <summary>Remote values from a loopback web server: ETags, failures, limits and the kept values.</summary>
public sealed class HttpRemoteConfigTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-remote-http-").FullName;
    /// <summary>
    /// One path for all services of a test, which is how values pass from one to the next.
    /// </summary>
    private string Cache => Path.Combine(_dir, "remote-config-cache.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private HttpRemoteConfigService Service(LoopbackServer server, bool consent = true) =>
        new(server.Url("/values.json"), Cache, firstRetryDelay: TimeSpan.FromMilliseconds(20), hasConsent: () => consent);

    /// <summary>
    /// Plays one start of the game. A failed fetch is swallowed so that activation follows anyway,
    /// while any other exception still fails the test.
    /// </summary>
    private static async Task Chain(HttpRemoteConfigService s)
    {
        try { await s.FetchAsync(TimeSpan.Zero); } catch (RemoteConfigException) { }
        await s.ActivateAsync();
    }

    [Fact]
    public async Task The_kept_etag_is_asked_with_if_none_match_and_a_304_keeps_the_values_as_no_change()
    {
        string doc = """{ "is_Show_Static_CP": false }""", tag = "\"v1\"";
        // The handler captures the variables doc and tag, not their values at this point, so
        // assigning new ones further down changes what the running server answers.
        using var server = new LoopbackServer(r => r.Headers.TryGetValue("If-None-Match", out var m) && m == tag
            ? new Answer(304, ETag: tag) : new Answer(200, doc, tag));
        using var log = Log.Capture();

        await Chain(Service(server));
        Assert.Contains(log.Texts, t => t.Contains("fetched 1 values") && t.Contains("ETag \"v1\""));

        var second = Service(server); // the next start
        // The 304 answer carries no document, so this service has to work with the values the
        // first one kept.
        await Chain(second);
        Assert.Equal("\"v1\"", server.Seen[1].Headers["If-None-Match"]);
        Assert.Contains(log.Texts, t => t.Contains("no change") && t.Contains("304"));
        Assert.Contains("Remote config: activated; no value changed.", log.Texts);
        Assert.False(second.GetValue("is_Show_Static_CP").BooleanValue);

        // The operator changes a value: the server's new tag no longer matches, and the next start has it.
        doc = """{ "is_Show_Static_CP": true }"""; tag = "\"v2\"";
        var third = Service(server);
        await Chain(third);
        Assert.True(third.GetValue("is_Show_Static_CP").BooleanValue);
        Assert.Contains("Remote config: activated; 1 values changed.", log.Texts);

        // Without consent the server's tag is not handed back: a plain GET.
        await Chain(Service(server, consent: false));
        // The last request seen belongs to the start just awaited. The cache does hold a tag by
        // now, so its absence comes from the missing consent.
        Assert.False(server.Seen[^1].Headers.ContainsKey("If-None-Match"));
    }

    /// <summary>
    /// Each row gives the statuses in order, the body and a part of the expected error. HTTP 500 is
    /// tried again and must be answered for every try, while one 404 is enough because it ends the
    /// fetch: a second try would meet a 200 and a different error. The last body is the limit plus
    /// 8 characters, just too large.
    /// </summary>
    public static TheoryData<int[], string, string> Failures => new()
    {
        { new[] { 500, 500, 500, 500 }, "", "HTTP 500" },
        { new[] { 404 }, "", "HTTP 404" },
        { new[] { 200 }, "[1, 2]", "not a JSON object of values" },
        { new[] { 200 }, "{ \"a\": ", "not a JSON object of values" },
        { new[] { 200 }, "{\"a\":\"" + new string('x', RemoteJson.MaxHttpBytes) + "\"}", "larger than 256 KiB" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failed_fetch_is_logged_as_one_and_the_values_kept_from_before_stay(int[] statuses, string body, string why)
    {
        // Fills the cache with a good value. This server is gone before the bad one starts.
        using (var good = new LoopbackServer(_ => new Answer(200, """{ "kept": "yes" }""")))
            await Chain(Service(good));

        var queue = new Queue<int>(statuses);
        using var bad = new LoopbackServer(_ => new Answer(queue.TryDequeue(out var s) ? s : 200, body));
        using var log = Log.Capture();
        var s = Service(bad);
        // Calls the fetch directly, not through Chain, because Chain would hide the exception
        // expected here.
        await Assert.ThrowsAsync<RemoteConfigException>(() => s.FetchAsync(TimeSpan.Zero));
        Assert.Contains(log.Errors, e => e.Contains("the fetch from") && e.Contains(why));
        Assert.True(await s.ActivateAsync());
        Assert.Equal("yes", s.GetValue("kept").StringValue);
    }

    [Fact]
    public async Task Passing_faults_are_tried_again_and_an_unreachable_server_fails_within_the_limit()
    {
        var queue = new Queue<int>(new[] { 503, 502 });
        using var flaky = new LoopbackServer(_ => new Answer(queue.TryDequeue(out var s) ? s : 200, """{ "a": 1 }"""));
        var s = Service(flaky);
        await s.FetchAsync(TimeSpan.Zero);
        // Two passing faults and the answer that succeeds make three requests within one
        // FetchAsync.
        Assert.Equal(3, flaky.Seen.Count);

        // Shares the cache with the service above, which fetched but never activated. That its
        // value is found below shows that a fetch alone already writes the cache.
        var nowhere = new HttpRemoteConfigService(new Uri($"http://127.0.0.1:{LoopbackServer.FreePort()}/v.json"), Cache,
            firstRetryDelay: TimeSpan.FromMilliseconds(20), hasConsent: () => true);
        using var log = Log.Capture();
        var started = DateTime.UtcNow;
        await Assert.ThrowsAsync<RemoteConfigException>(() => nowhere.FetchAsync(TimeSpan.Zero));
        // The two extra seconds allow for a slow test machine on top of the service's own limit.
        Assert.True(DateTime.UtcNow - started < HttpRemoteConfigService.TimeLimit + TimeSpan.FromSeconds(2));
        Assert.True(await nowhere.ActivateAsync()); // offline: the kept values
        // The document holds the number 1, which StringValue gives back as text.
        Assert.Equal("1", nowhere.GetValue("a").StringValue);
    }

    [Fact]
    public async Task The_dependency_check_reports_a_cache_that_cannot_be_written()
    {
        using var server = new LoopbackServer(_ => new Answer(200, "{}"));
        Assert.Equal(DependencyStatus.Available, await Service(server).CheckAndFixDependenciesAsync());
        // A plain file stands where the cache's folder would have to be, so nothing can be created
        // beneath it.
        var blocked = Path.Combine(_dir, "file");
        File.WriteAllText(blocked, "a file where the folder should be");
        using (Log.Capture())
            Assert.Equal(DependencyStatus.PermissionDenied,
                await new HttpRemoteConfigService(server.Url("/v"), Path.Combine(blocked, "cache.json"), hasConsent: () => true).CheckAndFixDependenciesAsync());
    }

    [Fact]
    public void The_catalogue_comes_with_its_picture_links_made_absolute_and_a_failure_gives_none()
    {
        using var server = new LoopbackServer(r => r.Path == "/promo/catalogue.json"
            ? new Answer(200, """{ "iconAdsdata": [ { "ImageLink": "icon-a.png", "AppUrl": "x" }, { "imagelink": "https://cdn.example.com/b.png" } ], "InterstatialAdsdata": [ { "ImageLink": "/full/a.png" } ] }""")
            : new Answer(404));
        var text = CatalogueDownload.Fetch(server.Url("/promo/catalogue.json"), LiveHttp.CreateClient());
        // Links resolve as in a web page: "icon-a.png" is relative to the catalogue's own folder
        // and lands under /promo/, "/full/a.png" starts from the server's root, and a link that is
        // already absolute stays as it is.
        Assert.Contains($"\"ImageLink\":\"http://127.0.0.1:{server.Port}/promo/icon-a.png\"", text);
        Assert.Contains("\"imagelink\":\"https://cdn.example.com/b.png\"", text);
        Assert.Contains($"\"ImageLink\":\"http://127.0.0.1:{server.Port}/full/a.png\"", text);

        using var log = Log.Capture();
        // A failed download is logged and gives an empty text, so the caller has no exception to
        // catch.
        Assert.Equal("", CatalogueDownload.Fetch(server.Url("/missing.json"), LiveHttp.CreateClient()));
        Assert.Contains(log.Errors, e => e.Contains("catalogue could not be fetched") && e.Contains("HTTP 404"));
    }
}
