using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Flat shapes whose colour fades to clear at the rim: the soft shadows under ships and sheds, and the
/// foam along the shores. They lie level at height <c>y</c>; their alpha is in the vertex colours.
/// </summary>
public static class SoftShapes
{
    /// <summary>An oval of half-widths <paramref name="halfX"/> and <paramref name="halfZ"/>: solid to 70 % of the way out, then fading.</summary>
    public static void Oval(MeshBuilder b, Vector3 centre, float halfX, float halfZ, Color colour, int segments = 20)
    {
        var clear = colour.WithAlpha(0f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            Vector3 d0 = new(MathF.Cos(a0) * halfX, 0f, MathF.Sin(a0) * halfZ), d1 = new(MathF.Cos(a1) * halfX, 0f, MathF.Sin(a1) * halfZ);
            b.ColouredTriangleUp(centre, colour, centre + d0 * 0.7f, colour, centre + d1 * 0.7f, colour);
            b.ColouredQuadUp(centre + d0 * 0.7f, colour, centre + d1 * 0.7f, colour, centre + d1, clear, centre + d0, clear);
        }
    }

    /// <summary>
    /// A band round the rectangle of half-size <paramref name="half"/> (x, z) about <paramref name="centre"/>, from its
    /// edge out by <paramref name="width"/>, fading outward; <paramref name="fill"/> also covers the rectangle itself.
    /// </summary>
    public static void Rect(MeshBuilder b, Vector3 centre, Vector2 half, float width, Color colour, bool fill)
    {
        var clear = colour.WithAlpha(0f);
        Vector3 P(float x, float z) => centre + new Vector3(x, 0f, z);
        float x0 = -half.X, x1 = half.X, z0 = -half.Y, z1 = half.Y, w = width;
        if (fill) b.ColouredQuadUp(P(x0, z0), colour, P(x1, z0), colour, P(x1, z1), colour, P(x0, z1), colour);
        // Sides, then corners fading to their outer point.
        b.ColouredQuadUp(P(x0, z1), colour, P(x1, z1), colour, P(x1, z1 + w), clear, P(x0, z1 + w), clear);
        b.ColouredQuadUp(P(x0, z0), colour, P(x1, z0), colour, P(x1, z0 - w), clear, P(x0, z0 - w), clear);
        b.ColouredQuadUp(P(x1, z0), colour, P(x1, z1), colour, P(x1 + w, z1), clear, P(x1 + w, z0), clear);
        b.ColouredQuadUp(P(x0, z0), colour, P(x0, z1), colour, P(x0 - w, z1), clear, P(x0 - w, z0), clear);
        foreach (var (cx, cz, sx, sz) in new[] { (x0, z0, -1f, -1f), (x1, z0, 1f, -1f), (x1, z1, 1f, 1f), (x0, z1, -1f, 1f) })
            b.ColouredQuadUp(P(cx, cz), colour, P(cx + sx * w, cz), clear, P(cx + sx * w, cz + sz * w), clear, P(cx, cz + sz * w), clear);
    }

    /// <summary>A band round a closed outline (points in order), from the outline out by <paramref name="width"/>, fading outward.</summary>
    public static void Ring(MeshBuilder b, IReadOnlyList<Vector3> outline, Vector3 centre, float width, Color colour)
    {
        var clear = colour.WithAlpha(0f);
        Vector3 Out(Vector3 p) { var d = p - centre; d.Y = 0f; return p + Vector3.Normalize(d) * width; }
        for (int i = 0; i < outline.Count; i++)
        {
            var p0 = outline[i]; var p1 = outline[(i + 1) % outline.Count];
            b.ColouredQuadUp(p0, colour, p1, colour, Out(p1), clear, Out(p0), clear);
        }
    }
}
