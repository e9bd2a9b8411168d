using System.Numerics;
using System.Text;

namespace Tidewater.Engine;

/// <summary>
/// Lays out a label's runs in its rectangle: explicit line breaks, word wrap at the rectangle's width when the
/// label wraps (a word longer than the line keeps a line of its own), then the label's alignment. Lines are
/// <c>fontPixels * LineSpacing</c> apart.
/// </summary>
public static class TextLayout
{
    private readonly record struct Piece(string Text, int Run, float Width, bool IsSpace);

    public static List<PlacedText> Layout(IReadOnlyList<TextRun> runs, bool labelBold, Vector2 size, float fontPixels, float lineSpacing,
        TextAlignment alignment, bool wrap, ITextMeasurer measurer)
    {
        var placed = new List<PlacedText>();
        var lines = new List<List<Piece>> { new() };
        var lineWidths = new List<float> { 0f };
        bool wrappedLine = false;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            bool bold = labelBold || run.Bold;
            foreach (var (token, isSpace, isBreak) in Tokens(run.Text))
            {
                if (isBreak) { lines.Add(new()); lineWidths.Add(0f); wrappedLine = false; continue; }
                float w = measurer.MeasureWidth(token, fontPixels, bold);
                var line = lines[^1];
                if (wrap && !isSpace && line.Count > 0 && lineWidths[^1] + w > size.X + 0.01f)
                {
                    TrimTrailingSpace(line, lineWidths);
                    lines.Add(line = new());
                    lineWidths.Add(0f);
                    wrappedLine = true;
                }
                // A wrapped line starts at its first word; the space that broke it is dropped.
                if (isSpace && wrap && line.Count == 0 && wrappedLine) continue;
                line.Add(new Piece(token, r, w, isSpace));
                lineWidths[^1] += w;
            }
        }

        float lineHeight = fontPixels * Math.Max(0.1f, lineSpacing);
        float total = lines.Count * lineHeight - (lineHeight - fontPixels);
        int row = (int)alignment / 3, col = (int)alignment % 3;
        float y = row switch { 0 => 0f, 1 => (size.Y - total) * 0.5f, _ => size.Y - total };
        var sb = new StringBuilder();
        for (int li = 0; li < lines.Count; li++, y += lineHeight)
        {
            var line = lines[li];
            float x = col switch { 0 => 0f, 1 => (size.X - lineWidths[li]) * 0.5f, _ => size.X - lineWidths[li] };
            // Neighbouring pieces of one run on one line are drawn as one piece.
            int i = 0;
            while (i < line.Count)
            {
                int run = line[i].Run;
                float start = x;
                sb.Clear();
                while (i < line.Count && line[i].Run == run) { sb.Append(line[i].Text); x += line[i].Width; i++; }
                placed.Add(new PlacedText(sb.ToString(), runs[run], new Vector2(start, y), fontPixels));
            }
        }
        return placed;
    }

    private static void TrimTrailingSpace(List<Piece> line, List<float> widths)
    {
        while (line.Count > 0 && line[^1].IsSpace)
        {
            widths[^1] -= line[^1].Width;
            line.RemoveAt(line.Count - 1);
        }
    }

    /// <summary>Words, runs of spaces and line breaks, in order.</summary>
    private static IEnumerable<(string Token, bool IsSpace, bool IsBreak)> Tokens(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n') { yield return ("", false, true); i++; continue; }
            if (c == '\r') { i++; continue; }
            bool space = c == ' ' || c == '\t';
            int start = i;
            while (i < text.Length && text[i] != '\n' && text[i] != '\r' && (text[i] == ' ' || text[i] == '\t') == space) i++;
            yield return (text[start..i], space, false);
        }
    }
}
