namespace Tidewater.Engine;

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
