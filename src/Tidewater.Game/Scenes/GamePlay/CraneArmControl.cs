using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Turns the crane's body with the turning lever and runs the hook's carriage out and back while its
/// buttons are held. Turning is 0.4° per physics step; the carriage runs at 5 m/s between local Z 5 and 80.
/// </summary>
public sealed class CraneArmControl : Component
{
    public const float TurnStepDegrees = 0.4f, CarriageSpeed = 5f, CarriageNear = 5f, CarriageFar = 80f;

    private bool scrollPressedleft, scrollPressedright, scrollPressedZF, scrollPressedZB;
    /// <summary>Scene: the turning part of the crane.</summary>
    public Transform? body;
    /// <summary>Scene: the hook's carriage, running along its own forward axis.</summary>
    public Transform? hook;
    /// <summary>Scene: turning lever, 0 to 1, resting at 0.5.</summary>
    public Slider? craneSlider;

    public bool TurningLeft => scrollPressedleft;
    public bool TurningRight => scrollPressedright;

    public void OnPointerDownLeft() => scrollPressedleft = true;
    public void OnPointerUpLeft() => scrollPressedleft = false;
    public void OnPointerDownRight() => scrollPressedright = true;
    public void OnPointerUpRight() => scrollPressedright = false;
    public void OnPointerDownZForward() => scrollPressedZF = true;
    public void OnPointerUpZForward() => scrollPressedZF = false;
    public void OnPointerDownZBack() => scrollPressedZB = true;
    public void OnPointerUpZBack() => scrollPressedZB = false;

    /// <summary>The turning lever back to rest; the crane stops turning.</summary>
    public void Reset()
    {
        if (craneSlider != null) craneSlider.Value = 0.5f;
        scrollPressedleft = scrollPressedright = false;
    }

    protected override void Update()
    {
        if (craneSlider == null) return;
        float v = craneSlider.Value;
        if (v > 0.5f) { scrollPressedleft = false; scrollPressedright = true; }
        else if (v < 0.5f) { scrollPressedleft = true; scrollPressedright = false; }
    }

    protected override void FixedUpdate()
    {
        if (body != null)
        {
            if (scrollPressedleft) body.LocalRotation *= YawStep(-TurnStepDegrees);
            if (scrollPressedright) body.LocalRotation *= YawStep(TurnStepDegrees);
        }
        if (hook == null) return;
        float dt = Time.FixedDeltaTime;
        if (scrollPressedZF && hook.LocalPosition.Z < CarriageFar) hook.LocalPosition += LocalForward(hook) * (CarriageSpeed * dt);
        if (scrollPressedZB && hook.LocalPosition.Z > CarriageNear) hook.LocalPosition += LocalForward(hook) * (-CarriageSpeed * dt);
    }

    private static System.Numerics.Quaternion YawStep(float degrees) =>
        System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>The carriage's own forward axis, in its parent's space.</summary>
    private static System.Numerics.Vector3 LocalForward(Transform t) =>
        System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, t.LocalRotation);
}
