/*
 * Adds an offset to a stored rest pose, so repeated frames never accumulate drift. Capture must
 * run before Apply: it stores the pose and, for a shake, builds the list of turning points that
 * ShakeOffset blends between. A punch needs no list, as PunchOffset computes a sine wave along the
 * strength vector. Apply ignores the cycle count, so incremental loops repeat around the same rest
 * pose.
 */
using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Jiggles a transform's local position, rotation (degrees) or scale around where it was when the
/// tween started, and puts it back there at the end.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Transform _transform;
    private readonly ShakeChannel _channel;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly bool _punch;
    private readonly int _seed;
    private Vector3 _originPosition, _originScale;
    private Quaternion _originRotation;
    private Vector3[] _points = Array.Empty<Vector3>();

    internal ShakeTween(Transform transform, ShakeChannel channel, Vector3 strength, float duration,
        int vibrato, float randomness, bool fadeOut, bool punch) : base(transform, duration)
    {
        _transform = transform;
        _channel = channel;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        _punch = punch;
        _seed = Rng.Range(0, int.MaxValue);
        EaseKind = Ease.Linear;
    }

    protected override void Capture()
    {
        _originPosition = _transform.LocalPosition;
        _originRotation = _transform.LocalRotation;
        _originScale = _transform.LocalScale;
        if (!_punch) _points = MakeShakePoints();
    }

    /// <summary>Turning points of the shake: each heads roughly opposite the last, the first and last at rest.</summary>
    private Vector3[] MakeShakePoints()
    {
        // Vibrato counts swings per second here: 10 over 0.5 s gives 5 segments and 6 points. At
        // least two segments leave one point between the resting ends.
        int n = Math.Max(2, (int)MathF.Round(_vibrato * Math.Max(DurationSeconds, 0.01f)));
        var points = new Vector3[n + 1];
        var random = new Random(_seed);
        float reach = MathF.Max(MathF.Abs(_strength.X), MathF.Max(MathF.Abs(_strength.Y), MathF.Abs(_strength.Z)));
        float wander = _randomness / 180f;
        var dir = RandomUnit(random);
        for (int i = 1; i < n; i++)
        {
            // Randomness 0 reverses the last direction exactly, 180 picks a purely random one, and
            // 90 blends them equally.
            var next = Vector3.Lerp(-dir, RandomUnit(random), wander);
            if (next.LengthSquared() < 1e-6f) next = RandomUnit(random);
            dir = Vector3.Normalize(next);
            var shaped = dir * _strength;
            // A direction across a single-axis strength scales to almost nothing, so alternate
            // along the strength itself.
            if (shaped.LengthSquared() < 1e-8f) shaped = _strength * (i % 2 == 0 ? -1f : 1f);
            float decay = _fadeOut ? 1f - i / (float)n : 1f;
            // Rescaling gives each point the length of the largest strength component, times
            // decay; with n = 5 and fading, 0.8 down to 0.2.
            points[i] = Vector3.Normalize(shaped) * reach * decay;
        }
        return points;
    }

    private static Vector3 RandomUnit(Random random)
    {
        var v = new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
        return v.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(v);
    }

    protected override void Apply(float eased, int cycles)
    {
        var offset = _punch ? PunchOffset(eased) : ShakeOffset(eased);
        switch (_channel)
        {
            case ShakeChannel.Position: _transform.LocalPosition = _originPosition + offset; break;
            case ShakeChannel.Rotation: _transform.LocalRotation = _originRotation * MathUtil.FromEulerDegrees(offset); break;
            case ShakeChannel.Scale: _transform.LocalScale = _originScale + offset; break;
        }
    }

    private Vector3 ShakeOffset(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        int n = _points.Length - 1;
        if (n <= 0) return Vector3.Zero;
        float at = t * n;
        // At t = 1 this stays on the last segment with f = 1, keeping i + 1 within the array.
        int i = Math.Min((int)at, n - 1);
        float f = at - i;
        f = f * f * (3f - 2f * f);
        return Vector3.Lerp(_points[i], _points[i + 1], f);
    }

    /// <summary>Out along the punch, back past rest, smaller each swing, at rest at the end.</summary>
    private Vector3 PunchOffset(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Here vibrato counts half-waves over the whole run, not per second; being whole, it
        // brings the sine back to about zero at the end.
        float swing = MathF.Sin(t * MathF.PI * _vibrato);
        // Without fading, the end is forced to zero because the float sine may leave a small
        // remainder.
        float decay = _fadeOut ? 1f - t : (t >= 1f ? 0f : 1f);
        return _strength * (swing * decay);
    }
}
