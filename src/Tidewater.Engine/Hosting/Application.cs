namespace Tidewater.Engine;

/// <summary>The game's view of the application and its screen.</summary>
public static class Application
{
    private static IHostServices Host => Runtime.Current?.Host ?? throw new InvalidOperationException("No runtime.");

    public static int TargetFrameRate { get => Host.TargetFrameRate; set => Host.TargetFrameRate = value; }
    /// <summary>Opens a web link; false (and <see cref="LinkFailed"/>) when the desktop could not take it.</summary>
    public static bool OpenUrl(string url)
    {
        bool opened = Host.OpenUrl(url);
        if (!opened) ReportLinkFailed(url);
        return opened;
    }

    /// <summary>A link could not be opened: at once, or later when the desktop's opener gave up. Raised on the main thread.</summary>
    public static event Action<string>? LinkFailed;

    /// <summary>For hosts: the link opener failed for <paramref name="url"/> (call on the main thread).</summary>
    public static void ReportLinkFailed(string url) => LinkFailed?.Invoke(url);
    public static void Quit()
    {
        Log.Info("Application quit requested");
        Runtime.Current?.RequestQuit();
        Host.Quit();
    }
    public static bool IsPaused => Runtime.Current?.IsPaused ?? false;
    public static string Version { get; set; } = "1.0";
    public static string Identifier { get; set; } = "com.tidewater.game";
}

public static class Screen
{
    private static IHostServices Host => Runtime.Current?.Host ?? throw new InvalidOperationException("No runtime.");
    public static int Width => Host.ScreenWidth;
    public static int Height => Host.ScreenHeight;
    public static float Dpi => Host.Dpi;
    /// <summary>The window: full screen or a window of a chosen size.</summary>
    public static IDisplay Display => Host.Display;
    /// <summary>Keeping the screen awake is a phone matter; the desktop notes it only.</summary>
    public static bool NeverSleep { get; set; }
}

public static class DeviceInfo
{
    private static IHostServices Host => Runtime.Current?.Host ?? throw new InvalidOperationException("No runtime.");
    public static string Model => Host.DeviceModel;
    public static string Name => Host.DeviceName;
    public static string OperatingSystem => Host.OperatingSystem;
}
