/*
 * Extension methods that carry engine colors and matrices over to raylib's types and to vectors.
 */
using System.Numerics;
using R = Raylib_cs;

namespace Tidewater.Engine.Raylib;

internal static class Convert
{
    public static R.Color ToRaylib(this Color c) => new(c.R, c.G, c.B, c.A);
    /// <summary>
    /// A channel of 255 becomes scale: 51 at scale 2 gives 0.4.
    /// </summary>
    public static Vector3 ToVector3(this Color c, float scale = 1f) => new Vector3(c.R, c.G, c.B) * (scale / 255f);
    public static Vector4 ToVector4(this Color c) => new Vector4(c.R, c.G, c.B, c.A) / 255f;

    /// <summary>Raylib keeps matrices for column vectors; System.Numerics for row vectors.</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);
}
