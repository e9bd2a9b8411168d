using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// This frame's input. A host (or a script) writes it before the frame; the game reads it through <see cref="Input"/>.
/// Presses and releases inside one frame both count, so a quick tap is never lost.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _pressed = new();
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
    /// <summary>The first gamepad's triggers, each 0 (at rest) .. 1 (pulled all the way).</summary>
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }
    /// <summary>Whether a gamepad is plugged in.</summary>
    public bool GamepadConnected { get; set; }
    public float ScrollDelta { get; set; }

    /// <summary>The rumble asked for and not yet played by the host: strength 0..1 for that many seconds.</summary>
    public (float Strength, float Seconds) PendingRumble { get; private set; }

    /// <summary>Asks the host to rumble the gamepad; a stronger ask in the same frame wins.</summary>
    public void Rumble(float strength, float seconds)
    {
        strength = float.IsFinite(strength) ? Math.Clamp(strength, 0f, 1f) : 0f;
        if (strength > PendingRumble.Strength) PendingRumble = (strength, Math.Clamp(seconds, 0f, 2f));
    }

    /// <summary>The host takes the pending rumble to play it.</summary>
    public (float Strength, float Seconds) TakeRumble()
    {
        var r = PendingRumble;
        PendingRumble = default;
        return r;
    }

    // Keys that also hold another key: a second back key holds Esc while it is down.
    private (Key From, Key To)[] _aliases = Array.Empty<(Key, Key)>();

    /// <summary>
    /// Makes each pair's first key also hold its second (a rebound back key, the pad's Start as Esc) while it is
    /// down; replaces the previous pairs. Pairs of a key with itself are ignored.
    /// </summary>
    public void SetAliases(IEnumerable<(Key From, Key To)> aliases)
    {
        var next = aliases.Where(a => a.From != a.To && a.From != Key.None && a.To != Key.None).ToArray();
        if (next.AsSpan().SequenceEqual(_aliases)) return;
        _aliases = next;
        // Keys held only through a pair that is gone are let go; those of a new pair held. Keys pressed stay as they are.
        foreach (var k in _held.ToArray()) Let(k);
        foreach (var k in _pressed)
            foreach (var (from, to) in _aliases) if (from == k) Hold(to);
    }

    public void PressKey(Key k)
    {
        if (!_pressed.Add(k)) return;
        Hold(k);
        foreach (var (from, to) in _aliases) if (from == k) Hold(to);
    }

    public void ReleaseKey(Key k)
    {
        if (!_pressed.Remove(k)) return;
        Let(k);
        foreach (var (from, to) in _aliases) if (from == k) Let(to);
    }

    public void TapKey(Key k)
    {
        _down.Add(k); _up.Add(k);
        foreach (var (from, to) in _aliases) if (from == k) { _down.Add(to); _up.Add(to); }
    }

    private void Hold(Key k) { if (_held.Add(k)) _down.Add(k); }

    // A key stays held while it or any key standing for it is still pressed.
    private void Let(Key k)
    {
        if (_pressed.Contains(k)) return;
        foreach (var (from, to) in _aliases) if (to == k && _pressed.Contains(from)) return;
        if (_held.Remove(k)) _up.Add(k);
    }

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
        foreach (var k in _pressed.ToArray()) ReleaseKey(k);
        for (int i = 0; i < 3; i++) ReleaseMouse((MouseButton)i);
    }
}
