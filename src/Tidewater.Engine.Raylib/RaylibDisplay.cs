using static Raylib_cs.Raylib;

namespace Tidewater.Engine.Raylib;

/// <summary>
/// Full screen and window size for the raylib window. Full screen takes the monitor's size and remembers
/// the window's, so leaving it gives the player their window back. Asked before the window opens, the
/// values wait and apply when it does.
/// </summary>
internal sealed class RaylibDisplay : IDisplay
{
    private bool _open;
    private bool _fullscreen;

    public RaylibDisplay(int width, int height) { WindowWidth = width; WindowHeight = height; }

    public bool Fullscreen => _open ? IsWindowFullscreen() : _fullscreen;
    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }

    public void SetFullscreen(bool fullscreen)
    {
        _fullscreen = fullscreen;
        if (_open) ApplyFullscreen();
    }

    public void SetWindowSize(int width, int height)
    {
        if (width <= 0 || height <= 0) { Log.Error($"Ignored a window size of {width}x{height}."); return; }
        WindowWidth = width;
        WindowHeight = height;
        if (_open && !IsWindowFullscreen()) Raylib_cs.Raylib.SetWindowSize(width, height);
    }

    /// <summary>The window is open: what was asked before now applies.</summary>
    public void Opened()
    {
        _open = true;
        if (GetScreenWidth() != WindowWidth || GetScreenHeight() != WindowHeight) Raylib_cs.Raylib.SetWindowSize(WindowWidth, WindowHeight);
        ApplyFullscreen();
    }

    public void Closed() { _fullscreen = Fullscreen; _open = false; }

    private void ApplyFullscreen()
    {
        if (_fullscreen == IsWindowFullscreen()) return;
        if (_fullscreen)
        {
            int m = GetCurrentMonitor();
            int w = GetMonitorWidth(m), h = GetMonitorHeight(m);
            if (w > 0 && h > 0) Raylib_cs.Raylib.SetWindowSize(w, h);
            ToggleFullscreen();
        }
        else
        {
            ToggleFullscreen();
            Raylib_cs.Raylib.SetWindowSize(WindowWidth, WindowHeight);
        }
    }
}
