/*
 * Checks the analytics service that appends events to a file as JSON lines, by reading the file
 * back from a temporary folder that belongs to each test. The tests cover the line format, the
 * error for a path that cannot be written, and the roll-over by size. RecentEvents is compared
 * with the file, since it should hold just the events that were written.
 */
using System.Text.Json;
using Tidewater.Engine;
using Tidewater.Platform.Analytics;

namespace Tidewater.Platform.Tests.Analytics;

public sealed class FileAnalyticsServiceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-analytics-").FullName;

    public void Dispose()
    {
        // The clock is static, so the fake one must not outlive the test that set it.
        Clock.Current = new SystemClock();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Each_event_is_one_json_line_with_name_parameters_and_time()
    {
        Clock.Current = new FakeClock(new DateTime(2026, 3, 4, 5, 6, 7));
        // The folder "sub" does not exist yet, so the service has to create it.
        var path = Path.Combine(_dir, "sub", "analytics.jsonl");
        var s = new FileAnalyticsService(path);
        s.LogEvent("Working_Well");
        // The newline in the last value must be escaped, or this event would spread over two lines
        // and the count below would be three.
        s.LogEvent("ad_impression", new AnalyticsParameter("ad_format", "INTER"), new AnalyticsParameter("value", 0.0125),
            new AnalyticsParameter("count", 3L), new AnalyticsParameter("quote", "say \"hi\"\n"));

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("Working_Well", first.RootElement.GetProperty("name").GetString());
        Assert.Empty(first.RootElement.GetProperty("parameters").EnumerateObject());
        Assert.StartsWith("2026-03-04T05:06:07", first.RootElement.GetProperty("time").GetString());

        using var second = JsonDocument.Parse(lines[1]);
        var p = second.RootElement.GetProperty("parameters");
        Assert.Equal("INTER", p.GetProperty("ad_format").GetString());
        Assert.Equal(0.0125, p.GetProperty("value").GetDouble());
        Assert.Equal(3, p.GetProperty("count").GetInt64());
        Assert.Equal("say \"hi\"\n", p.GetProperty("quote").GetString());
        Assert.Equal(new[] { "Working_Well", "ad_impression" }, s.RecentEvents.Select(e => e.Name));
    }

    [Fact]
    public void A_send_that_cannot_be_written_throws_an_analytics_error()
    {
        var blocked = Path.Combine(_dir, "blocked");
        Directory.CreateDirectory(blocked); // a folder where the file should be
        var s = new FileAnalyticsService(blocked);
        Assert.Throws<AnalyticsException>(() => s.LogEvent("x"));
        // An event whose write failed is not remembered as sent.
        Assert.Empty(s.RecentEvents);
    }

    [Fact]
    public void The_event_file_rolls_over_keeping_one_older_file()
    {
        var path = Path.Combine(_dir, "analytics.jsonl");
        var s = new FileAnalyticsService(path) { MaxFileBytes = 1000 };
        for (int i = 0; i < 100; i++) s.LogEvent($"event_{i}");

        // The rolled file may pass the limit by part of a line, hence 1000 to 1200. A hundred
        // events of over 50 bytes exceed 5000 bytes, so several rolls happen and each replaces the
        // older file.
        Assert.InRange(new FileInfo(path + ".1").Length, 1000, 1200);
        Assert.True(new FileInfo(path).Length <= 1200);
        Assert.Contains("event_99", File.ReadAllText(path));
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
    }
}
