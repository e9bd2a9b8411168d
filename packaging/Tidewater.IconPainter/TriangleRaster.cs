using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.IconPainter;

/// <summary>
/// A depth-tested triangle fill into a square picture, seen along an orthographic view and lit per pixel the
/// way the game's lit shader lights a ship: sky-weighted ambient, the sun's diffuse and a small glint.
/// </summary>
internal sealed class TriangleRaster
{
    private readonly float[] _depth;
    private readonly Vector3 _toSun, _toCamera, _halfway, _sun, _ambient;

    public TriangleRaster(int size, Vector3 toCamera)
    {
        Size = size;
        Pixels = new Vector4[size * size];
        _depth = new float[size * size];
        Array.Fill(_depth, float.NegativeInfinity);
        _toSun = -RenderSettings.LightDirection;
        _toCamera = Vector3.Normalize(toCamera);
        _halfway = Vector3.Normalize(_toCamera + _toSun);
        _sun = ToVector(RenderSettings.LightColor) * RenderSettings.LightIntensity;
        _ambient = ToVector(RenderSettings.AmbientLight);
    }

    public int Size { get; }
    /// <summary>Straight colour and coverage per pixel, rows from the top.</summary>
    public Vector4[] Pixels { get; }

    public static Vector3 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    /// <summary>
    /// Draws <paramref name="mesh"/>; <paramref name="toScreen"/> takes a mesh point to pixel x, pixel y (down) and a
    /// depth that grows towards the viewer. Fragments below <paramref name="clipBelowY"/> in mesh space stay unpainted.
    /// </summary>
    public void Draw(Mesh mesh, Func<Vector3, Vector3> toScreen, float clipBelowY)
    {
        var screen = new Vector3[mesh.VertexCount];
        for (int i = 0; i < screen.Length; i++) screen[i] = toScreen(mesh.Vertices[i]);
        var ix = mesh.Indices;
        for (int t = 0; t + 2 < ix.Length; t += 3)
            Fill(mesh, screen, ix[t], ix[t + 1], ix[t + 2], clipBelowY);
    }

    private void Fill(Mesh mesh, Vector3[] screen, int a, int b, int c, float clipBelowY)
    {
        Vector3 pa = screen[a], pb = screen[b], pc = screen[c];
        float area = Edge(pa, pb, pc.X, pc.Y);
        if (MathF.Abs(area) < 1e-9f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        int x1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        int y1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
        // Pixel y runs down, so a face turned to the viewer has a negative area here.
        bool front = area < 0f;
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                float wa = Edge(pb, pc, px, py) / area, wb = Edge(pc, pa, px, py) / area, wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                float z = wa * pa.Z + wb * pb.Z + wc * pc.Z;
                int at = y * Size + x;
                if (z <= _depth[at]) continue;
                float height = wa * mesh.Vertices[a].Y + wb * mesh.Vertices[b].Y + wc * mesh.Vertices[c].Y;
                if (height < clipBelowY) continue;
                _depth[at] = z;
                var n = wa * mesh.Normals[a] + wb * mesh.Normals[b] + wc * mesh.Normals[c];
                n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                if (!front) n = -n;
                Pixels[at] = new Vector4(Shade(n, ColourAt(mesh, a, b, c, wa, wb, wc)), 1f);
            }
        }
    }

    private static Vector3 ColourAt(Mesh mesh, int a, int b, int c, float wa, float wb, float wc)
    {
        if (mesh.Colors == null) return Vector3.One;
        return wa * ToVector(mesh.Colors[a]) + wb * ToVector(mesh.Colors[b]) + wc * ToVector(mesh.Colors[c]);
    }

    private Vector3 Shade(Vector3 n, Vector3 baseColour)
    {
        float diffuse = MathF.Max(Vector3.Dot(n, _toSun), 0f);
        float sky = 0.55f + 0.45f * n.Y;
        float glint = diffuse > 0f ? MathF.Pow(MathF.Max(Vector3.Dot(n, _halfway), 0f), 40f) * 0.18f : 0f;
        return Vector3.Clamp(baseColour * (_ambient * sky + _sun * diffuse) + _sun * glint, Vector3.Zero, Vector3.One);
    }

    private static float Edge(Vector3 p, Vector3 q, float x, float y) => (q.X - p.X) * (y - p.Y) - (q.Y - p.Y) * (x - p.X);
}
