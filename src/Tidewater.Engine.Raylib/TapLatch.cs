namespace Tidewater.Engine.Raylib;

/// <summary>
/// Decides from the raw button events and the window's own reading whether a tap went by that the
/// window missed. The raw events may come a frame before the window's, so a tap is only reported once
/// the window has had one more frame to see it itself.
/// </summary>
internal sealed class TapLatch
{
    /// <summary>A press with no release after this many frames was a hold the window saw, or nothing: forget it.</summary>
    public const int StaleFrames = 30;

    private bool _pressed, _tapped;
    private int _age;

    public void Press() { _pressed = true; _tapped = false; _age = 0; }

    public void Release() { if (_pressed) _tapped = true; }

    /// <summary>Ends a frame; <paramref name="windowSawPress"/>: the window saw the button go down in it. True: report a tap now.</summary>
    public bool EndFrame(bool windowSawPress)
    {
        if (windowSawPress) { _pressed = _tapped = false; return false; }
        if (!_pressed) return false;
        if (_tapped && _age >= 1) { _pressed = _tapped = false; return true; }
        if (++_age > StaleFrames) _pressed = _tapped = false;
        return false;
    }
}
