using System.Numerics;

namespace Tidewater.Engine;

/// <summary>The six planes of a camera's view, for skipping what it cannot see, and how big a thing looks in it.</summary>
internal struct Frustum
{
    private Vector4 _p0, _p1, _p2, _p3, _p4, _p5;
    // The clip-space w row (distance along the view for a perspective camera, 1 for a flat one) and the pixels one
    // world unit spans at w = 1; without a viewport size everything counts as large.
    private Vector4 _w;
    private float _pixelsPerUnit;

    /// <summary>Planes (a, b, c, d) of a row-vector view-projection: inside where a x + b y + c z + d >= 0.</summary>
    public static Frustum From(Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum { _p0 = c3 + c0, _p1 = c3 - c0, _p2 = c3 + c1, _p3 = c3 - c1, _p4 = c3 + c2, _p5 = c3 - c2, _w = c3, _pixelsPerUnit = float.PositiveInfinity };
    }

    /// <summary>The same view drawn <paramref name="viewportHeight"/> pixels tall through projection <paramref name="proj"/>.</summary>
    public static Frustum From(Matrix4x4 viewProj, in Matrix4x4 proj, float viewportHeight)
    {
        var f = From(viewProj);
        f._pixelsPerUnit = MathF.Abs(proj.M22) * viewportHeight * 0.5f;
        return f;
    }

    /// <summary>About how many pixels across a ball of <paramref name="radius"/> round <paramref name="centre"/> looks; huge when the camera is inside it.</summary>
    public readonly float PixelsAcross(Vector3 centre, float radius)
    {
        // A flat (orthographic) view has w = 1 everywhere: size on screen does not change with distance.
        if (_w.X == 0f && _w.Y == 0f && _w.Z == 0f) return 2f * radius * _pixelsPerUnit;
        float w = _w.X * centre.X + _w.Y * centre.Y + _w.Z * centre.Z + _w.W;
        if (w <= radius) return float.PositiveInfinity;
        return 2f * radius * _pixelsPerUnit / w;
    }

    public readonly bool BoxInView(Vector3 c, Vector3 half) =>
        Inside(_p0, c, half) && Inside(_p1, c, half) && Inside(_p2, c, half) &&
        Inside(_p3, c, half) && Inside(_p4, c, half) && Inside(_p5, c, half);

    // The box corner furthest along the plane's normal; outside when even that one is behind the plane.
    private static bool Inside(Vector4 p, Vector3 c, Vector3 half) =>
        p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W + Math.Abs(p.X) * half.X + Math.Abs(p.Y) * half.Y + Math.Abs(p.Z) * half.Z >= 0f;

    /// <summary>
    /// Whether the mesh's bounding box, carried into the world, reaches the view. A box, not a sphere round it:
    /// long quays and hulls would otherwise count as seen from far off to the side.
    /// </summary>
    public readonly bool Sees(Mesh mesh, in Matrix4x4 world) => Sees(mesh, world, out _);

    /// <summary>As <see cref="Sees(Mesh, in Matrix4x4)"/>, with the box's size on screen in <paramref name="pixels"/>.</summary>
    public readonly bool Sees(Mesh mesh, in Matrix4x4 world, out float pixels)
    {
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        var h = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        // Half extents of the world-aligned box that holds the turned and scaled one.
        var half = new Vector3(
            Math.Abs(world.M11) * h.X + Math.Abs(world.M21) * h.Y + Math.Abs(world.M31) * h.Z,
            Math.Abs(world.M12) * h.X + Math.Abs(world.M22) * h.Y + Math.Abs(world.M32) * h.Z,
            Math.Abs(world.M13) * h.X + Math.Abs(world.M23) * h.Y + Math.Abs(world.M33) * h.Z);
        pixels = PixelsAcross(centre, half.Length());
        return BoxInView(centre, half);
    }
}
