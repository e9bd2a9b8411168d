/*
 * Animates a single struct value through delegates, so the same class serves floats, vectors,
 * rotations and colours. The base Tween calls Capture once at the start to fix both ends, then
 * Apply for each rendered step, which blends them and hands the result to the setter. TweenMath
 * holds the blend functions.
 */
using System.Numerics;

namespace Tidewater.Engine;

/// <summary>Tweens one value read and written through a getter and a setter.</summary>
public sealed class PropertyTween<T> : Tween where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T>? _endFromStart;
    private T _from, _to;
    /// <summary>
    /// Needed because default(T), such as 0, is itself a valid start value.
    /// </summary>
    private bool _hasFrom;

    internal PropertyTween(object? target, Func<T> get, Action<T> set, T to, float duration,
        Func<T, T, float, T> lerp, Func<T, T>? endFromStart = null) : base(target, duration)
    {
        _get = get;
        _set = set;
        _to = to;
        _lerp = lerp;
        _endFromStart = endFromStart;
    }

    public T StartValue => _from;
    public T EndValue => _to;

    /// <summary>Starts from this value instead of the current one (set when the tween starts).</summary>
    public PropertyTween<T> From(T value)
    {
        _from = value;
        _hasFrom = true;
        return this;
    }

    protected override void Capture()
    {
        if (!_hasFrom) _from = _get();
        // Must follow the start value, which it takes as input; the result replaces the end given
        // to the constructor.
        if (_endFromStart != null) _to = _endFromStart(_from);
    }

    /// <summary>
    /// Adding whole cycles extrapolates past the end: from 0 to 10, eased 0.5 in cycle 2 gives 25.
    /// </summary>
    protected override void Apply(float eased, int cycles) => _set(_lerp(_from, _to, eased + cycles));
}

internal static class TweenMath
{
    /// <summary>
    /// Left unclamped, since overshooting curves and incremental loops pass t outside 0 to 1.
    /// </summary>
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vec2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vec3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Rotation =
        static (a, b, t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    public static readonly Func<Color, Color, float, Color> Colour = static (a, b, t) => new Color(
        Channel(a.R, b.R, t), Channel(a.G, b.G, t), Channel(a.B, b.B, t), Channel(a.A, b.A, t));

    /// <summary>
    /// Overshoot would wrap in the byte cast: 200 to 255 at t = 1.2 is 266, which would become 10
    /// instead of 255.
    /// </summary>
    private static byte Channel(byte a, byte b, float t) => (byte)Math.Clamp((int)MathF.Round(a + (b - a) * t), 0, 255);
}
