namespace Tidewater.Report.Tests;

/// <summary>What the report does with nothing, or nothing readable, and with a command line it cannot use.</summary>
public sealed class EmptyAndBadInputTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tidewater-report-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(null)]
    [InlineData("\u0000\u0001 garbage\n{\"name\":\"Start_Mode_11_Level_1\"}\n{\"time\":\"2026-12-01T10:00:00Z\"}\n")]
    public void An_empty_or_unreadable_folder_gives_a_page_that_says_there_is_nothing_yet(string? content)
    {
        if (content != null) File.WriteAllText(Path.Combine(_root, "analytics.jsonl"), content);
        var html = File.ReadAllText(ReportBuilder.Write(new[] { _root }, _root));
        Assert.Contains("There is nothing to report yet", html);
        Assert.DoesNotContain("<img", html);
        if (content != null) Assert.Contains("<td>3</td>", html); // the three lines, all skipped
    }

    [Fact]
    public void A_damaged_gzip_batch_is_named_on_the_page_and_the_other_files_are_read()
    {
        File.WriteAllText(Path.Combine(_root, "batch-0001.ndjson.gz"), "not gzip");
        var whole = Path.Combine(_root, "batch-0002.ndjson.gz");
        using (var gz = new System.IO.Compression.GZipStream(File.Create(whole), System.IO.Compression.CompressionLevel.Fastest))
            gz.Write("{\"name\":\"Start_Mode_11_Level_1\",\"time\":\"2026-12-01T10:00:00Z\",\"install_id\":\"p\"}\n"u8);
        var html = File.ReadAllText(ReportBuilder.Write(new[] { _root }, _root));
        Assert.Contains("Left out, could not be read: " + Path.Combine(_root, "batch-0001.ndjson.gz"), html);
        Assert.Contains("1 event of 1 player from 1 file", html);
    }

    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { new string[0], "no data folder given" },
        { new[] { "DIR", "--out" }, "--out needs a folder" },
        { new[] { "--simulate", "0", "DIR" }, "--simulate needs a number of players" },
        { new[] { "--simulate", "ten", "DIR" }, "--simulate needs a number of players" },
        { new[] { "--simulate", "5", "A", "B" }, "--simulate writes into exactly one data folder" },
        { new[] { "DIR", "--colour" }, "unknown option --colour" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_is_refused_with_what_is_wrong(string[] args, string message)
    {
        Assert.Null(ReportOptions.Parse(args, out var error));
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void The_output_folder_defaults_to_the_first_data_folder()
    {
        var options = ReportOptions.Parse(new[] { "--simulate", "20", "--seed", "3", "DIR" }, out _)!;
        Assert.Equal(("DIR", 20, 3), (options.OutFolder, options.Simulate!.Value, options.Seed));
    }
}
