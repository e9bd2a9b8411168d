namespace Tidewater.Engine;

/// <summary>The game's view of the application and its screen.</summary>
public static class Application
{
    private static IHostServices Host => Runtime.Current?.Host ?? throw new InvalidOperationException("No runtime.");

    public static int TargetFrameRate { get => Host.TargetFrameRate; set => Host.TargetFrameRate = value; }
    public static bool OpenUrl(string url) => Host.OpenUrl(url);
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
