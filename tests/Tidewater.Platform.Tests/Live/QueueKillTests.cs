using System.Diagnostics;
using System.Text.Json;
using Tidewater.Platform.Analytics;

namespace Tidewater.Platform.Tests.Live;

/// <summary>A game killed with SIGKILL while it appends, sends and cuts its queue loses no event it had appended.</summary>
public sealed class QueueKillTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-kill-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(300)]
    [InlineData(3000)]
    public async Task No_appended_event_is_lost_to_a_kill_minus_9(int killAfter)
    {
        using var collector = LoopbackServer.Collector(503, 200, 503, 503, 200, 503);
        long lastAppended = -1;
        using (var writer = Start(collector.Url("/c")))
        {
            // The writer's log lines come on the same output; only "appended N" counts.
            while (lastAppended < killAfter && await writer.StandardOutput.ReadLineAsync() is { } line)
                if (line.StartsWith("appended ", StringComparison.Ordinal)) lastAppended = long.Parse(line["appended ".Length..]);
            writer.Kill(); // SIGKILL: no handler, no flush, no goodbye
            writer.WaitForExit();
            // Whatever the pipe still holds was appended too.
            while (await writer.StandardOutput.ReadLineAsync() is { } line)
                if (line.StartsWith("appended ", StringComparison.Ordinal)) lastAppended = long.Parse(line["appended ".Length..]);
        }
        Assert.True(lastAppended >= killAfter);

        // The next start sends what the collector had not taken.
        using (var again = new CollectorAnalyticsService(collector.Url("/c"), _dir, () => true, interval: TimeSpan.FromHours(1)))
            while (await again.Sender.SendRoundAsync() > 0) { }

        var arrived = collector.TakenLines(LoopbackServer.Answered2xx)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("parameters").GetProperty("n").GetInt64())
            .ToHashSet();
        var missing = Enumerable.Range(0, (int)lastAppended + 1).Where(n => !arrived.Contains(n)).ToArray();
        Assert.Empty(missing);
    }

    private Process Start(Uri collector)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Tidewater.QueueWriter.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(_dir);
        info.ArgumentList.Add(collector.ToString());
        return Process.Start(info)!;
    }
}
