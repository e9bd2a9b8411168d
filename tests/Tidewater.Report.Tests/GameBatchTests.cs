namespace Tidewater.Report.Tests;

/// <summary>The lines of the game's own collector batches (docs/services.md): ids under "id", "session" and "install".</summary>
public sealed class GameBatchTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tidewater-report-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static string Line(string id, string name, string session, string? install) =>
        $"{{\"name\":\"{name}\",\"parameters\":{{}},\"time\":\"2026-12-31T22:41:07.1234567Z\",\"id\":\"{id}\",\"session\":\"{session}\""
        + (install == null ? "" : $",\"install\":\"{install}\"") + "}";

    [Fact]
    public void The_install_id_is_the_player_the_session_id_the_session_and_a_batch_sent_twice_counts_once()
    {
        File.WriteAllLines(Path.Combine(_root, "batches.ndjson"), new[]
        {
            Line("01a2ce46-0000-7000-8000-000000000001", "Start_Mode_11_Level_1", "s-1", "install-a"),
            Line("01a2ce46-0000-7000-8000-000000000002", "Complete_Mode_11_Level_1", "s-1", "install-a"),
            Line("01a2ce46-0000-7000-8000-000000000002", "Complete_Mode_11_Level_1", "s-1", "install-a"),
            Line("01a2ce46-0000-7000-8000-000000000003", "Start_Mode_11_Level_1", "s-2", "install-b"),
        });
        var html = File.ReadAllText(ReportBuilder.Write(new[] { _root }, _root));
        Assert.Contains("3 events of 2 players from 1 file", html);
        Assert.Contains("1 duplicate event dropped", html);
    }
}
