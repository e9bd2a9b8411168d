using System.IO.Compression;
using System.Text;

namespace Tidewater.Report.Tests;

/// <summary>
/// A small set of events with known figures, in both shapes the report reads:
/// player A's data folder in the game's own format (a rolled file, then the current one, with bad lines),
/// and player B's events from a collector, gzipped NDJSON with ids, one batch delivered twice.
/// </summary>
public sealed class EventFixture : IDisposable
{
    public readonly string Root = Directory.CreateTempSubdirectory("tidewater-report-").FullName;

    public string PlayerA => Path.Combine(Root, "player-a");
    public string Collector => Path.Combine(Root, "collector");

    public EventFixture()
    {
        Directory.CreateDirectory(PlayerA);
        Directory.CreateDirectory(Collector);
        // The older, rolled file: day one.
        Write(Path.Combine(PlayerA, "analytics.jsonl.1"),
            Game("AppOpen_value_1800_Curruncycode_USD", "2026-12-01T09:00:00"),
            Game("DailyReward_Day_1", "2026-12-01T09:00:05"),
            Game("Start_Mode_11_Level_1", "2026-12-01T09:01:00"),
            Game("LevelTime_Mode_11_Level_1_Seconds_30_Countdown_0", "2026-12-01T09:01:40"),
            Game("Complete_Mode_11_Level_1", "2026-12-01T09:01:41"),
            Game("Big_BannerAd_value_900_Curruncycode_USD", "2026-12-01T09:01:42"),
            "not json at all",
            "{\"name\": 5, \"parameters\": {}, \"time\": \"2026-12-01T09:02:00\"}",
            "[\"an array\"]",
            "{\"name\": \"Start_Mode_11_Level_9\", \"parameters\": {}}");
        // The current file: day two, level 2 failed, then won with a second chance and doubled.
        Write(Path.Combine(PlayerA, "analytics.jsonl"),
            Game("DailyReward_Day_2", "2026-12-02T18:00:00"),
            Game("Start_Mode_11_Level_2", "2026-12-02T18:01:00"),
            Game("Fail_Mode_11_Level_2", "2026-12-02T18:02:40"),
            Game("InterstaialAd_value_1250_Curruncycode_USD", "2026-12-02T18:02:41"),
            Game("Start_Mode_11_Level_2", "2026-12-02T18:03:00"),
            Game("Rewarded_Ad_value_3500_Curruncycode_USD", "2026-12-02T18:04:40"),
            Game("SecondChance_Mode_11_Level_2", "2026-12-02T18:05:10"),
            Game("Rewarded_Ad_value_3500_Curruncycode_USD", "2026-12-02T18:05:20"),
            Game("DoubleReward_Mode_11_Level_2", "2026-12-02T18:05:50"),
            Game("LevelTime_Mode_11_Level_2_Seconds_95_Countdown_90", "2026-12-02T18:05:52"),
            Game("Complete_Mode_11_Level_2", "2026-12-02T18:05:53"));
        // Player B through a collector: a start left unfinished, a mediation impression with its twin design event.
        var batch = new[]
        {
            Collected("b1", "Start_Mode_21_Level_1", "2026-12-02T10:00:00Z"),
            Collected("b2", "ad_impression", "2026-12-02T10:00:30Z",
                "{\"ad_platform\":\"AppLovin\",\"ad_format\":\"INTER\",\"value\":0.0125,\"currency\":\"USD\"}"),
            Collected("b3", "ad_impression_ad_platform:AppLovin_ad_format:INTER_value:0.0125_currency:USD", "2026-12-02T10:00:30Z"),
        };
        WriteGzip(Path.Combine(Collector, "batch-0001.ndjson.gz"), batch);
        WriteGzip(Path.Combine(Collector, "batch-0002.ndjson.gz"), batch[1]); // sent again after a lost answer
    }

    private static string Game(string name, string localTime) =>
        $"{{\"name\":\"{name}\",\"parameters\":{{}},\"time\":\"{localTime}.0000000+01:00\"}}";

    private static string Collected(string id, string name, string utc, string parameters = "{}") =>
        $"{{\"event_id\":\"{id}\",\"name\":\"{name}\",\"parameters\":{parameters},\"time\":\"{utc}\",\"session_id\":\"s1\",\"install_id\":\"player-b\"}}";

    private static void Write(string path, params string[] lines) => File.WriteAllText(path, string.Join("\n", lines) + "\n");

    private static void WriteGzip(string path, params string[] lines)
    {
        using var file = File.Create(path);
        using var gz = new GZipStream(file, CompressionLevel.Fastest);
        gz.Write(Encoding.UTF8.GetBytes(string.Join("\n", lines) + "\n"));
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
