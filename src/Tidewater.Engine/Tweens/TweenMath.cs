/*
 * Blends two values by a fraction t that is not clamped, so an overshooting curve carries numbers
 * and vectors past the end value.
 */
using System.Numerics;

namespace Tidewater.Engine;

internal static class TweenMath
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vec2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vec3 = static (a, b, t) => a + (b - a) * t;
    /// <summary>
    /// Slerp takes the shorter arc; normalizing keeps rounding from drifting the length off 1.
    /// </summary>
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Rotation =
        static (a, b, t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    public static readonly Func<Color, Color, float, Color> Colour = static (a, b, t) => new Color(
        Channel(a.R, b.R, t), Channel(a.G, b.G, t), Channel(a.B, b.B, t), Channel(a.A, b.A, t));

    /// <summary>
    /// Clamped before the cast so overshoot cannot wrap: 200 to 250 at t = 1.2 gives 260, stored as
    /// 255.
    /// </summary>
    private static byte Channel(byte a, byte b, float t) => (byte)Math.Clamp((int)MathF.Round(a + (b - a) * t), 0, 255);
}
