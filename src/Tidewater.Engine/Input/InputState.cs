using System.Numerics;

namespace Tidewater.Engine;

/// <summary>Keys the game knows. Esc is the back key.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl,
    Up, Down, Left, Right,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    // The first gamepad's buttons, held like keys so a binding can name either.
    PadA, PadB, PadX, PadY, PadLeftBumper, PadRightBumper, PadBack, PadStart,
    PadUp, PadDown, PadLeft, PadRight, PadLeftStick, PadRightStick,
    Minus, Equal, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,
    Insert, Delete, Home, End, PageUp, PageDown, LeftAlt, RightAlt,
}

public enum MouseButton { Left = 0, Right = 1, Middle = 2 }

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

/// <summary>The game's reading of this frame's input.</summary>
public static class Input
{
    private static InputState State => Runtime.Current?.Input ?? Empty;
    private static readonly InputState Empty = new();

    public static bool GetKey(Key k) => State.GetKey(k);
    public static bool GetKeyDown(Key k) => State.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => State.GetKeyUp(k);
    public static bool GetMouseButton(MouseButton b) => State.GetMouseButton(b);
    public static bool GetMouseButtonDown(MouseButton b) => State.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(MouseButton b) => State.GetMouseButtonUp(b);
    public static Vector2 MousePosition => State.MousePosition;
    public static Vector2 Stick => State.Stick;
    public static float LeftTrigger => State.LeftTrigger;
    public static float RightTrigger => State.RightTrigger;
    public static bool GamepadConnected => State.GamepadConnected;
    /// <summary>
    /// The phone's back key: Esc on the desktop (B on a gamepad), unless a button on screen took it as
    /// its own shortcut this frame (closing an ad or a panel is not also a step back).
    /// </summary>
    public static bool BackPressed => State.GetKeyDown(Key.Escape) && !(Runtime.Current?.Ui.BackKeyTaken ?? false);

    /// <summary>-1..1 from the keys or the stick, whichever is stronger.</summary>
    public static float Horizontal
    {
        get
        {
            float k = (GetKey(Key.D) || GetKey(Key.Right) ? 1f : 0f) - (GetKey(Key.A) || GetKey(Key.Left) ? 1f : 0f);
            return MathF.Abs(Stick.X) > MathF.Abs(k) ? Stick.X : k;
        }
    }

    public static float Vertical
    {
        get
        {
            float k = (GetKey(Key.W) || GetKey(Key.Up) ? 1f : 0f) - (GetKey(Key.S) || GetKey(Key.Down) ? 1f : 0f);
            return MathF.Abs(Stick.Y) > MathF.Abs(k) ? Stick.Y : k;
        }
    }
}
