/*
 * Draws a pair of bars per level from one mode's offer rows, second chance on the left and double
 * reward on the right, and returns the PNG.
 */
using ScottPlot;

namespace Tidewater.Report.Pictures;

/// <summary>One mode's offers: per level the share of failures that took the second chance and of completions that took the double reward.</summary>
public static class OffersPicture
{
    public static byte[] Draw(QueryTable modeRows, int mode)
    {
        var plot = PictureStyle.NewPlot($"Mode {mode}: offers taken", "level", "share taken (%)");
        var levels = modeRows.Numbers("level");
        var second = modeRows.Numbers("second_chance_share");
        var doubled = modeRows.Numbers("double_reward_share");
        var bars = new List<Bar>();
        for (int i = 0; i < levels.Length; i++)
        {
            // Shares are fractions, drawn as percentages. Offset 0.2 and width 0.38 leave a slit
            // between the pair: at level 3 they cover 2.61 to 2.99 and 3.01 to 3.39.
            bars.Add(new Bar { Position = levels[i] - 0.2, Value = second[i] * 100, Size = 0.38, FillColor = PictureStyle.Warm });
            bars.Add(new Bar { Position = levels[i] + 0.2, Value = doubled[i] * 100, Size = 0.38, FillColor = PictureStyle.Accent });
        }
        plot.Add.Bars(bars);
        PictureStyle.LevelAxis(plot, levels);
        // A fixed scale makes the pictures of different modes comparable by eye.
        plot.Axes.SetLimitsY(0, 100);
        PictureStyle.Legend(plot, Alignment.UpperRight, ("second chance, of failures", PictureStyle.Warm), ("double reward, of completions", PictureStyle.Accent));
        return PictureStyle.Png(plot);
    }
}
