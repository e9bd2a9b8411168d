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
    // Open and windowed, the window's own size: the desktop may have resized it.
    public int WindowWidth { get => _open && !IsWindowFullscreen() ? GetScreenWidth() : _width; private set => _width = value; }
    public int WindowHeight { get => _open && !IsWindowFullscreen() ? GetScreenHeight() : _height; private set => _height = value; }
    private int _width, _height;
    private bool _sizeAsked;

    public int MonitorWidth => _open ? GetMonitorWidth(GetCurrentMonitor()) : 0;
    public int MonitorHeight => _open ? GetMonitorHeight(GetCurrentMonitor()) : 0;
    public int WorkAreaWidth => WorkArea().Width;
    public int WorkAreaHeight => WorkArea().Height;

    // Read once a run: the desktop's panels seldom change, and asking costs a round trip to the X server.
    private (int X, int Y, int Width, int Height)? _desktopArea;
    private bool _desktopAreaRead;

    private (int X, int Y, int Width, int Height)? DesktopArea()
    {
        if (!_desktopAreaRead) { _desktopAreaRead = true; _desktopArea = X11WorkArea.TryRead(out var a) ? a : null; }
        return _desktopArea;
    }

    /// <summary>The desktop's work area on this monitor, as far as it says; the monitor otherwise.</summary>
    private (int Width, int Height) WorkArea()
    {
        int mw = MonitorWidth, mh = MonitorHeight;
        if (!_open || mw <= 0 || mh <= 0) return (mw, mh);
        var pos = GetMonitorPosition(GetCurrentMonitor());
        if (DesktopArea() is { } area)
        {
            // The desktop's area spans every monitor: keep the part on this one.
            int x0 = Math.Max(area.X, (int)pos.X), y0 = Math.Max(area.Y, (int)pos.Y);
            int x1 = Math.Min(area.X + area.Width, (int)pos.X + mw), y1 = Math.Min(area.Y + area.Height, (int)pos.Y + mh);
            if (x1 - x0 > 0 && y1 - y0 > 0) return (x1 - x0, y1 - y0);
        }
        return (mw, mh);
    }

    public void SetFullscreen(bool fullscreen)
    {
        _fullscreen = fullscreen;
        if (_open) ApplyFullscreen();
    }

    public void SetWindowSize(int width, int height)
    {
        if (width <= 0 || height <= 0) { Log.Error($"Ignored a window size of {width}x{height}."); return; }
        _sizeAsked = true;
        WindowWidth = width;
        WindowHeight = height;
        if (_open && !IsWindowFullscreen()) { Raylib_cs.Raylib.SetWindowSize(width, height); Centre(width, height); }
    }

    /// <summary>A new window size sits in the middle of the work area, so none of it is off the screen.</summary>
    private void Centre(int width, int height)
    {
        var pos = GetMonitorPosition(GetCurrentMonitor());
        int x = (int)pos.X + Math.Max(0, (MonitorWidth - width) / 2), y = (int)pos.Y + Math.Max(0, (MonitorHeight - height) / 2);
        if (DesktopArea() is { } area && area.Width >= width && area.Height >= height)
        {
            x = area.X + (area.Width - width) / 2;
            y = area.Y + (area.Height - height) / 2;
        }
        SetWindowPosition(x, y);
    }

    /// <summary>The window is open: what was asked before now applies.</summary>
    public void Opened()
    {
        _open = true;
        if (!_sizeAsked)
        {
            // Nobody chose a size yet: the largest that sits well on this monitor.
            (_width, _height) = WindowFit.FirstWindow(MonitorWidth, MonitorHeight, WorkAreaWidth, WorkAreaHeight);
            Log.Info($"First window {_width}x{_height} on a {MonitorWidth}x{MonitorHeight} monitor (work area {WorkAreaWidth}x{WorkAreaHeight}).");
        }
        if (GetScreenWidth() != _width || GetScreenHeight() != _height) { Raylib_cs.Raylib.SetWindowSize(_width, _height); Centre(_width, _height); }
        ApplyFullscreen();
    }

    public void Closed()
    {
        _fullscreen = Fullscreen;
        if (!_fullscreen) { _width = GetScreenWidth(); _height = GetScreenHeight(); }
        _open = false;
    }

    private void ApplyFullscreen()
    {
        if (_fullscreen == IsWindowFullscreen()) return;
        if (_fullscreen)
        {
            _width = GetScreenWidth(); _height = GetScreenHeight(); // the window to come back to
            int m = GetCurrentMonitor();
            int w = GetMonitorWidth(m), h = GetMonitorHeight(m);
            if (w > 0 && h > 0) Raylib_cs.Raylib.SetWindowSize(w, h);
            ToggleFullscreen();
        }
        else
        {
            ToggleFullscreen();
            Raylib_cs.Raylib.SetWindowSize(_width, _height);
        }
    }
}
