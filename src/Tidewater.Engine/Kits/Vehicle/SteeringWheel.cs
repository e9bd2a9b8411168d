using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// The on-screen steering wheel. Dragging it round with the pointer turns it (up to
/// <see cref="MaxAngle"/> either way); let go, it springs back to the centre. Its object's picture
/// turns with it. <see cref="Value"/> (-1 full left .. 1 full right) is its turn; game code or a test
/// may also set it directly. Steered by the keys instead (<see cref="FollowKeys"/>), it turns with them
/// on screen but gives the drive no turn of its own (<see cref="HandValue"/>).
/// </summary>
public sealed class SteeringWheel : Selectable
{
    private float _angle;
    private float _lastPointerAngle;
    private float _keys;
    private bool _keyTurned;

    /// <summary>Degrees the wheel turns from the centre to full lock.</summary>
    public float MaxAngle = 180f;

    /// <summary>Degrees per second the wheel turns back to the centre once released.</summary>
    public float ReturnSpeed = 400f;

    /// <summary>The pointer is holding the wheel.</summary>
    public bool Held { get; private set; }

    /// <summary>The wheel's turn, degrees; positive is clockwise (steering right).</summary>
    public float Angle => _angle;

    public float Value
    {
        get => MaxAngle > 0f ? Math.Clamp(_angle / MaxAngle, -1f, 1f) : 0f;
        set { _keyTurned = false; SetAngle((float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f) * MaxAngle); }
    }

    /// <summary>The turn the player gave the wheel by hand: 0 while it only shows what the keys steer.</summary>
    public float HandValue => _keyTurned ? 0f : Value;

    /// <summary>
    /// Where the keys steer, -1..1: while the pointer does not hold the wheel it turns there (at
    /// <see cref="ReturnSpeed"/>) instead of back to the centre, so the wheel on screen follows the keyboard too.
    /// </summary>
    public void FollowKeys(float steer)
    {
        _keys = float.IsFinite(steer) ? Math.Clamp(steer, -1f, 1f) : 0f;
        if (_keys != 0f && !Held) _keyTurned = true;
    }

    protected internal override void Update()
    {
        if (Held) return;
        float target = _keys * MaxAngle;
        if (_angle != target) SetAngle(MathUtil.MoveTowards(_angle, target, ReturnSpeed * Time.UnscaledDeltaTime));
        if (_angle == 0f && _keys == 0f) _keyTurned = false;
    }

    protected internal override void OnDisable()
    {
        Held = false;
        _keys = 0f;
        _keyTurned = false;
        SetAngle(0f);
    }

    internal override void PointerDown(Vector2 pointer)
    {
        Held = true;
        _keyTurned = false;
        _lastPointerAngle = PointerAngle(pointer);
    }

    internal override void PointerDrag(Vector2 pointer)
    {
        if (!Held) return;
        float a = PointerAngle(pointer);
        SetAngle(_angle + MathUtil.WrapSigned(a - _lastPointerAngle));
        _lastPointerAngle = a;
    }

    internal override void PointerUp(Vector2 pointer, bool inside) => Held = false;

    internal override void Keys(InputState input, UiSystem ui, float unscaledDt) { }

    /// <summary>Clockwise screen angle of the pointer around the wheel's centre (y points down).</summary>
    private float PointerAngle(Vector2 pointer)
    {
        var d = pointer - Rect.ScreenRect.Center;
        return MathF.Atan2(d.X, -d.Y) * MathUtil.Rad2Deg;
    }

    private void SetAngle(float degrees)
    {
        _angle = Math.Clamp(degrees, -MaxAngle, MaxAngle);
        // The UI turns a picture clockwise for a positive z angle.
        if (OwnerOrNull != null) Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * MathUtil.Deg2Rad);
    }
}
