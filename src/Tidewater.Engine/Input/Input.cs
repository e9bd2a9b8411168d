using System.Numerics;

namespace Tidewater.Engine;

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
