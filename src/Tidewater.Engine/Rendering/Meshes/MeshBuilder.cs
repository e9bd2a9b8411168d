using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Collects coloured triangles into a <see cref="Mesh"/>. Flat pieces get their own vertices (the
/// faceted look of the harbour); round pieces share smooth normals. Everything added passes through
/// <see cref="Transform"/> (row-vector matrix), so parts can be placed and turned.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color> _c = new();
    private readonly List<ushort> _i = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;

    public Color Color { get; set; } = Color.White;
    public int VertexCount => _v.Count;

    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalMatrix = Matrix4x4.Invert(value, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        }
    }

    /// <summary>Places following parts at a position, turned by Euler degrees, scaled.</summary>
    public MeshBuilder Place(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null)
    {
        Transform = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(eulerDegrees)) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder ResetPlacement() { Transform = Matrix4x4.Identity; return this; }

    private ushort Vertex(Vector3 p, Vector3 n, Color c)
    {
        if (_v.Count >= Mesh.MaxVertices) throw new InvalidOperationException("A mesh holds at most 65,536 vertices.");
        _v.Add(Vector3.Transform(p, _transform));
        var tn = Vector3.TransformNormal(n, _normalMatrix);
        _n.Add(tn.LengthSquared() > 1e-20f ? Vector3.Normalize(tn) : Vector3.UnitY);
        _c.Add(c);
        return (ushort)(_v.Count - 1);
    }

    /// <summary>A flat triangle; Cross(b - a, c - a) is its outside.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        ushort ia = Vertex(a, n, Color), ib = Vertex(b, n, Color), ic = Vertex(c, n, Color);
        _i.Add(ia); _i.Add(ib); _i.Add(ic);
    }

    /// <summary>A flat triangle turned so that its outside faces along <paramref name="outward"/>.</summary>
    public void TriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) Triangle(a, c, b);
        else Triangle(a, b, c);
    }

    /// <summary>A flat quad a-b-c-d, wound like <see cref="Triangle"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat quad turned so that its outside faces along <paramref name="outward"/>.</summary>
    public void QuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(c - a, d - b), outward) < 0f) Quad(a, d, c, b);
        else Quad(a, b, c, d);
    }

    /// <summary>A triangle with its own vertex normals (smooth shading); skipped when it has no area.</summary>
    public void SmoothTriangle(Vector3 a, Vector3 na, Vector3 b, Vector3 nb, Vector3 c, Vector3 nc)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (face.LengthSquared() < 1e-14f) return;
        ushort ia = Vertex(a, na, Color), ib = Vertex(b, nb, Color), ic = Vertex(c, nc, Color);
        _i.Add(ia); _i.Add(ib); _i.Add(ic);
    }

    /// <summary>A flat triangle facing up (+Y) with a colour at each corner (foam, shadows that fade out).</summary>
    public void ColouredTriangleUp(Vector3 a, Color ca, Vector3 b, Color cb, Vector3 c, Color cc)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (face.LengthSquared() < 1e-14f) return;
        if (face.Y < 0f) { (b, c) = (c, b); (cb, cc) = (cc, cb); }
        ushort ia = Vertex(a, Vector3.UnitY, ca), ib = Vertex(b, Vector3.UnitY, cb), ic = Vertex(c, Vector3.UnitY, cc);
        _i.Add(ia); _i.Add(ib); _i.Add(ic);
    }

    /// <summary>A flat quad a-b-c-d facing up with a colour at each corner.</summary>
    public void ColouredQuadUp(Vector3 a, Color ca, Vector3 b, Color cb, Vector3 c, Color cc, Vector3 d, Color cd)
    {
        ColouredTriangleUp(a, ca, b, cb, c, cc);
        ColouredTriangleUp(a, ca, c, cc, d, cd);
    }

    /// <summary>A smooth quad with its own vertex normals, wound to face the way they point.</summary>
    public void SmoothQuad(Vector3 a, Vector3 na, Vector3 b, Vector3 nb, Vector3 c, Vector3 nc, Vector3 d, Vector3 nd)
    {
        var face = Vector3.Cross(c - a, d - b);
        if (Vector3.Dot(face, na + nb + nc + nd) < 0f)
        {
            (b, d) = (d, b); (nb, nd) = (nd, nb);
        }
        SmoothTriangleFacing(a, na, b, nb, c, nc);
        SmoothTriangleFacing(a, na, c, nc, d, nd);
    }

    private void SmoothTriangleFacing(Vector3 a, Vector3 na, Vector3 b, Vector3 nb, Vector3 c, Vector3 nc)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (face.LengthSquared() < 1e-14f) return;
        // Where the surface pinches (a bow's stem) the shared normals may lean past the face: use the face's own then.
        var f = Vector3.Normalize(face);
        if (Vector3.Dot(f, na) <= 0.05f) na = f;
        if (Vector3.Dot(f, nb) <= 0.05f) nb = f;
        if (Vector3.Dot(f, nc) <= 0.05f) nc = f;
        SmoothTriangle(a, na, b, nb, c, nc);
    }

    public void Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Face(center, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z));
        Face(center, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        Face(center, new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0));
        Face(center, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        Face(center, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        Face(center, new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0));
    }

    // One box side: offset n from the centre, spanned by u and v with Cross(u, v) along n.
    private void Face(Vector3 c, Vector3 n, Vector3 u, Vector3 v) =>
        Quad(c + n - u - v, c + n + u - v, c + n + u + v, c + n - u + v);

    /// <summary>A round piece standing on <paramref name="baseCenter"/> along +Y: cylinder, cone (top 0) or frustum.</summary>
    public void Frustum(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments = 16, bool capBottom = true, bool capTop = true)
    {
        segments = Math.Max(3, segments);
        float slope = (bottomRadius - topRadius) / Math.Max(height, 1e-6f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * 2f * MathF.PI / segments, a1 = (i + 1) * 2f * MathF.PI / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            var up = new Vector3(0, height, 0);
            Vector3 b0 = baseCenter + d0 * bottomRadius, b1 = baseCenter + d1 * bottomRadius;
            Vector3 t0 = baseCenter + up + d0 * topRadius, t1 = baseCenter + up + d1 * topRadius;
            SmoothTriangle(b0, n0, t0, n0, t1, n1);
            SmoothTriangle(b0, n0, t1, n1, b1, n1);
            if (capTop && topRadius > 0f) Triangle(baseCenter + up, t1, t0);
            if (capBottom && bottomRadius > 0f) Triangle(baseCenter, b0, b1);
        }
    }

    public void Cylinder(Vector3 baseCenter, float radius, float height, int segments = 16) =>
        Frustum(baseCenter, radius, radius, height, segments);

    public void Cone(Vector3 baseCenter, float radius, float height, int segments = 16) =>
        Frustum(baseCenter, radius, 0f, height, segments);

    /// <summary>A cylinder lying along the axis from <paramref name="from"/> to <paramref name="to"/> (rails, booms, cables).</summary>
    public void Rod(Vector3 from, Vector3 to, float radius, int segments = 8)
    {
        var axis = to - from;
        float len = axis.Length();
        if (len < 1e-6f) return;
        var saved = _transform;
        var rot = RotationFromUp(axis / len);
        Transform = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(from) * saved;
        Frustum(Vector3.Zero, radius, radius, len, segments);
        Transform = saved;
    }

    private static Quaternion RotationFromUp(Vector3 dir)
    {
        float d = Vector3.Dot(Vector3.UnitY, dir);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    public void Sphere(Vector3 center, float radius, int rings = 8, int segments = 12) =>
        Ellipsoid(center, new Vector3(radius), rings, segments);

    public void Ellipsoid(Vector3 center, Vector3 radii, int rings = 8, int segments = 12)
    {
        rings = Math.Max(2, rings); segments = Math.Max(3, segments);
        Vector3 P(int r, int s, out Vector3 n)
        {
            float lat = -MathF.PI / 2f + MathF.PI * r / rings, lon = 2f * MathF.PI * s / segments;
            var unit = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
            n = Vector3.Normalize(unit / radii);
            return center + unit * radii;
        }
        Surface(rings, segments, P);
    }

    /// <summary>A ring around the Z axis in the XY plane: a gate the ship passes through along Z.</summary>
    public void Torus(Vector3 center, float majorRadius, float minorRadius, int segments = 32, int sides = 10)
    {
        Vector3 P(int i, int j, out Vector3 n)
        {
            float t = 2f * MathF.PI * i / segments, p = 2f * MathF.PI * j / sides;
            var radial = new Vector3(MathF.Cos(t), MathF.Sin(t), 0);
            n = radial * MathF.Cos(p) + Vector3.UnitZ * MathF.Sin(p);
            return center + radial * majorRadius + n * minorRadius;
        }
        Surface(segments, sides, P);
    }

    private delegate Vector3 SurfacePoint(int u, int v, out Vector3 normal);

    // A smooth surface sampled on a grid of cells, two triangles a cell, in the winding both round shapes use.
    private void Surface(int rows, int columns, SurfacePoint at)
    {
        for (int u = 0; u < rows; u++)
            for (int v = 0; v < columns; v++)
            {
                var a = at(u, v, out var na); var b = at(u + 1, v, out var nb);
                var c = at(u + 1, v + 1, out var nc); var d = at(u, v + 1, out var nd);
                SmoothTriangle(a, na, b, nb, c, nc);
                SmoothTriangle(a, na, c, nc, d, nd);
            }
    }

    /// <summary>A flat grid in the XZ plane facing up, centred on the origin.</summary>
    public void Grid(Vector2 size, int cellsX, int cellsZ)
    {
        cellsX = Math.Max(1, cellsX); cellsZ = Math.Max(1, cellsZ);
        int start = _v.Count;
        if (start + (cellsX + 1) * (cellsZ + 1) > Mesh.MaxVertices) throw new ArgumentException("Grid too fine for ushort indices.");
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
                Vertex(new Vector3((x / (float)cellsX - 0.5f) * size.X, 0, (z / (float)cellsZ - 0.5f) * size.Y), Vector3.UnitY, Color);
        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                ushort a = (ushort)(start + z * row + x), b = (ushort)(a + 1), c = (ushort)(a + row + 1), d = (ushort)(a + row);
                // Cross(d - a, c - a) is +Y for the XZ layout above.
                _i.Add(a); _i.Add(d); _i.Add(c);
                _i.Add(a); _i.Add(c); _i.Add(b);
            }
    }

    /// <summary>Copies another mesh's triangles through the current placement.</summary>
    public void Append(Mesh mesh)
    {
        int start = _v.Count;
        for (int k = 0; k < mesh.VertexCount; k++)
            Vertex(mesh.Vertices[k], mesh.Normals[k], mesh.Colors?[k] ?? Color);
        foreach (var idx in mesh.Indices) _i.Add((ushort)(start + idx));
    }

    public Mesh Build(string name) => new(name, _v.ToArray(), _n.ToArray(), _i.ToArray(), _c.ToArray());
}
