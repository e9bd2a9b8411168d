/*
 * Drives window size and full screen through Screen.Display on a headless host, and checks that
 * the screen size, the UI's scale and the host's list of changes stay in step. The single test is
 * one long sequence: each step starts from the window left by the step before, and the last assert
 * reads the whole history in order.
 */
using System.Numerics;

namespace Tidewater.Engine.Tests.UI;

public class DisplayTests
{
    [Fact]
    public void WindowSizeAndFullscreenResizeTheScreen_AndTheUiFollows()
    {
        using var host = new HeadlessHost { ScreenWidth = 1280, ScreenHeight = 720 };
        var display = Screen.Display;
        var canvas = UiBuild.Canvas();
        var (b, journal) = UiBuild.Button("Play", canvas, 960, 540, 200, 100);
        host.Frame();

        display.SetWindowSize(1600, 900);
        Assert.Equal((1600, 900, false), (Screen.Width, Screen.Height, display.Fullscreen));
        host.ClickAtWindow(new Vector2(1060, 590) * (900f / 1080f)); // the button's middle at the new scale
        Assert.Contains("click", journal);

        host.HeadlessDisplay.MonitorWidth = 2560; host.HeadlessDisplay.MonitorHeight = 1440;
        display.SetFullscreen(true);
        display.SetWindowSize(1920, 1080);             // kept for later while full screen
        Assert.Equal((2560, 1440), (Screen.Width, Screen.Height));
        display.SetFullscreen(false);
        Assert.Equal((1920, 1080, false), (Screen.Width, Screen.Height, display.Fullscreen));

        display.SetWindowSize(0, -5);                  // nonsense is refused, the window stays
        Assert.Equal((1920, 1080), (display.WindowWidth, display.WindowHeight));
        // The size asked for during full screen is listed when it was asked for, before
        // "fullscreen off", and the refused 0 by -5 leaves no entry.
        Assert.Equal(new[] { "window 1600x900", "fullscreen on", "window 1920x1080", "fullscreen off", }, host.HeadlessDisplay.Changes);
    }
}
