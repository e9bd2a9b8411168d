/*
 * Turns the funnel rows of one mode into stacked bars, one stack per level, and returns the PNG.
 * The caller filters the rows to that mode first; here the mode only goes into the title.
 */
using ScottPlot;

namespace Tidewater.Report.Pictures;

/// <summary>One mode's level funnel: each level's starts as a bar split into completions, failures and quits, the completion rate above it.</summary>
public static class FunnelPicture
{
    public static byte[] Draw(QueryTable modeRows, int mode)
    {
        var plot = PictureStyle.NewPlot($"Mode {mode}: starts and how they ended", "level", "runs");
        var levels = modeRows.Numbers("level");
        var done = modeRows.Numbers("completions");
        var failed = modeRows.Numbers("failures");
        var quit = modeRows.Numbers("quits");
        var rate = modeRows.Numbers("completion_rate");
        var bars = new List<Bar>();
        for (int i = 0; i < levels.Length; i++)
        {
            double x = levels[i];
            // The three segments share a position and each starts at the sum of those before: 60
            // completed, 30 failed and 10 quit give 0 to 60, 60 to 90 and 90 to 100.
            bars.Add(new Bar { Position = x, ValueBase = 0, Value = done[i], FillColor = PictureStyle.Completed });
            bars.Add(new Bar { Position = x, ValueBase = done[i], Value = done[i] + failed[i], FillColor = PictureStyle.Failed });
            bars.Add(new Bar { Position = x, ValueBase = done[i] + failed[i], Value = done[i] + failed[i] + quit[i], FillColor = PictureStyle.Quit });
            // The rate is a fraction, so 0.6 shows as "60%"; its lower edge sits on the top of the
            // stack.
            var label = plot.Add.Text($"{rate[i] * 100:0}%", x, done[i] + failed[i] + quit[i]);
            label.LabelAlignment = Alignment.LowerCenter;
            label.LabelFontSize = 12;
        }
        plot.Add.Bars(bars);
        PictureStyle.LevelAxis(plot, levels);
        // No gap below, so the bars stand on the axis; the space above keeps the tallest bar's
        // percentage inside the picture.
        plot.Axes.Margins(bottom: 0, top: 0.15);
        PictureStyle.Legend(plot, Alignment.UpperRight, ("completed", PictureStyle.Completed), ("failed", PictureStyle.Failed), ("quit", PictureStyle.Quit));
        return PictureStyle.Png(plot);
    }
}
