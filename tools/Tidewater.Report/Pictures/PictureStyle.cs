/*
 * Holds the shared look of the report's pictures and the steps each goes through: NewPlot first,
 * then the caller's own bars or lines, LevelAxis and Legend where wanted, and Png last, since it
 * renders the plot as it stands.
 */
using ScottPlot;

namespace Tidewater.Report.Pictures;

/// <summary>What every picture of the report shares: its size, its palette and its level axis.</summary>
public static class PictureStyle
{
    public const int Width = 960;
    public const int Height = 420;

    public static readonly Color Completed = Color.FromHex("#2f9e44");
    public static readonly Color Failed = Color.FromHex("#e03131");
    public static readonly Color Quit = Color.FromHex("#adb5bd");
    public static readonly Color Accent = Color.FromHex("#1c7ed6");
    public static readonly Color Warm = Color.FromHex("#f08c00");

    public static Plot NewPlot(string title, string xLabel, string yLabel)
    {
        var plot = new Plot();
        plot.Title(title);
        plot.XLabel(xLabel);
        plot.YLabel(yLabel);
        return plot;
    }

    /// <summary>One tick per level, labelled with its number.</summary>
    public static void LevelAxis(Plot plot, IReadOnlyList<double> levels)
    {
        // Ticks stand only at the values given, so no fractional levels appear between them;
        // QueryTable.Text writes 3.0 as "3".
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            levels.ToArray(), levels.Select(l => QueryTable.Text(l)).ToArray());
    }

    /// <summary>
    /// Entries are listed by hand and not read from the plotted shapes, so callers must pass the
    /// same colours they drew with.
    /// </summary>
    public static void Legend(Plot plot, Alignment corner, params (string Text, Color Colour)[] items)
    {
        foreach (var (text, colour) in items)
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = text, FillColor = colour });
        plot.ShowLegend(corner);
    }

    public static byte[] Png(Plot plot) => plot.GetImageBytes(Width, Height, ImageFormat.Png);
}
