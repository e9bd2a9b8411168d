using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Leans a jet-ski rider into the turn: the roll follows how fast the ski's heading swings, eased so that the
/// rider sways rather than snaps.
/// </summary>
public sealed class RiderLean : Component
{
    /// <summary>Degrees of lean at full turn and the turn rate (degrees a second) that gives it.</summary>
    public float MaxLean = 24f;
    public float FullTurnRate = 60f;

    private float _lastHeading = float.NaN;
    private Vector3 _lastPosition;
    private float _lean;
    private Quaternion _rest;

    protected override void Start()
    {
        _rest = Transform.LocalRotation;
        _lastPosition = (Transform.Parent ?? Transform).Position;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var parent = Transform.Parent ?? Transform;
        var fwd = Vector3.Transform(Vector3.UnitZ, parent.Rotation);
        float heading = MathF.Atan2(fwd.X, fwd.Z) * MathUtil.Rad2Deg;
        float rate = float.IsNaN(_lastHeading) ? 0f : MathUtil.WrapSigned(heading - _lastHeading) / dt;
        _lastHeading = heading;
        // A ski turned on the spot (the showroom's turntable) is not cornering: only a moving one leans.
        var at = parent.Position;
        float speed = Vector3.Distance(at, _lastPosition) / dt;
        _lastPosition = at;
        float moving = Math.Clamp((speed - 1f) / 4f, 0f, 1f);
        float target = Math.Clamp(rate / FullTurnRate, -1f, 1f) * MaxLean * moving;
        _lean += (target - _lean) * MathF.Min(1f, dt * 4f);
        // Turning right swings the heading up; leaning right is a negative roll about the ski's length.
        Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_lean * MathUtil.Deg2Rad);
    }
}
