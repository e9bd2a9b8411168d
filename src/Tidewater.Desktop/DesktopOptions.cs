using System.Globalization;

namespace Tidewater.Desktop;

/// <summary>
/// The few development and test options of the executable. The game itself reads no command line;
/// every option is optional and a plain start runs scene slot 0 with the XDG data folder.
/// </summary>
public sealed record DesktopOptions
{
    /// <summary>Folder for prefs.json, player.log and the service files; null means the XDG data folder.</summary>
    public string? DataDir { get; init; }
    /// <summary>Scene to start in, by build-list name or slot index; null means slot 0.</summary>
    public string? Scene { get; init; }
    /// <summary>Real seconds after which the game exits with code 0; null means run until closed.</summary>
    public float? ExitAfter { get; init; }
    /// <summary>PNG written of the window just before the game exits.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Timed input replayed from the first frame.</summary>
    public string? InputScript { get; init; }
    /// <summary>JSON file kept up to date with the pressable buttons' window rectangles, for tests that play with real input.</summary>
    public string? LayoutFile { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }

    public const string Usage =
        "Usage: tidewater [options]\n" +
        "Options (for development and tests):\n" +
        "  --data-dir DIR         keep preferences, log and service files in DIR\n" +
        "                         (default: $XDG_DATA_HOME/tidewater or ~/.local/share/tidewater)\n" +
        "  --scene NAME|INDEX     start in this scene of the build list instead of slot 0\n" +
        "  --exit-after SECONDS   exit with code 0 after this many real seconds\n" +
        "  --screenshot FILE      write a PNG of the window just before exiting\n" +
        "  --input-script FILE    replay timed input; each line is 'SECONDS VERB ARGS' with verbs\n" +
        "                         key-down K, key-up K, tap K, click NAME, click-within SECONDS NAME,\n" +
        "                         click-at X Y, drag X1 Y1 X2 Y2 SECONDS, screenshot FILE, quit\n" +
        "                         (coordinates in 1920x1080 reference units; '#' starts a comment)\n" +
        "  --layout-file FILE     keep FILE up to date with the pressable buttons' window rectangles,\n" +
        "                         the focused button and the next gate's bearing, as JSON\n" +
        "  -h, --help             show this text\n" +
        "  --version              show the release number\n";

    /// <summary>Reads the options; on failure <paramref name="error"/> says what was wrong and the result is null.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new DesktopOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "-h" or "--help") { o = o with { ShowHelp = true }; continue; }
            if (arg == "--version") { o = o with { ShowVersion = true }; continue; }

            string name = arg;
            string? value = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            if (name is not ("--data-dir" or "--scene" or "--exit-after" or "--screenshot" or "--input-script" or "--layout-file"))
            {
                error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                return null;
            }
            if (!seen.Add(name)) { error = $"option '{name}' is given twice"; return null; }
            if (value == null)
            {
                if (i + 1 >= args.Count) { error = $"option '{name}' needs a value"; return null; }
                value = args[++i];
            }
            if (value.Length == 0 || value.Trim().Length == 0) { error = $"option '{name}' needs a value"; return null; }

            switch (name)
            {
                case "--data-dir": o = o with { DataDir = value }; break;
                case "--scene": o = o with { Scene = value }; break;
                case "--screenshot": o = o with { Screenshot = value }; break;
                case "--input-script": o = o with { InputScript = value }; break;
                case "--layout-file": o = o with { LayoutFile = value }; break;
                case "--exit-after":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s)
                        || !float.IsFinite(s) || s <= 0f)
                    {
                        error = $"--exit-after needs a positive number of seconds, not '{value}'";
                        return null;
                    }
                    o = o with { ExitAfter = s };
                    break;
            }
        }
        return o;
    }

    /// <summary>The build slot that <paramref name="scene"/> names (a name of the list or a slot index), or -1.</summary>
    public static int ResolveScene(string? scene, IReadOnlyList<string> buildNames)
    {
        if (scene == null) return 0;
        for (int i = 0; i < buildNames.Count; i++)
            if (string.Equals(buildNames[i], scene, StringComparison.Ordinal)) return i;
        if (int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            && index >= 0 && index < buildNames.Count)
            return index;
        return -1;
    }
}
