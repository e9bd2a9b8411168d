/*
 * Draws the two advertising pictures from query rows and returns each as PNG bytes. Impressions
 * adds up rows per format and placement and stacks the sums into one bar per format; RevenueByDay
 * plots one point per row against its date. Both start from PictureStyle.NewPlot and end in
 * PictureStyle.Png.
 */
using ScottPlot;

namespace Tidewater.Report.Pictures;

/// <summary>Paid impressions per format, each bar split by placement; and revenue per day.</summary>
public static class AdsPicture
{
    /// <summary>
    /// Indexed by a placement's position in the sorted list, wrapping after seven: the eighth
    /// placement has the first one's colour again.
    /// </summary>
    private static readonly Color[] Palette =
    {
        Color.FromHex("#1c7ed6"), Color.FromHex("#f08c00"), Color.FromHex("#2f9e44"), Color.FromHex("#e03131"),
        Color.FromHex("#7048e8"), Color.FromHex("#adb5bd"), Color.FromHex("#0c8599"),
    };

    public static byte[] Impressions(QueryTable rows)
    {
        var plot = PictureStyle.NewPlot("Paid impressions per format and placement", "format", "impressions");
        var formats = rows.Texts("format").Distinct().ToArray();
        // Sorted so that a placement's colour does not depend on row order; the bars and the
        // legend both use this array's index and must keep doing so.
        var placements = rows.Texts("placement").Distinct().Order(StringComparer.Ordinal).ToArray();
        var format = rows.Texts("format");
        var placement = rows.Texts("placement");
        var count = rows.Numbers("impressions");
        var bars = new List<Bar>();
        for (int f = 0; f < formats.Length; f++)
        {
            double stacked = 0;
            for (int p = 0; p < placements.Length; p++)
            {
                // Sums every row of the pair, so the rows may be split further, by day for
                // example; a pair without rows gives 0 and gets no segment.
                double n = Enumerable.Range(0, count.Length).Where(i => format[i] == formats[f] && placement[i] == placements[p]).Sum(i => count[i]);
                if (n <= 0) continue;
                // Each segment starts where the last one ended: counts of 30 and 12 give segments
                // 0 to 30 and 30 to 42.
                bars.Add(new Bar { Position = f, ValueBase = stacked, Value = stacked + n, FillColor = Palette[p % Palette.Length] });
                stacked += n;
            }
        }
        plot.Add.Bars(bars);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            Enumerable.Range(0, formats.Length).Select(i => (double)i).ToArray(), formats);
        plot.Axes.Margins(bottom: 0, top: 0.4); // room for the legend above the bars
        PictureStyle.Legend(plot, Alignment.UpperLeft, placements.Select((p, i) => (p, Palette[i % Palette.Length])).ToArray());
        return PictureStyle.Png(plot);
    }

    public static byte[] RevenueByDay(QueryTable rows)
    {
        var currencies = rows.Texts("currency").Distinct().ToArray();
        // The axis names the currency only when the rows hold exactly one.
        var plot = PictureStyle.NewPlot("Paid revenue per day", "day", currencies.Length == 1 ? $"revenue ({currencies[0]})" : "revenue");
        // The plot takes doubles, so days become OLE Automation dates, the form the date ticks set
        // below expect.
        var days = rows.Rows.Select(r => ToDate(r[rows.Index("day")]).ToOADate()).ToArray();
        var revenue = rows.Numbers("revenue");
        var line = plot.Add.Scatter(days, revenue);
        line.Color = PictureStyle.Completed;
        line.LineWidth = 2;
        plot.Axes.DateTimeTicksBottom();
        plot.Axes.Margins(bottom: 0);
        return PictureStyle.Png(plot);
    }

    /// <summary>
    /// A date column can arrive as DateOnly or DateTime; anything else, null included, becomes
    /// DateTime.MinValue, which ToOADate turns into 0.
    /// </summary>
    private static DateTime ToDate(object? value) => value switch
    {
        DateOnly d => d.ToDateTime(TimeOnly.MinValue),
        DateTime t => t,
        _ => DateTime.MinValue,
    };
}
