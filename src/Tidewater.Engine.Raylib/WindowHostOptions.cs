namespace Tidewater.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed class WindowHostOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string Title { get; set; } = "Tidewater";
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Screen density to report instead of the monitor's.</summary>
    public float? DpiOverride { get; set; }
    /// <summary>Four-sample anti-aliasing; it costs about a quarter of the frame rate on a software renderer.</summary>
    public bool Antialiasing { get; set; }
}
