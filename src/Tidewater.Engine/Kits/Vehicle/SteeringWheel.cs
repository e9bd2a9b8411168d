using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// The on-screen steering wheel. Dragging it round with the pointer turns it (up to
/// <see cref="MaxAngle"/> either way); let go, it springs back to the centre. Its object's picture
/// turns with it. <see cref="Value"/> (-1 full left .. 1 full right) is what the drive reads; game
/// code or a test may also set it directly.
/// </summary>
public sealed class SteeringWheel : Selectable
{
    private float _angle;
    private float _lastPointerAngle;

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
        set => SetAngle((float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f) * MaxAngle);
    }

    protected internal override void Update()
    {
        if (Held || _angle == 0f) return;
        SetAngle(MathUtil.MoveTowards(_angle, 0f, ReturnSpeed * Time.UnscaledDeltaTime));
    }

    protected internal override void OnDisable()
    {
        Held = false;
        SetAngle(0f);
    }

    internal override void PointerDown(Vector2 pointer)
    {
        Held = true;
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
