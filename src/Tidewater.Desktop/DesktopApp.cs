using Tidewater.Engine;
using Tidewater.Game.Diagnostics;
using Tidewater.Game.Scenes;
using Tidewater.Platform.Analytics;

namespace Tidewater.Desktop;

/// <summary>The start of the game on the desktop: options, data folder, log, preferences, window, first scene, loop.</summary>
public static class DesktopApp
{
    public const int ExitFailure = 1;
    /// <summary>Another copy of the game runs on the same data folder; this one changed nothing and left.</summary>
    public const int ExitAlreadyRunning = 3;

    /// <summary>
    /// Runs the game; <paramref name="scenes"/> replaces the game's build list (tests); <paramref name="tellPlayer"/>
    /// shows a message outside the window (a desktop pop-up where there is one).
    /// </summary>
    public static int Run(IReadOnlyList<string> args, Func<IDesktopWindow> openWindow, TextWriter output, TextWriter errors,
        SceneDefinition[]? scenes = null, Action<string>? tellPlayer = null)
    {
        scenes ??= GameScenes.All();
        Application.Version = ReleaseVersion.Current;
        var plan = StartupPlan.Make(args, scenes.Select(s => s.Name).ToArray(), output, errors, out var code);
        if (plan == null) return code;
        var options = plan.Options;

        try
        {
            DataPaths.Root = options.DataDir ?? DataPaths.DefaultRoot();
            DataPaths.Ensure();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Tidewater: cannot use the data folder {options.DataDir ?? DataPaths.DefaultRoot()}: {ex.Message}");
            return ExitFailure;
        }

        // Two copies on one folder would overwrite each other's progress, so the second one leaves at once.
        using var folderLock = DataFolderLock.TryAcquire(DataPaths.Root, out bool heldElsewhere, out var lockProblem);
        if (folderLock == null && heldElsewhere)
        {
            var message = $"Tidewater is already running with the data folder {DataPaths.Root}. Close the other copy, then start again.";
            errors.WriteLine($"Tidewater: {message}");
            (tellPlayer ?? PlayerMessage.Show)(message);
            return ExitAlreadyRunning;
        }

        try { Log.OpenFile(DataPaths.File("player.log")); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Tidewater: the log file cannot be written ({ex.Message}); logging to the console only");
        }
        Log.Info($"Tidewater {Application.Version} starting; data folder {DataPaths.Root}");
        if (folderLock == null) Log.Error($"The data folder lock cannot be taken ({lockProblem}); a second copy of the game would not be stopped.");
        else if (DurableFile.RemoveLeftovers(DataPaths.Root) is int left and > 0) Log.Info($"Removed {left} temporary files left by an interrupted save.");
        Prefs.Open(DataPaths.File("prefs.json"));
        Tidewater.Game.Core.GameSettings.ApplyGraphics();

        IDesktopWindow? window = null;
        try
        {
            window = openWindow();
            SceneManager.SetBuildList(scenes);

            InputScriptPlayer? player = null;
            if (plan.Script != null)
            {
                var w = window;
                player = new InputScriptPlayer(plan.Script, new UiScriptTargets(w.Runtime), path => w.RequestScreenshot(PrepareShot(path)));
            }
            string? exitShot = options.Screenshot != null ? PrepareShot(options.Screenshot) : null;
            var layout = options.LayoutFile != null ? new LayoutFile(options.LayoutFile) : null;
            Action<Runtime, float>? perFrame = player == null ? null : player.Tick;
            if (layout != null) perFrame = perFrame == null ? layout.Tick : perFrame + layout.Tick;
            code = window.Run(plan.FirstScene, StressProps.OnSecondFrame(perFrame), options.ExitAfter, exitShot);
            Prefs.Save();
            AnalyticsService.FlushAtExit(TimeSpan.FromSeconds(3));
            Log.Info($"Tidewater closed with exit code {code}");
            return code;
        }
        catch (Exception ex)
        {
            Log.Error($"Tidewater stopped on an error: {ex}");
            try { Prefs.Save(); } catch (Exception) { /* the error above is what matters */ }
            return ExitFailure;
        }
        finally
        {
            window?.Dispose();
            Log.CloseFile();
        }
    }

    /// <summary>A screenshot path made absolute, its folder made, so the window can write it wherever it runs.</summary>
    private static string PrepareShot(string path)
    {
        var full = Path.GetFullPath(path);
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot folder for {full} cannot be made: {ex.Message}");
        }
        return full;
    }
}
