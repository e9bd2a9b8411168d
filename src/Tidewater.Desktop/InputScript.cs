using System.Globalization;
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Desktop;

/// <summary>Reads the timed input list that the desktop replays.</summary>
public static class InputScript
{
    /// <summary>
    /// Parses the whole script, or throws <see cref="InputScriptException"/> at the first bad line.
    /// Blank lines and comments ('#' at the start, or after a space) are skipped; commands come back
    /// ordered by time, lines with equal times in file order.
    /// </summary>
    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var c = ParseLine(i + 1, lines[i]);
            if (c != null) commands.Add(c);
        }
        // A stable sort keeps same-time lines in the order they were written.
        return commands.Select((c, i) => (c, i)).OrderBy(p => p.c.At).ThenBy(p => p.i).Select(p => p.c).ToArray();
    }

    /// <summary>One line, or null for a blank line or a comment.</summary>
    public static ScriptCommand? ParseLine(int lineNumber, string line)
    {
        var body = StripComment(line).Trim();
        if (body.Length == 0) return null;
        var words = body.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        InputScriptException Bad(string reason) => new(lineNumber, line.TrimEnd(), reason);

        if (!TryNumber(words[0], out var at) || at < 0f) throw Bad("a line starts with a time in seconds (0 or more)");
        if (words.Length < 2) throw Bad("a verb must follow the time");
        var verb = words[1].ToLowerInvariant();
        var args = words.Skip(2).ToArray();
        // Names and files keep their inner spaces.
        string Rest() => body[(body.IndexOf(words[1], words[0].Length, StringComparison.Ordinal) + words[1].Length)..].Trim();

        void Count(int n, string shape)
        {
            if (args.Length != n) throw Bad($"'{verb}' takes {shape}");
        }

        float Num(int index, string what)
        {
            if (!TryNumber(args[index], out var v)) throw Bad($"{what} must be a number, not '{args[index]}'");
            return v;
        }

        switch (verb)
        {
            case "key-down":
            case "key-up":
            case "tap":
            {
                Count(1, "one key name");
                if (!TryKey(args[0], out var key)) throw Bad($"unknown key '{args[0]}'");
                var v = verb == "key-down" ? ScriptVerb.KeyDown : verb == "key-up" ? ScriptVerb.KeyUp : ScriptVerb.Tap;
                return new ScriptCommand(lineNumber, at, v) { Key = key };
            }
            case "click":
                if (args.Length == 0) throw Bad("'click' takes a button's object name");
                return new ScriptCommand(lineNumber, at, ScriptVerb.Click) { Text = Rest() };
            case "click-within":
            {
                // A click that waits longer for its button: a screen that comes after an ad or a load.
                if (args.Length < 2) throw Bad("'click-within' takes SECONDS and a button's object name");
                var wait = Num(0, "SECONDS");
                if (wait <= 0f) throw Bad("'click-within' waits more than 0 seconds");
                return new ScriptCommand(lineNumber, at, ScriptVerb.Click) { Text = string.Join(' ', args.Skip(1)), Duration = wait };
            }
            case "click-at":
            {
                Count(2, "X Y");
                var p = new Vector2(Num(0, "X"), Num(1, "Y"));
                return new ScriptCommand(lineNumber, at, ScriptVerb.ClickAt) { From = p, To = p };
            }
            case "drag":
            {
                Count(5, "X1 Y1 X2 Y2 SECONDS");
                var d = Num(4, "SECONDS");
                if (d <= 0f) throw Bad("a drag lasts more than 0 seconds");
                return new ScriptCommand(lineNumber, at, ScriptVerb.Drag)
                {
                    From = new Vector2(Num(0, "X1"), Num(1, "Y1")),
                    To = new Vector2(Num(2, "X2"), Num(3, "Y2")),
                    Duration = d,
                };
            }
            case "screenshot":
                if (args.Length == 0) throw Bad("'screenshot' takes a file name");
                return new ScriptCommand(lineNumber, at, ScriptVerb.Screenshot) { Text = Rest() };
            case "quit":
                Count(0, "nothing");
                return new ScriptCommand(lineNumber, at, ScriptVerb.Quit);
            default:
                throw Bad($"unknown verb '{words[1]}'");
        }
    }

    private static string StripComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    private static bool TryNumber(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    /// <summary>A key by its name (any case), "Esc", or a single digit.</summary>
    public static bool TryKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1 && name[0] is >= '0' and <= '9')
        {
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }
        if (string.Equals(name, "esc", StringComparison.OrdinalIgnoreCase)) { key = Key.Escape; return true; }
        // Enum parsing would also take numbers; key names always start with a letter.
        if (!char.IsLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }
}
