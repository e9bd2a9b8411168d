using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// This frame's input. A host (or a script) writes it before the frame; the game reads it through <see cref="Input"/>.
/// Presses and releases inside one frame both count, so a quick tap is never lost.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mouseUp = new bool[3];

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 MousePosition { get; set; }
    /// <summary>Left stick of the first gamepad, each axis -1..1 (y up).</summary>
    public Vector2 Stick { get; set; }
    public float ScrollDelta { get; set; }

    public void PressKey(Key k) { if (_held.Add(k)) _down.Add(k); }
    public void ReleaseKey(Key k) { if (_held.Remove(k)) _up.Add(k); }
    public void TapKey(Key k) { _down.Add(k); _up.Add(k); }

    public void PressMouse(MouseButton b) { if (!_mouseHeld[(int)b]) { _mouseHeld[(int)b] = true; _mouseDown[(int)b] = true; } }
    public void ReleaseMouse(MouseButton b) { if (_mouseHeld[(int)b]) { _mouseHeld[(int)b] = false; _mouseUp[(int)b] = true; } }

    public bool GetKey(Key k) => _held.Contains(k);
    public bool GetKeyDown(Key k) => _down.Contains(k);
    public bool GetKeyUp(Key k) => _up.Contains(k);
    public bool GetMouseButton(MouseButton b) => _mouseHeld[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _mouseDown[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => _mouseUp[(int)b];

    /// <summary>Clears this frame's edges; held keys stay held.</summary>
    public void EndFrame()
    {
        _down.Clear(); _up.Clear();
        Array.Clear(_mouseDown); Array.Clear(_mouseUp);
        ScrollDelta = 0f;
    }

    public void ReleaseAll()
    {
        foreach (var k in _held.ToArray()) ReleaseKey(k);
        for (int i = 0; i < 3; i++) ReleaseMouse((MouseButton)i);
    }
}
