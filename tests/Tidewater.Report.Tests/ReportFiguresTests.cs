namespace Tidewater.Report.Tests;

/// <summary>The figures behind each picture, from a fixture whose counts are known.</summary>
public sealed class ReportFiguresTests : IClassFixture<EventFixture>
{
    private readonly EventFixture _fixture;

    public ReportFiguresTests(EventFixture fixture) => _fixture = fixture;

    private EventStore Store() => new(EventFiles.Find(new[] { _fixture.Root }));

    private static Dictionary<string, string> Row(QueryTable table, params (string Column, string Value)[] key)
    {
        var row = Assert.Single(table.Rows, r => key.All(k => QueryTable.Text(r[table.Index(k.Column)]) == k.Value));
        return table.Columns.Select((c, i) => (c, QueryTable.Text(row[i]))).ToDictionary(p => p.c, p => p.Item2);
    }

    [Fact]
    public void Reading_counts_the_players_the_skipped_lines_and_the_duplicate_batch()
    {
        using var store = Store();
        var reading = Row(store.Query("reading"));
        Assert.Equal("4", reading["files"]); // two of player A, two batches
        Assert.Equal("2", reading["players"]);
        Assert.Equal("4", reading["skipped"]); // not JSON, a number for a name, an array, no time
        Assert.Equal("1", reading["duplicates"]);
        Assert.Equal("20", reading["events"]);
        Assert.Equal("2026-12-01", reading["first_day"]);
        Assert.Equal("2026-12-02", reading["last_day"]);
    }

    [Fact]
    public void The_funnel_counts_starts_and_how_each_run_ended()
    {
        using var store = Store();
        var funnel = store.Query("funnel");
        Assert.Equal(3, funnel.Rows.Count);
        var one = Row(funnel, ("mode", "1"), ("level", "1"));
        Assert.Equal(("1", "1", "0", "0", "1"), (one["starts"], one["completions"], one["failures"], one["quits"], one["completion_rate"]));
        var two = Row(funnel, ("mode", "1"), ("level", "2"));
        Assert.Equal(("2", "1", "1", "0", "0.5"), (two["starts"], two["completions"], two["failures"], two["quits"], two["completion_rate"]));
        Assert.Equal(("1", "1"), (two["players"], two["players_completed"]));
        var left = Row(funnel, ("mode", "2"), ("level", "1"));
        Assert.Equal(("1", "0", "0", "1", "0"), (left["starts"], left["completions"], left["failures"], left["quits"], left["completion_rate"]));
    }

    [Fact]
    public void Times_and_offers_come_from_the_completed_runs_and_the_offers_taken()
    {
        using var store = Store();
        var times = store.Query("times");
        var one = Row(times, ("mode", "1"), ("level", "1"));
        Assert.Equal(("0", "30", "1"), (one["countdown"], one["median"], one["completions"]));
        var two = Row(times, ("mode", "1"), ("level", "2"));
        Assert.Equal(("90", "95", "0", "1"), (two["countdown"], two["median"], two["last_5_s_share"], two["over_countdown_share"]));

        var offers = Row(store.Query("offers"), ("mode", "1"), ("level", "2"));
        Assert.Equal(("2", "1", "0.5"), (offers["failures"], offers["second_chances"], offers["second_chance_share"]));
        Assert.Equal(("1", "1", "1"), (offers["completions"], offers["double_rewards"], offers["double_reward_share"]));
        Assert.Equal(("1", "1"), (offers["failed_run_share"], offers["players_ever_failed_share"]));
    }

    [Fact]
    public void Ads_sum_the_revenue_once_per_impression_with_its_placement()
    {
        using var store = Store();
        var ads = store.Query("ads");
        string Impressions(string format, string placement) => Row(ads, ("format", format), ("placement", placement))["impressions"];
        Assert.Equal("1", Impressions("app open", "before any level"));
        Assert.Equal("1", Impressions("big banner", "after a completion"));
        Assert.Equal("1", Impressions("interstitial", "after a failure"));
        Assert.Equal("1", Impressions("interstitial", "during a level")); // player B's, mediation
        Assert.Equal("1", Impressions("rewarded", "second-chance offer"));
        Assert.Equal("1", Impressions("rewarded", "double-reward offer"));
        Assert.Equal(6, ads.Rows.Count);

        var revenue = store.Query("revenue");
        Assert.Equal(0.0018 + 0.0009 + 0.00125 + 0.0035 * 2 + 0.0125, revenue.Numbers("revenue").Sum(), 9);
        Assert.Equal(new[] { "2026-12-01", "2026-12-02" }, revenue.Texts("day"));
    }

    [Fact]
    public void Retention_counts_days_played_and_the_longest_streak()
    {
        using var store = Store();
        var days = store.Query("retention");
        Assert.Equal(new[] { "1", "2" }, days.Texts("days"));
        Assert.Equal(new[] { "1", "1" }, days.Texts("players"));
        Assert.Equal(new[] { "1", "0.5" }, days.Texts("at_least_share"));
        var streaks = store.Query("streaks");
        Assert.Equal(new[] { "0", "2" }, streaks.Texts("streak"));
        Assert.Equal(new[] { "1", "1" }, streaks.Texts("players"));
    }

    [Fact]
    public void The_page_stands_alone_with_a_picture_and_a_table_per_figure()
    {
        var html = File.ReadAllText(ReportBuilder.Write(new[] { _fixture.Root }, Path.Combine(_fixture.Root, "out")));
        Assert.StartsWith("<!DOCTYPE html>", html);
        // Funnel and offers for modes 1 and 2, times for mode 1 (mode 2 had no completion), ads and retention two each.
        Assert.Equal(9, html.Split("<img ").Length - 1);
        Assert.DoesNotContain("http", html.Replace("data:image/png;base64,", ""));
        Assert.Contains("4 unreadable lines skipped", html);
        Assert.Contains("<h3>Mode 2</h3>", html);
    }
}
