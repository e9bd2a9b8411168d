/*
 * Adapts one WindowHost, created with this object and disposed with it, to the interface that
 * DesktopApp drives.
 */
using Tidewater.Engine;
using Tidewater.Engine.Raylib;

namespace Tidewater.Desktop;

/// <summary>The real window: the raylib host at 1280x720, titled "Tidewater".</summary>
public sealed class RaylibWindow : IDesktopWindow
{
    private readonly WindowHost _host = new(new WindowHostOptions());

    public Runtime Runtime => _host.Runtime;

    public void RequestScreenshot(string path) => _host.RequestScreenshot(path);

    /// <summary>
    /// No time limit reaches the host as 0, which cannot clash with a parsed --exit-after because
    /// that must be above 0.
    /// </summary>
    public int Run(int firstScene, Action<Runtime, float>? perFrame, float? exitAfterSeconds, string? exitScreenshot) =>
        _host.Run(firstScene, perFrame, exitAfterSeconds ?? 0f, exitScreenshot);

    public void Dispose() => _host.Dispose();
}
