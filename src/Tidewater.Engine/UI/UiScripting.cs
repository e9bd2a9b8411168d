using System.Numerics;

namespace Tidewater.Engine;

/// <summary>Pointer gestures for scripted tests under the headless host, played through the real input path.</summary>
public static class UiScripting
{
    /// <summary>
    /// Moves the pointer to the centre of the active interactable button called <paramref name="name"/>,
    /// presses for one frame and releases on the next. False (and no input) when there is no such button.
    /// </summary>
    public static bool ClickButton(this HeadlessHost host, string name)
    {
        if (!host.Runtime.Ui.TryGetButtonCentre(name, out var centre)) return false;
        host.ClickAtWindow(centre);
        return true;
    }

    /// <summary>Press on one frame, release on the next, at a window-pixel point.</summary>
    public static void ClickAtWindow(this HeadlessHost host, Vector2 window)
    {
        var input = host.Runtime.Input;
        input.MousePosition = window;
        input.PressMouse(MouseButton.Left);
        host.Frame();
        input.ReleaseMouse(MouseButton.Left);
        host.Frame();
    }

    /// <summary>A click at a point of the 1920x1080 reference frame.</summary>
    public static void ClickAt(this HeadlessHost host, Vector2 reference) =>
        host.ClickAtWindow(host.Runtime.Ui.ReferenceToWindow(reference));

    /// <summary>Presses at <paramref name="from"/>, moves in a straight line to <paramref name="to"/> over
    /// <paramref name="frames"/> frames and releases there (window pixels).</summary>
    public static void DragWindow(this HeadlessHost host, Vector2 from, Vector2 to, int frames = 10)
    {
        var input = host.Runtime.Input;
        frames = Math.Max(1, frames);
        input.MousePosition = from;
        input.PressMouse(MouseButton.Left);
        host.Frame();
        for (int i = 1; i <= frames; i++)
        {
            input.MousePosition = Vector2.Lerp(from, to, i / (float)frames);
            host.Frame();
        }
        input.ReleaseMouse(MouseButton.Left);
        host.Frame();
    }
}
