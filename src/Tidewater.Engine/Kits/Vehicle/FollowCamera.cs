using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Moves its own object (usually the one with the <see cref="Camera"/>) behind and above
/// <see cref="Target"/>, looking at it, after everything else has moved in the frame. It swings round
/// as the target turns, with <see cref="Smoothing"/> and <see cref="TurnSmoothing"/> for the lag.
/// It jumps straight into place on its first frame and whenever the target is teleported far away.
/// Game time drives it, so it holds still while the game is paused.
/// </summary>
public sealed class FollowCamera : Component
{
    private bool _placed;
    private float _heading;

    /// <summary>What to follow; null follows the parent object.</summary>
    public Transform? Target;
    /// <summary>Metres behind the target.</summary>
    public float Distance = 20f;
    /// <summary>Metres above the target.</summary>
    public float Height = 6f;
    /// <summary>Height above the target's origin that the camera looks at, metres.</summary>
    public float LookHeight = 1.5f;
    /// <summary>How quickly the camera closes on its place, per second; 0 keeps it rigidly in place.</summary>
    public float Smoothing = 5f;
    /// <summary>How quickly it swings round behind a turning target, per second; 0 swings at once.</summary>
    public float TurnSmoothing = 3f;

    /// <summary>The target currently followed.</summary>
    public Transform? Followed => Target ?? Transform.Parent;

    /// <summary>Puts the camera in its place behind the target at once.</summary>
    public void Snap()
    {
        var target = Followed;
        if (target == null) return;
        _heading = HeadingOf(target);
        Place(target, DesiredPosition(target), 1f);
        _placed = true;
    }

    protected internal override void OnEnable() => _placed = false;

    private Vector3 _shakeOffset;
    private float _shakeLeft, _shakeTime, _shakeAmplitude;
    private readonly Random _shakeRandom = new(99);

    /// <summary>Jolts the view for <paramref name="seconds"/> of game time, <paramref name="amplitude"/> metres at first, dying away.</summary>
    public void Shake(float amplitude, float seconds)
    {
        if (!(amplitude > 0f) || !(seconds > 0f)) return;
        _shakeAmplitude = MathF.Max(_shakeAmplitude * (_shakeLeft / MathF.Max(_shakeTime, 1e-3f)), amplitude);
        _shakeTime = _shakeLeft = seconds;
    }

    /// <summary>True while a shake is running.</summary>
    public bool IsShaking => _shakeLeft > 0f;

    protected internal override void LateUpdate()
    {
        // The jolt sits on top of the follow: take last frame's off before following on.
        Transform.Position -= _shakeOffset;
        _shakeOffset = Vector3.Zero;
        Follow();
        if (_shakeLeft <= 0f || Time.DeltaTime <= 0f) return;
        _shakeLeft = MathF.Max(0f, _shakeLeft - Time.DeltaTime);
        float a = _shakeAmplitude * _shakeLeft / _shakeTime;
        _shakeOffset = new Vector3(Jitter(), Jitter() * 0.6f, Jitter()) * a;
        Transform.Position += _shakeOffset;
    }

    private float Jitter() => (float)_shakeRandom.NextDouble() * 2f - 1f;

    private void Follow()
    {
        var target = Followed;
        if (target == null || !target.Owner.ActiveInHierarchy) return;
        if (!_placed) { Snap(); return; }
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;

        float turn = TurnSmoothing > 0f ? 1f - MathF.Exp(-TurnSmoothing * dt) : 1f;
        _heading += MathUtil.WrapSigned(HeadingOf(target) - _heading) * turn;
        var desired = DesiredPosition(target);
        // A teleported target (a respawn, a new level) is not chased across the harbour.
        if (Vector3.Distance(Transform.Position, desired) > 4f * (Distance + Height) + 50f) { Snap(); return; }
        float follow = Smoothing > 0f ? 1f - MathF.Exp(-Smoothing * dt) : 1f;
        Place(target, desired, follow);
    }

    private Vector3 DesiredPosition(Transform target)
    {
        float h = _heading * MathUtil.Deg2Rad;
        var back = new Vector3(MathF.Sin(h), 0f, MathF.Cos(h));
        return target.Position - back * Distance + Vector3.UnitY * Height;
    }

    private void Place(Transform target, Vector3 desired, float t)
    {
        var pos = Vector3.Lerp(Transform.Position, desired, t);
        Transform.Position = pos;
        var look = target.Position + Vector3.UnitY * LookHeight - pos;
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(look, Vector3.UnitY);
    }

    /// <summary>Compass heading of the target's forward, degrees (0 along +Z, 90 along +X).</summary>
    private static float HeadingOf(Transform target)
    {
        var f = target.Forward;
        return MathF.Abs(f.X) + MathF.Abs(f.Z) < 1e-6f ? 0f : MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }
}
