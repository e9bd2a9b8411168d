namespace Tidewater.Engine;

/// <summary>The display of the headless host: it keeps the values and resizes the host's screen like a window would.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    private readonly HeadlessHost _host;

    private int? _width, _height;

    internal HeadlessDisplay(HeadlessHost host) => _host = host;

    /// <summary>The monitor's size, taken by the screen in full screen.</summary>
    public int MonitorWidth { get; set; } = 1920;
    public int MonitorHeight { get; set; } = 1080;

    public bool Fullscreen { get; private set; }
    /// <summary>Until a size is asked for, the window is whatever size the test gave the host.</summary>
    public int WindowWidth => _width ?? _host.ScreenWidth;
    public int WindowHeight => _height ?? _host.ScreenHeight;
    /// <summary>Every change asked for, in order ("fullscreen on", "window 1600x900").</summary>
    public List<string> Changes { get; } = new();

    public void SetFullscreen(bool fullscreen)
    {
        Changes.Add(fullscreen ? "fullscreen on" : "fullscreen off");
        if (Fullscreen == fullscreen) return;
        if (fullscreen) { _width = WindowWidth; _height = WindowHeight; }
        Fullscreen = fullscreen;
        if (fullscreen) { _host.ScreenWidth = MonitorWidth; _host.ScreenHeight = MonitorHeight; }
        else { _host.ScreenWidth = WindowWidth; _host.ScreenHeight = WindowHeight; }
    }

    public void SetWindowSize(int width, int height)
    {
        if (width <= 0 || height <= 0) { Log.Error($"Ignored a window size of {width}x{height}."); return; }
        Changes.Add($"window {width}x{height}");
        _width = width;
        _height = height;
        if (!Fullscreen) { _host.ScreenWidth = width; _host.ScreenHeight = height; }
    }
}
