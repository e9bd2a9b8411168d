using System.Text;

namespace Tidewater.Engine;

/// <summary>
/// Splits label text with inline markup into styled runs. Understood: <c>&lt;color=#RRGGBB&gt;</c>,
/// <c>&lt;color=#RRGGBBAA&gt;</c>, <c>&lt;color=name&gt;</c> (quotes allowed) closed by <c>&lt;/color&gt;</c>;
/// <c>&lt;b&gt;</c>…<c>&lt;/b&gt;</c> and <c>&lt;i&gt;</c>…<c>&lt;/i&gt;</c>. Tags nest; a tag left open lasts
/// to the end. Anything else that looks like a tag (unknown names, bad colours, a closing tag with
/// nothing open, a lone '&lt;') is shown as written.
/// </summary>
public static class TextMarkup
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color(255, 0, 0), ["green"] = new Color(0, 128, 0), ["lime"] = new Color(0, 255, 0),
        ["blue"] = new Color(0, 0, 255), ["yellow"] = new Color(255, 255, 0), ["orange"] = new Color(255, 165, 0),
        ["white"] = new Color(255, 255, 255), ["black"] = new Color(0, 0, 0), ["grey"] = new Color(128, 128, 128),
        ["gray"] = new Color(128, 128, 128), ["cyan"] = new Color(0, 255, 255), ["magenta"] = new Color(255, 0, 255),
        ["purple"] = new Color(128, 0, 128), ["brown"] = new Color(165, 42, 42),
    };

    /// <summary>Whether the text has a '&lt;' at all; without one it is a single plain run.</summary>
    public static bool MayHaveTags(string? text) => text != null && text.Contains('<');

    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        if (!MayHaveTags(text)) { runs.Add(new TextRun(text, null, false, false)); return runs; }
        var colors = new List<Color>();
        int bold = 0, italic = 0;
        var sb = new StringBuilder();

        void Flush()
        {
            if (sb.Length == 0) return;
            Color? c = colors.Count > 0 ? colors[^1] : null;
            var s = sb.ToString();
            sb.Clear();
            // Neighbouring text of one style is one run.
            if (runs.Count > 0 && runs[^1] is var last && last.Color == c && last.Bold == bold > 0 && last.Italic == italic > 0)
                runs[^1] = last with { Text = last.Text + s };
            else runs.Add(new TextRun(s, c, bold > 0, italic > 0));
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                int nextOpen = text.IndexOf('<', i + 1);
                if (close > 0 && (nextOpen < 0 || nextOpen > close))
                {
                    var tag = text.Substring(i + 1, close - i - 1);
                    if (TryApply(tag, colors, ref bold, ref italic, Flush))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without the tags that <see cref="Parse"/> understands.</summary>
    public static string Plain(string? text)
    {
        if (!MayHaveTags(text)) return text ?? "";
        var runs = Parse(text);
        if (runs.Count == 1) return runs[0].Text;
        var sb = new StringBuilder();
        foreach (var r in runs) sb.Append(r.Text);
        return sb.ToString();
    }

    private static bool TryApply(string tag, List<Color> colors, ref int bold, ref int italic, Action flush)
    {
        var t = tag; // exact: "a < b > c" is text, not a tag
        if (t.Equals("b", StringComparison.OrdinalIgnoreCase)) { flush(); bold++; return true; }
        if (t.Equals("i", StringComparison.OrdinalIgnoreCase)) { flush(); italic++; return true; }
        if (t.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (bold == 0) return false;
            flush(); bold--; return true;
        }
        if (t.Equals("/i", StringComparison.OrdinalIgnoreCase))
        {
            if (italic == 0) return false;
            flush(); italic--; return true;
        }
        if (t.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0) return false;
            flush(); colors.RemoveAt(colors.Count - 1); return true;
        }
        if (t.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = t[6..].Trim('"', '\'');
            if (!TryColor(value, out var c)) return false;
            flush(); colors.Add(c); return true;
        }
        return false;
    }

    private static bool TryColor(string value, out Color c)
    {
        if (value.StartsWith('#')) return Color.TryParseHex(value, out c);
        return Named.TryGetValue(value, out c);
    }
}
