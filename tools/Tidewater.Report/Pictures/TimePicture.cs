using ScottPlot;

namespace Tidewater.Report.Pictures;

/// <summary>
/// One mode's completion times: per level a box from the 25th to the 75th percentile with whiskers to the
/// 10th and 90th and the median across it, and the level's countdown as a red bar.
/// </summary>
public static class TimePicture
{
    public static byte[] Draw(QueryTable modeRows, int mode)
    {
        var plot = PictureStyle.NewPlot($"Mode {mode}: seconds to complete, against the countdown", "level", "seconds");
        var levels = modeRows.Numbers("level");
        var p10 = modeRows.Numbers("p10");
        var p25 = modeRows.Numbers("p25");
        var p50 = modeRows.Numbers("median");
        var p75 = modeRows.Numbers("p75");
        var p90 = modeRows.Numbers("p90");
        var countdown = modeRows.Numbers("countdown");
        var boxes = new List<Box>();
        for (int i = 0; i < levels.Length; i++)
            boxes.Add(new Box
            {
                Position = levels[i], WhiskerMin = p10[i], BoxMin = p25[i], BoxMiddle = p50[i], BoxMax = p75[i], WhiskerMax = p90[i],
                FillColor = PictureStyle.Accent.WithAlpha(0.45),
            });
        plot.Add.Boxes(boxes);
        for (int i = 0; i < levels.Length; i++)
        {
            if (countdown[i] <= 0) continue;
            var line = plot.Add.Line(levels[i] - 0.4, countdown[i], levels[i] + 0.4, countdown[i]);
            line.LineWidth = 3;
            line.LineColor = PictureStyle.Failed;
        }
        PictureStyle.LevelAxis(plot, levels);
        // From zero, so the gap between the times and the countdown reads as the slack it is.
        double top = Math.Max(p90.DefaultIfEmpty(0).Max(), countdown.DefaultIfEmpty(0).Max());
        plot.Axes.SetLimitsY(0, Math.Max(10, top * 1.25));
        PictureStyle.Legend(plot, Alignment.UpperLeft, ("10th-90th, 25th-75th percentile, median", PictureStyle.Accent), ("countdown", PictureStyle.Failed));
        return PictureStyle.Png(plot);
    }
}
