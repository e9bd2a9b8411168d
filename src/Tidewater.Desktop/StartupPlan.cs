namespace Tidewater.Desktop;

/// <summary>
/// Everything the executable decides before it opens the window: the options, the input script
/// and the first scene. Bad input ends the start here, before any file or window is made.
/// </summary>
public sealed record StartupPlan(DesktopOptions Options, IReadOnlyList<ScriptCommand>? Script, int FirstScene)
{
    public const int ExitUsage = 2;

    /// <summary>
    /// The plan, or null with <paramref name="exitCode"/> set (0 after --help or --version, 2 for bad input)
    /// once the reason has been written to <paramref name="output"/> or <paramref name="errors"/>.
    /// </summary>
    public static StartupPlan? Make(IReadOnlyList<string> args, IReadOnlyList<string> sceneNames, TextWriter output, TextWriter errors,
        out int exitCode)
    {
        exitCode = 0;
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            errors.WriteLine($"Tidewater: {error}");
            errors.Write(DesktopOptions.Usage);
            exitCode = ExitUsage;
            return null;
        }
        if (options.ShowHelp)
        {
            output.Write(DesktopOptions.Usage);
            return null;
        }
        if (options.ShowVersion)
        {
            output.WriteLine($"Tidewater {ReleaseVersion.Current}");
            return null;
        }

        int scene = DesktopOptions.ResolveScene(options.Scene, sceneNames);
        if (scene < 0)
        {
            errors.WriteLine($"Tidewater: no scene '{options.Scene}' in the build list ({string.Join(", ", sceneNames)}, or 0-{sceneNames.Count - 1})");
            errors.Write(DesktopOptions.Usage);
            exitCode = ExitUsage;
            return null;
        }

        IReadOnlyList<ScriptCommand>? script = null;
        if (options.InputScript != null)
        {
            string text;
            try { text = File.ReadAllText(options.InputScript); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"Tidewater: cannot read the input script {options.InputScript}: {ex.Message}");
                exitCode = ExitUsage;
                return null;
            }
            try { script = InputScript.Parse(text); }
            catch (InputScriptException ex)
            {
                errors.WriteLine($"Tidewater: {ex.Message}");
                exitCode = ExitUsage;
                return null;
            }
        }
        return new StartupPlan(options, script, scene);
    }
}
