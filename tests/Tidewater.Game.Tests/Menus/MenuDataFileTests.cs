/*
 * Checks how the menu's link file and daily-reward file are read, both as shipped and when missing
 * or malformed. Write puts a case's text in a temporary folder of the test's own, the loader under
 * test reads that path, and the result is compared with the built-in defaults. The log is captured
 * from the start because a bad file must give exactly one error line, and a good one none.
 */
using Tidewater.Engine;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;

namespace Tidewater.Game.Tests.Menus;

public sealed class MenuDataFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tidewater-menu-data").FullName;
    private readonly LogCapture _log = Log.Capture();

    public MenuDataFileTests() => Log.WriteToConsole = false;

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// A null text writes nothing, so the returned path names a file that does not exist; that is
    /// the missing-file case.
    /// </summary>
    private string Write(string name, string? text)
    {
        var path = Path.Combine(_dir, name);
        if (text != null) File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void The_shipped_files_read_cleanly()
    {
        Assert.Equal(MenuLinkSettings.Defaults, MenuLinkSettings.Load());
        var days = DailyRewardTable.Load();
        Assert.Equal(DailyRewardTable.Defaults, days);
        // Index 7 is day 8, whose reward is a ship and not coins, so its entry would break the
        // rising order. Equal neighbours would still pass this check.
        var coinDays = days.Where((_, d) => d != 7).ToList();
        Assert.Equal(coinDays.OrderBy(c => c), coinDays); // rising with the streak
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// In the rows that break a single field the other two are valid, because a second bad field
    /// would add a second log line and fail the test.
    /// </summary>
    public static TheoryData<string?, string, string> BadLinks => new()
    {
        // file text (none: missing), field that falls back, what the log says
        { null, "privacyPolicy", "file not found" },
        { "{ not json", "makerPage", "cannot be read" },
        { "[1, 2]", "storePage", "not a JSON object" },
        { """{ "privacyPolicy": "file:///etc/passwd", "makerPage": "https://m.example.com/", "storePage": "https://s.example.com/" }""", "privacyPolicy", "'privacyPolicy' is not an http or https address" },
        { """{ "privacyPolicy": "https://p.example.com/", "makerPage": 42, "storePage": "https://s.example.com/" }""", "makerPage", "'makerPage' is not an http or https address" },
        { """{ "privacyPolicy": "https://p.example.com/", "makerPage": "https://m.example.com/" }""", "storePage", "'storePage' is missing" },
    };

    [Theory]
    [MemberData(nameof(BadLinks))]
    public void A_bad_link_file_or_field_logs_one_line_and_keeps_the_built_in_address(string? text, string field, string logged)
    {
        var links = MenuLinkSettings.Load(Write("links.json", text));
        // Any name other than the first two selects the store page, so a new field in the rows
        // needs its own arm here.
        string Value(MenuLinkSettings l) => field switch { "privacyPolicy" => l.PrivacyPolicy, "makerPage" => l.MakerPage, _ => l.StorePage };
        Assert.Equal(Value(MenuLinkSettings.Defaults), Value(links));
        Assert.Single(_log.Errors);
        Assert.Contains(logged, _log.Errors[0]);
        Assert.All(new[] { links.PrivacyPolicy, links.MakerPage, links.StorePage }, u => Assert.True(LinkPolicy.IsWebLink(u)));
    }

    [Fact]
    public void Good_links_are_taken_as_they_stand()
    {
        var links = MenuLinkSettings.Load(Write("links.json",
            """{ "privacyPolicy": "https://p.example.com/x", "makerPage": "http://m.example.com/", "storePage": "https://s.example.com/?id=1" }"""));
        Assert.Equal(new MenuLinkSettings("https://p.example.com/x", "http://m.example.com/", "https://s.example.com/?id=1"), links);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Positions in the messages count from zero: -3 is the third entry and is reported as
    /// 'coins[2]'. The 0 at index 7 is accepted, since those rows are reported for another entry.
    /// </summary>
    public static TheoryData<string?, string> BadRewards => new()
    {
        { null, "file not found" },
        { """{ "coins": [1, 2, 3] }""", "exactly 9" },
        { """{ "coins": [1, 2, 3, 4, 5, 6, 7, 0, 9, 10] }""", "exactly 9" },
        { """{ "coins": [1, 2, -3, 4, 5, 6, 7, 0, 9] }""", "'coins[2]'" },
        { """{ "coins": [1, 2, 3, 4, 5, 6, 7, 0, "many"] }""", "'coins[8]'" },
        { """{ "coins": [1, 2, 3, 4.5, 5, 6, 7, 0, 9] }""", "'coins[3]'" },
        { """{ "coins": [1, 2, 3, 4, 5, 6, 7, 0, 2000000] }""", "'coins[8]'" },
        { """{ "days": [] }""", "'coins'" },
    };

    [Theory]
    [MemberData(nameof(BadRewards))]
    public void A_bad_reward_table_logs_one_line_and_the_built_in_rewards_stand(string? text, string logged)
    {
        // One bad entry discards the whole table: even the valid 1 and 2 before -3 are not kept.
        Assert.Equal(DailyRewardTable.Defaults, DailyRewardTable.Load(Write("daily-rewards.json", text)));
        Assert.Single(_log.Errors);
        Assert.Contains(logged, _log.Errors[0]);
    }
}
