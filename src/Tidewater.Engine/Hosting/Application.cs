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
