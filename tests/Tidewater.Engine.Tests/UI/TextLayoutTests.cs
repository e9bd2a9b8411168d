/*
 * Checks where text lands in a box: line breaks, alignment, the offsets of styled runs, and the
 * reuse of a label's finished layout. FixedFont replaces real font metrics with simple arithmetic,
 * so each expected offset can be worked out by hand. Show flattens the placed pieces into one
 * string of text and rounded offsets for comparing.
 */
using System.Numerics;

namespace Tidewater.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character 10 px wide at 20 px, bold ones 12.</summary>
    private sealed class FixedFont : ITextMeasurer
    {
        public float MeasureWidth(string text, float fontPixels, bool bold) => text.Length * (bold ? 12f : 10f) * fontPixels / 20f;
    }

    private static string Show(IReadOnlyList<PlacedText> placed) =>
        string.Join(" / ", placed.Select(p => $"{p.Text}@{p.Offset.X:0},{p.Offset.Y:0}"));

    [Theory]
    [InlineData("one two three", TextAlignment.UpperLeft, true, "one two@0,0 / three@0,20")]
    [InlineData("one two three", TextAlignment.UpperLeft, false, "one two three@0,0")]
    [InlineData("one two three", TextAlignment.MiddleCenter, true, "one two@15,30 / three@25,50")]
    [InlineData("one two three", TextAlignment.LowerRight, true, "one two@30,60 / three@50,80")]
    [InlineData("a\n\nb", TextAlignment.UpperLeft, true, "a@0,0 / b@0,40")]
    [InlineData("unbreakablewords", TextAlignment.UpperLeft, true, "unbreakablewords@0,0")]
    public void LinesBreakAtWordsAndExplicitBreaks_ThenAlign(string text, TextAlignment align, bool wrap, string expected)
    {
        // 100 x 100 px box, 20 px font, lines 20 px apart: "one two" (70 px) fits, "one two three" (130 px) does not.
        var runs = TextMarkup.Parse(text);
        // For MiddleCenter the two lines are 40 px high, so the first starts at (100 - 40) / 2 =
        // 30. "one two" is 70 px wide and starts at 15, "three" is 50 px wide and starts at 25.
        var placed = TextLayout.Layout(runs, false, new Vector2(100, 100), 20f, 1f, align, wrap, new FixedFont());
        Assert.Equal(expected, Show(placed));
    }

    [Fact]
    public void StyledRunsKeepTheirStyleAndWidth_AndALabelKeepsItsLayoutUntilSomethingChanges()
    {
        var label = new Label { Text = "FPS: <b>60</b>", FontSize = 20, Alignment = TextAlignment.UpperLeft, LineSpacing = 1f };
        var font = new FixedFont();
        var first = label.GetLayout(new Vector2(300, 40), 1f, font);
        // The space before the bold part counts: five characters of 10 px put "60" at 50.
        Assert.Equal("FPS: @0,0 / 60@50,0", Show(first));
        Assert.True(first[1].Run.Bold);

        Assert.Same(first, label.GetLayout(new Vector2(300, 40), 1f, font));
        label.Text = "FPS: <b>59</b>";
        var second = label.GetLayout(new Vector2(300, 40), 0.5f, font);
        Assert.NotSame(first, second);
        // The second argument of GetLayout scales the font: 20 * 0.5 = 10.
        Assert.Equal(10f, second[0].FontPixels);
    }
}
