using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewater.Engine.Raylib;

/// <summary>
/// Copies the keyboard, mouse and first gamepad into the engine's input each frame. It releases only what it
/// pressed itself, and moves the pointer only when the real mouse moved, so a scripted input can share the state.
/// </summary>
internal sealed class InputSampler : IDisposable
{
    private static readonly (Key Key, KeyboardKey Raw)[] Keys = BuildKeyMap();
    /// <summary>The first gamepad's buttons as the keys they stand for: the d-pad moves the menu focus, A presses, B goes back.</summary>
    private static readonly (Key Key, GamepadButton Raw)[] PadKeys =
    {
        (Key.Up, GamepadButton.LeftFaceUp), (Key.Down, GamepadButton.LeftFaceDown),
        (Key.Left, GamepadButton.LeftFaceLeft), (Key.Right, GamepadButton.LeftFaceRight),
        (Key.Enter, GamepadButton.RightFaceDown), (Key.Escape, GamepadButton.RightFaceRight),
        (Key.PadA, GamepadButton.RightFaceDown), (Key.PadB, GamepadButton.RightFaceRight),
        (Key.PadX, GamepadButton.RightFaceLeft), (Key.PadY, GamepadButton.RightFaceUp),
        (Key.PadLeftBumper, GamepadButton.LeftTrigger1), (Key.PadRightBumper, GamepadButton.RightTrigger1),
        (Key.PadBack, GamepadButton.MiddleLeft), (Key.PadStart, GamepadButton.MiddleRight),
        (Key.PadUp, GamepadButton.LeftFaceUp), (Key.PadDown, GamepadButton.LeftFaceDown),
        (Key.PadLeft, GamepadButton.LeftFaceLeft), (Key.PadRight, GamepadButton.LeftFaceRight),
        (Key.PadLeftStick, GamepadButton.LeftThumb), (Key.PadRightStick, GamepadButton.RightThumb),
    };
    /// <summary>Gamepads looked at for the one to use: the first plugged in, so one plugged in later is picked up.</summary>
    private const int PadSlots = 4;
    private int _pad = -1;
    private static readonly Dictionary<KeyboardKey, int> KeyIndex = Keys.Select((k, i) => (k.Raw, i)).ToDictionary(p => p.Raw, p => p.i);
    private readonly bool[] _held = new bool[Keys.Length];
    private readonly bool[] _queued = new bool[Keys.Length];
    private readonly bool[] _padHeld = new bool[PadKeys.Length];
    private readonly bool[] _mouseHeld = new bool[3];
    private Vector2 _lastMouse = new(float.NaN);
    private readonly PointerTapWatch? _taps = PointerTapWatch.TryOpen();
    private bool _stickActive;

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
            (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        });
        return list.ToArray();
    }

    public void Sample(InputState input)
    {
        bool pad = FindPad();
        int id = _pad;
        if (pad != _padSeen) { input.GamepadConnected = pad; _padSeen = pad; }
        // The window's queue keeps every press, also one released again before this frame looked.
        Array.Clear(_queued);
        for (int raw = GetKeyPressed(); raw != 0; raw = GetKeyPressed())
            if (KeyIndex.TryGetValue((KeyboardKey)raw, out int at)) _queued[at] = true;
        for (int i = 0; i < Keys.Length; i++)
        {
            var raw = Keys[i].Raw;
            bool down = IsKeyDown(raw);
            if (down && !_held[i]) { _held[i] = true; input.PressKey(Keys[i].Key); }
            else if (!down && _held[i]) { _held[i] = false; if (!PadHolds(Keys[i].Key)) input.ReleaseKey(Keys[i].Key); }
            else if (!down && (_queued[i] || IsKeyPressed(raw))) input.TapKey(Keys[i].Key); // pressed and released inside one frame
        }
        for (int i = 0; i < PadKeys.Length; i++)
        {
            bool down = pad && IsGamepadButtonDown(id, PadKeys[i].Raw);
            if (down && !_padHeld[i]) { _padHeld[i] = true; input.PressKey(PadKeys[i].Key); }
            else if (!down && _padHeld[i]) { _padHeld[i] = false; if (!KeyboardHolds(PadKeys[i].Key)) input.ReleaseKey(PadKeys[i].Key); }
        }

        var mouse = GetMousePosition();
        if (mouse != _lastMouse) { input.MousePosition = mouse; _lastMouse = mouse; }
        bool leftWentDown = false;
        for (int b = 0; b < 3; b++)
        {
            bool down = IsMouseButtonDown((Raylib_cs.MouseButton)b);
            if (down && !_mouseHeld[b]) { _mouseHeld[b] = true; input.PressMouse((MouseButton)b); leftWentDown |= b == 0; }
            else if (!down && _mouseHeld[b]) { _mouseHeld[b] = false; input.ReleaseMouse((MouseButton)b); }
        }
        if (_taps != null)
        {
            bool over = mouse.X >= 0f && mouse.Y >= 0f && mouse.X < GetScreenWidth() && mouse.Y < GetScreenHeight();
            // A whole tap between two frames: pressed and released within this one, as the engine reads taps.
            if (_taps.Poll(leftWentDown, over && IsWindowFocused() && !IsWindowMinimized()) && !_mouseHeld[0])
            {
                input.PressMouse(MouseButton.Left);
                input.ReleaseMouse(MouseButton.Left);
            }
        }
        float wheel = GetMouseWheelMove();
        if (wheel != 0f) input.ScrollDelta += wheel;

        if (pad)
        {
            var stick = new Vector2(GetGamepadAxisMovement(id, GamepadAxis.LeftX), -GetGamepadAxisMovement(id, GamepadAxis.LeftY));
            if (stick.Length() < 0.15f) stick = Vector2.Zero;
            if (stick != Vector2.Zero || _stickActive) { input.Stick = stick; _stickActive = stick != Vector2.Zero; }
            float lt = Trigger(GetGamepadAxisMovement(id, GamepadAxis.LeftTrigger), ref _leftArmed);
            float rt = Trigger(GetGamepadAxisMovement(id, GamepadAxis.RightTrigger), ref _rightArmed);
            if (lt != 0f || rt != 0f || _triggersActive)
            {
                input.LeftTrigger = lt; input.RightTrigger = rt;
                _triggersActive = lt != 0f || rt != 0f;
            }
            var (strength, seconds) = input.TakeRumble();
            if (strength > 0f) SetGamepadVibration(id, strength, strength, seconds);
        }
        else
        {
            if (_stickActive) { input.Stick = Vector2.Zero; _stickActive = false; }
            if (_triggersActive) { input.LeftTrigger = input.RightTrigger = 0f; _triggersActive = false; }
            _leftArmed = _rightArmed = false;
            input.TakeRumble();
        }
    }

    private bool _triggersActive, _leftArmed, _rightArmed, _padSeen;

    // Triggers read -1 at rest and 1 pulled all the way. Some pads read 0 until first touched, which would be
    // half ahead: a trigger counts only once it has been seen at rest.
    private static float Trigger(float axis, ref bool armed)
    {
        if (!float.IsFinite(axis)) return 0f;
        if (axis <= -0.9f) armed = true;
        return armed ? Math.Clamp((axis + 1f) * 0.5f, 0f, 1f) : 0f;
    }

    // The pad in use stays while it is plugged in; otherwise the first one that is.
    private bool FindPad()
    {
        if (_pad >= 0 && IsGamepadAvailable(_pad)) return true;
        _pad = -1;
        for (int i = 0; i < PadSlots; i++)
            if (IsGamepadAvailable(i)) { _pad = i; return true; }
        return false;
    }

    // A key held both on the keyboard and on the pad stays held until both let go.
    private bool PadHolds(Key k)
    {
        for (int i = 0; i < PadKeys.Length; i++) if (_padHeld[i] && PadKeys[i].Key == k) return true;
        return false;
    }

    private bool KeyboardHolds(Key k)
    {
        for (int i = 0; i < Keys.Length; i++) if (_held[i] && Keys[i].Key == k) return true;
        return false;
    }

    public void Dispose() => _taps?.Dispose();

    /// <summary>Lets go of everything this sampler holds (the window lost focus or closed).</summary>
    public void ReleaseAll(InputState input)
    {
        for (int i = 0; i < Keys.Length; i++) if (_held[i]) { _held[i] = false; input.ReleaseKey(Keys[i].Key); }
        for (int i = 0; i < PadKeys.Length; i++) if (_padHeld[i]) { _padHeld[i] = false; input.ReleaseKey(PadKeys[i].Key); }
        for (int b = 0; b < 3; b++) if (_mouseHeld[b]) { _mouseHeld[b] = false; input.ReleaseMouse((MouseButton)b); }
    }
}
