using System.Diagnostics;

namespace Tidewater.Desktop;

/// <summary>A short message for the player when there is no game window to show it in.</summary>
internal static class PlayerMessage
{
    public static void Show(string text)
    {
        var tool = FindOnPath("notify-send");
        if (tool == null) return; // the line on the error output is all there is
        try
        {
            var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add("--app-name=Tidewater");
            psi.ArgumentList.Add("--");
            psi.ArgumentList.Add("Tidewater");
            psi.ArgumentList.Add(text);
            using var p = Process.Start(psi);
            p?.WaitForExit(2000);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException) { }
    }

    private static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathRooted(dir)) continue;
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
