namespace Tidewater.Engine;

/// <summary>
/// The window the game is shown in: full screen or a window of a chosen size. Changes apply at once;
/// the UI follows the new size from the next layout on, since canvases read the screen size every frame.
/// </summary>
public interface IDisplay
{
    bool Fullscreen { get; }
    /// <summary>The size of the window when it is not full screen, in pixels.</summary>
    int WindowWidth { get; }
    int WindowHeight { get; }
    /// <summary>The monitor the window is on, in pixels (0 when not known yet).</summary>
    int MonitorWidth { get; }
    int MonitorHeight { get; }
    /// <summary>The part of that monitor a window may cover, without the desktop's panels and docks; the monitor when the desktop does not say.</summary>
    int WorkAreaWidth { get; }
    int WorkAreaHeight { get; }
    void SetFullscreen(bool fullscreen);
    /// <summary>The window's size; while full screen it is kept for the return to a window.</summary>
    void SetWindowSize(int width, int height);
}

/// <summary>The display of the headless host: it keeps the values and resizes the host's screen like a window would.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    private readonly HeadlessHost _host;

    private int? _width, _height;

    internal HeadlessDisplay(HeadlessHost host) => _host = host;

    /// <summary>The monitor's size, taken by the screen in full screen.</summary>
    public int MonitorWidth { get; set; } = 1920;
    public int MonitorHeight { get; set; } = 1080;
    /// <summary>The monitor's, unless a test gives the desktop panels.</summary>
    public int WorkAreaWidth { get => _workWidth ?? MonitorWidth; set => _workWidth = value; }
    public int WorkAreaHeight { get => _workHeight ?? MonitorHeight; set => _workHeight = value; }
    private int? _workWidth, _workHeight;

    public bool Fullscreen { get; private set; }
    /// <summary>Until a size is asked for, the window is whatever size the test gave the host; so is a window the desktop resized.</summary>
    public int WindowWidth => Fullscreen ? _width ?? _host.ScreenWidth : _host.ScreenWidth;
    public int WindowHeight => Fullscreen ? _height ?? _host.ScreenHeight : _host.ScreenHeight;
    /// <summary>Every change asked for, in order ("fullscreen on", "window 1600x900").</summary>
    public List<string> Changes { get; } = new();

    public void SetFullscreen(bool fullscreen)
    {
        Changes.Add(fullscreen ? "fullscreen on" : "fullscreen off");
        if (Fullscreen == fullscreen) return;
        if (fullscreen) { _width = WindowWidth; _height = WindowHeight; }
        Fullscreen = fullscreen;
        if (fullscreen) { _host.ScreenWidth = MonitorWidth; _host.ScreenHeight = MonitorHeight; }
        else { _host.ScreenWidth = _width ?? _host.ScreenWidth; _host.ScreenHeight = _height ?? _host.ScreenHeight; }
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
