/*
 * Draws two histograms from rows already counted by the queries: each row is one bar, its height
 * the number of players.
 */
using ScottPlot;

namespace Tidewater.Report.Pictures;

/// <summary>Players by days played, and by the daily-reward streak they reached.</summary>
public static class RetentionPicture
{
    public static byte[] DaysPlayed(QueryTable rows) =>
        Histogram(rows.Numbers("days"), rows.Numbers("players"), "Players by days played", "days played", PictureStyle.Accent);

    public static byte[] Streaks(QueryTable rows) =>
        Histogram(rows.Numbers("streak"), rows.Numbers("players"), "Players by the longest daily-reward streak", "streak day reached (0: never claimed)", PictureStyle.Warm);

    private static byte[] Histogram(double[] x, double[] players, string title, string xLabel, Color colour)
    {
        var plot = PictureStyle.NewPlot(title, xLabel, "players");
        // The two arrays are matched by index, which holds because both callers take them from the
        // same table.
        plot.Add.Bars(x.Select((v, i) => new Bar { Position = v, Value = players[i], FillColor = colour }).ToList());
        // The level axis serves for day counts too: one tick under each bar, none for values
        // without a row.
        PictureStyle.LevelAxis(plot, x);
        plot.Axes.Margins(bottom: 0);
        return PictureStyle.Png(plot);
    }
}
