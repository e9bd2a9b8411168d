using Tidewater.Engine;

namespace Tidewater.Desktop;

/// <summary>What the executable needs of a window: its engine, a loop, and pictures of it.</summary>
public interface IDesktopWindow : IDisposable
{
    Runtime Runtime { get; }
    /// <summary>Writes a PNG of the window after the current frame is drawn.</summary>
    void RequestScreenshot(string path);
    /// <summary>
    /// Builds scene <paramref name="firstScene"/> once the window is up, then runs frames until the window closes,
    /// the game quits, or <paramref name="exitAfterSeconds"/> of real time have passed; <paramref name="perFrame"/>
    /// runs before each frame with its real time. Returns the exit code.
    /// </summary>
    int Run(int firstScene, Action<Runtime, float>? perFrame, float? exitAfterSeconds, string? exitScreenshot);
}
