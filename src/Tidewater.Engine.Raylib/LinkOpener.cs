using System.Diagnostics;

namespace Tidewater.Engine.Raylib;

/// <summary>Hands web links to the desktop's link handler: xdg-open with the address as its only argument, no shell.</summary>
internal static class LinkOpener
{
    public static bool Open(string url)
    {
        if (!LinkPolicy.IsWebLink(url))
        {
            Log.Error($"Refused to open '{url}': only http and https links open.");
            return false;
        }
        try
        {
            var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add(url);
            var p = Process.Start(info);
            if (p == null) { Log.Error($"Could not open '{url}': xdg-open did not start."); return false; }
            p.OutputDataReceived += static (_, _) => { };
            p.ErrorDataReceived += static (_, _) => { };
            // xdg-open answers with its exit code once it found a browser, or none: a failure is told to the game.
            p.EnableRaisingEvents = true;
            p.Exited += (_, _) =>
            {
                int code = p.ExitCode;
                p.Dispose();
                if (code == 0) return;
                MainThread.Post(() =>
                {
                    Log.Error($"Could not open '{url}': xdg-open exited with code {code}.");
                    Application.ReportLinkFailed(url);
                });
            };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            Log.Info($"Opened link {url}");
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"Could not open '{url}': {ex.Message}");
            return false;
        }
    }
}
