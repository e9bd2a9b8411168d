namespace Tidewater.Engine.Raylib;

/// <summary>
/// The window as it stood when it opened, for the first scene built aside meanwhile. The frame loop's thread reads
/// it, so the builder never calls into the window; what the builder asks of the display is done at the first frame.
/// </summary>
internal sealed class WindowFacts : IDisplay
{
    private readonly IDisplay _display;

    public WindowFacts(IDisplay display, bool open, int screenWidth, int screenHeight, float dpi)
    {
        _display = display;
        Open = open;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Dpi = dpi;
        Fullscreen = display.Fullscreen;
        WindowWidth = display.WindowWidth;
        WindowHeight = display.WindowHeight;
        MonitorWidth = display.MonitorWidth;
        MonitorHeight = display.MonitorHeight;
        WorkAreaWidth = display.WorkAreaWidth;
        WorkAreaHeight = display.WorkAreaHeight;
    }

    public bool Open { get; }
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }
    public float Dpi { get; }

    public bool Fullscreen { get; }
    public int WindowWidth { get; }
    public int WindowHeight { get; }
    public int MonitorWidth { get; }
    public int MonitorHeight { get; }
    public int WorkAreaWidth { get; }
    public int WorkAreaHeight { get; }

    public void SetFullscreen(bool fullscreen) => MainThread.Post(() => _display.SetFullscreen(fullscreen));
    public void SetWindowSize(int width, int height) => MainThread.Post(() => _display.SetWindowSize(width, height));
}
