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
