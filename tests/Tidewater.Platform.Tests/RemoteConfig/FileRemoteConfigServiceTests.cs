/*
 * Exercises FileRemoteConfigService as values move from a server file through fetch and activation
 * into reads, and on through a cache file to a later instance. xUnit builds a new object of this
 * class for every test case, so each case works in its own temporary directory, which Dispose
 * deletes. A test that needs particular file contents writes them before the step that reads them,
 * and a second NewService over the same two paths plays a restart. The two theories at the end use
 * no files and check only how RemoteValue parses booleans.
 */
using Tidewater.Engine;
using Tidewater.Platform.RemoteConfig;

namespace Tidewater.Platform.Tests.RemoteConfig;

public sealed class FileRemoteConfigServiceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-remote-").FullName;
    private string Server => Path.Combine(_dir, "remote-config.json");
    private string Cache => Path.Combine(_dir, "remote-config-cache.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private FileRemoteConfigService NewService() => new(Server, Cache);

    [Fact]
    public async Task First_run_creates_an_empty_server_file_and_reads_fall_back_to_defaults_then_static_values()
    {
        var s = NewService();
        // No fetch has run yet, so the constructor alone must have written the file.
        Assert.Equal("{}", File.ReadAllText(Server).Trim());
        Assert.Equal(DependencyStatus.Available, await s.CheckAndFixDependenciesAsync());

        await s.SetDefaultsAsync(new Dictionary<string, object> { ["flag"] = true });
        await s.FetchAsync(TimeSpan.FromSeconds(5));
        Assert.True(await s.ActivateAsync());

        Assert.Equal((true, RemoteValueSource.Default), (s.GetValue("flag").BooleanValue, s.GetValue("flag").Source));
        // A key with neither a fetched value nor a default reads as false and empty text instead
        // of throwing, unlike empty text from the Remote source, which the last theory expects to
        // be refused.
        Assert.Equal((false, ""), (s.GetValue("unknown").BooleanValue, s.GetValue("unknown").StringValue));
    }

    [Fact]
    public async Task Fetched_values_become_active_only_on_activation_and_are_kept_for_the_next_run()
    {
        File.WriteAllText(Server, """{ "flag": false, "text": "hello", "count": 3, "catalogue": { "iconAdsdata": [] }, "gone": null }""");
        var s = NewService();
        await s.SetDefaultsAsync(new Dictionary<string, object> { ["flag"] = true });
        await s.FetchAsync(TimeSpan.FromSeconds(5));
        // The file already says false, but until activation the read still gives the default,
        // true.
        Assert.True(s.GetValue("flag").BooleanValue);
        await s.ActivateAsync();

        Assert.False(s.GetValue("flag").BooleanValue);
        Assert.Equal("hello", s.GetValue("text").StringValue);
        Assert.Equal("3", s.GetValue("count").StringValue);
        // Numbers and nested JSON are also read as text; an object comes back compact, without the
        // spaces it had in the file.
        Assert.Equal("""{"iconAdsdata":[]}""", s.GetValue("catalogue").StringValue);
        // A JSON null counts as no value, and with no default set for the key the read falls
        // through to Static.
        Assert.Equal(RemoteValueSource.Static, s.GetValue("gone").Source);

        var next = NewService(); // the next launch, before any fetch
        // This instance has been given no defaults and has fetched nothing, so a Remote source can
        // only come from the values kept at the earlier activation.
        Assert.Equal(RemoteValueSource.Remote, next.GetValue("flag").Source);
        Assert.False(next.GetValue("flag").BooleanValue);
    }

    [Fact]
    public async Task A_fetch_within_the_cache_expiry_reuses_the_earlier_values()
    {
        var now = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        File.WriteAllText(Server, """{ "v": "one" }""");
        var s = NewService();
        // The lambda captures the local variable itself, so assigning to now later moves the
        // service's clock without any waiting.
        s.UtcNow = () => now;
        await s.FetchAsync(TimeSpan.FromSeconds(5));

        File.WriteAllText(Server, """{ "v": "two" }""");
        // Four seconds is inside the five-second expiry, so the fetch must not pick up "two" and
        // activation still yields "one".
        now = now.AddSeconds(4);
        await s.FetchAsync(TimeSpan.FromSeconds(5));
        await s.ActivateAsync();
        Assert.Equal("one", s.GetValue("v").StringValue);

        // The clock is now 4 + 2 = 6 seconds past the first fetch. The reused fetch at 4 seconds
        // must not restart the window, or only 2 seconds would have passed and "one" would remain.
        now = now.AddSeconds(2);
        await s.FetchAsync(TimeSpan.FromSeconds(5));
        await s.ActivateAsync();
        Assert.Equal("two", s.GetValue("v").StringValue);
    }

    [Fact]
    public async Task A_broken_server_file_fails_the_fetch_with_a_clear_error_and_keeps_the_earlier_values()
    {
        File.WriteAllText(Server, """{ "flag": false }""");
        var first = NewService();
        await first.FetchAsync(TimeSpan.Zero);
        await first.ActivateAsync();

        File.WriteAllText(Server, "{ not json");
        // Capture has to start before the failing fetch, or the error it logs would be missed.
        using var log = Log.Capture();
        var s = NewService();
        await Assert.ThrowsAsync<RemoteConfigException>(() => s.FetchAsync(TimeSpan.Zero));
        Assert.Single(log.Errors, e => e.StartsWith("Remote config: the values file"));
        // Activating after a failed fetch must not throw.
        await s.ActivateAsync();
        Assert.False(s.GetValue("flag").BooleanValue);
    }

    [Fact]
    public void A_broken_cache_file_is_reported_and_the_run_starts_without_kept_values()
    {
        File.WriteAllText(Cache, "[1,2");
        // The cache is read during construction, so the log is captured before NewService runs.
        using var log = Log.Capture();
        var s = NewService();
        Assert.Single(log.Errors, e => e.StartsWith("Remote config: the kept values"));
        Assert.Empty(s.ActiveValues);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("FALSE", false)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    public void Boolean_reads_accept_boolean_text(string text, bool expected) =>
        Assert.Equal(expected, new RemoteValue("k", text, RemoteValueSource.Remote).BooleanValue);

    [Theory]
    [InlineData("maybe")]
    [InlineData("")]
    [InlineData("{\"a\":1}")]
    public void Boolean_reads_refuse_anything_else(string text) =>
        Assert.Throws<FormatException>(() => new RemoteValue("k", text, RemoteValueSource.Remote).BooleanValue);
}
