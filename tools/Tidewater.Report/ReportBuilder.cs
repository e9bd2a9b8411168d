/*
 * Takes the data folders to a finished page: Write finds the files, loads them into an EventStore,
 * has Render build the HTML and saves it. Render queries the store one figure at a time and adds
 * headings, pictures and tables to an HtmlPage in reading order. Figures kept per mode go through
 * Modes and Section, which cut a table into one picture and one table for each mode.
 */
using Tidewater.Report.Pictures;

namespace Tidewater.Report;

/// <summary>Reads the event files, runs the queries and writes report.html with a picture and a table per figure.</summary>
public static class ReportBuilder
{
    public const string FileName = "report.html";

    /// <summary>Writes OUT/report.html and returns its path.</summary>
    public static string Write(IReadOnlyList<string> dataFolders, string outFolder)
    {
        var files = EventFiles.Find(dataFolders);
        // The store stays open until the method returns, because Render runs its queries against
        // it.
        using var store = new EventStore(files);
        var html = Render(store);
        Directory.CreateDirectory(outFolder);
        var path = Path.Combine(outFolder, FileName);
        // The page is written beside its target and then moved over it, so a write that breaks off
        // leaves an earlier report.html as it was.
        var partial = path + ".partial";
        File.WriteAllText(partial, html);
        File.Move(partial, path, overwrite: true);
        return path;
    }

    /// <summary>
    /// Needs an open store and touches no output file; the result is the whole page as text.
    /// </summary>
    public static string Render(EventStore store)
    {
        var page = new HtmlPage("Tidewater: the designer's report");
        // Refused files are named before the check for events, so they show even when nothing else
        // could be read.
        foreach (var refused in store.Refused) page.Paragraph("Left out, could not be read: " + refused);
        if (!store.HasEvents)
        {
            page.Paragraph("There is nothing to report yet: no events were found. Play a level, or make synthetic players with --simulate N, and build the report again.");
            // With no files the store never built its tables, so "reading" can only be asked when
            // there are some; here it shows what became of files that gave no events.
            if (store.Files.Count > 0) page.Table(store.Query("reading"));
            return page.Render();
        }
        var reading = store.Query("reading");
        page.Paragraph(Summary(reading));
        page.Table(reading);

        var funnel = store.Query("funnel");
        var times = store.Query("times");
        var offers = store.Query("offers");
        page.Heading("Level funnel");
        page.Paragraph("Every start of a level, split by how the run ended; the percentage is the completion rate. A quit is a run neither completed nor failed: back to the menu, the game closed, or a random-mode run, which logs no completion.");
        // Modes come from the table being drawn, so a mode with starts but no completion times
        // gets a section here and none under the times.
        foreach (var mode in Modes(funnel)) Section(page, funnel, mode, FunnelPicture.Draw, "level funnel");

        page.Heading("Time against the countdown");
        page.Paragraph("Seconds from the start of the sail to the last gate, for completed runs; the red bar is the level's countdown. Levels without a countdown show none. A completion above it bought a second chance.");
        if (times.Rows.Count == 0) page.Paragraph("No completion times were recorded.");
        foreach (var mode in Modes(times)) Section(page, times, mode, TimePicture.Draw, "completion times");

        page.Heading("Offers");
        page.Paragraph("The share of failures that took the second chance, and of completions that took the double reward.");
        foreach (var mode in Modes(offers)) Section(page, offers, mode, OffersPicture.Draw, "offers taken");

        page.Heading("Ads");
        var ads = store.Query("ads");
        var revenue = store.Query("revenue");
        // Without paid impressions both pictures and both tables are left out, the revenue ones
        // too.
        if (ads.Rows.Count == 0) page.Paragraph("No paid ad impressions were recorded.");
        else
        {
            page.Paragraph("Placements are where the player was: read from the level events just before the impression (and, for a rewarded ad, the offer it paid for).");
            page.Picture(AdsPicture.Impressions(ads), "paid impressions per format and placement");
            page.Table(ads);
            page.Picture(AdsPicture.RevenueByDay(revenue), "paid revenue per day");
            page.Table(revenue);
        }

        page.Heading("Retention");
        var retention = store.Query("retention");
        var streaks = store.Query("streaks");
        page.Picture(RetentionPicture.DaysPlayed(retention), "players by days played");
        page.Table(retention);
        page.Picture(RetentionPicture.Streaks(streaks), "players by daily-reward streak");
        page.Table(streaks);
        return page.Render();
    }

    private static string Summary(QueryTable reading)
    {
        // The "reading" query answers with a single row, so every value comes from row 0.
        string V(string c) => QueryTable.Text(reading.Value(0, c));
        // Adds an "s" unless the value reads exactly "1": "1 file", but "0 files" and "2 files".
        string N(string c, string one) => V(c) + " " + (V(c) == "1" ? one : one + "s");
        return $"{N("events", "event")} of {N("players", "player")} from {N("files", "file")}, {V("first_day")} to {V("last_day")}; " +
               $"{N("skipped", "unreadable line")} skipped, {N("duplicates", "duplicate event")} dropped.";
    }

    /// <summary>
    /// Each mode once, in ascending order whatever the row order; an empty table gives no modes,
    /// hence no sections.
    /// </summary>
    private static IEnumerable<int> Modes(QueryTable table) =>
        table.Numbers("mode").Select(m => (int)m).Distinct().Order();

    /// <summary>
    /// Adds a subheading, picture and table for one mode. The draw function gets only that mode's
    /// rows, which the picture classes rely on, as they do not filter.
    /// </summary>
    private static void Section(HtmlPage page, QueryTable table, int mode, Func<QueryTable, int, byte[]> draw, string what)
    {
        int m = table.Index("mode");
        // Keeps all columns and the order of the rows, so lookups by name work on the part as on
        // the whole, and the table printed below holds just the rows that were drawn.
        var rows = new QueryTable(table.Columns, table.Rows.Where(r => Convert.ToInt32(r[m]) == mode).ToList());
        page.Subheading($"Mode {mode}");
        page.Picture(draw(rows, mode), $"mode {mode} {what}");
        page.Table(rows);
    }
}
