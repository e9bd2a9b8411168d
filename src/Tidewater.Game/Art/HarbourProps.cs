using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Art;

/// <summary>Harbour scenery. Each stands on y = 0 (its water or ground level) unless noted.</summary>
public static class HarbourProps
{
    private static readonly Color CraneYellow = new(240, 184, 30);
    private static readonly Color Concrete = new(168, 166, 160);
    private static readonly Color Dark = new(44, 46, 52);
    private static readonly Color Sand = new(222, 204, 150);
    private static readonly Color Grass = new(84, 150, 70);
    private static readonly Color Rock = new(120, 112, 104);
    private static readonly Color Red = new(210, 44, 40);
    private static readonly Color White = new(245, 245, 245);

    /// <summary>A quayside crane: four legs on rails, a tower, a cab and a boom reaching +Z over the water; hook hangs near z = 22.</summary>
    public static Mesh Crane(Color? paint = null)
    {
        var b = new MeshBuilder { Color = paint ?? CraneYellow };
        foreach (var x in new[] { -3.5f, 3.5f })
            foreach (var z in new[] { -3.5f, 3.5f })
                b.Box(new Vector3(x, 6f, z), new Vector3(0.8f, 12f, 0.8f));
        b.Box(new Vector3(0, 12.5f, 0), new Vector3(8.6f, 1f, 8.6f));
        b.Box(new Vector3(0, 20f, 0), new Vector3(2.2f, 14f, 2.2f));
        b.Box(new Vector3(0, 27.5f, 8f), new Vector3(1.6f, 1.4f, 34f));
        b.Color = Dark;
        b.Box(new Vector3(0, 29f, -7f), new Vector3(3.2f, 2.6f, 3.2f));
        b.Rod(new Vector3(0, 28.2f, 0), new Vector3(0, 32f, 0), 0.25f, 6);
        b.Rod(new Vector3(0, 32f, 0), new Vector3(0, 28.2f, 24f), 0.08f, 4);
        b.Rod(new Vector3(0, 32f, 0), new Vector3(0, 28.2f, -8f), 0.08f, 4);
        b.Color = new Color(70, 110, 160);
        b.Box(new Vector3(1.6f, 24f, 1.6f), new Vector3(2f, 2f, 2.4f));
        b.Color = new Color(120, 170, 210);
        b.Box(new Vector3(1.6f, 24.2f, 2.85f), new Vector3(1.8f, 1f, 0.12f));
        return b.Build("Crane");
    }

    /// <summary>A 20-foot shipping container with ribbed sides, resting on y = 0.</summary>
    public static Mesh Container(Color? color = null)
    {
        var c = color ?? new Color(200, 60, 40);
        var b = new MeshBuilder { Color = c };
        var size = new Vector3(2.44f, 2.59f, 6.06f);
        b.Box(new Vector3(0, size.Y / 2, 0), size);
        b.Color = Color.Lerp(c, Color.Black, 0.25f);
        for (int i = 0; i < 9; i++)
        {
            float z = -2.6f + i * 0.65f;
            b.Box(new Vector3(0, size.Y / 2, z), new Vector3(size.X + 0.08f, size.Y - 0.3f, 0.12f));
        }
        b.Box(new Vector3(0, size.Y / 2, -size.Z / 2 - 0.02f), new Vector3(size.X - 0.2f, size.Y - 0.2f, 0.06f));
        return b.Build("Container");
    }

    /// <summary>A concrete quay of the given length (along X) and width (along Z), top at y = 1.5, with bollards and a yellow edge on the +Z side.</summary>
    public static Mesh Quay(float length = 60f, float width = 14f)
    {
        var b = new MeshBuilder { Color = Concrete };
        b.Box(new Vector3(0, -1.5f, 0), new Vector3(length, 6f, width));
        b.Color = CraneYellow;
        b.Box(new Vector3(0, 1.55f, width / 2 - 0.3f), new Vector3(length, 0.12f, 0.4f));
        b.Color = Dark;
        int bollards = Math.Max(2, (int)(length / 10f));
        for (int i = 0; i < bollards; i++)
        {
            float x = -length / 2 + (i + 0.5f) * length / bollards;
            b.Cylinder(new Vector3(x, 1.5f, width / 2 - 1f), 0.3f, 0.7f, 8);
            b.Cylinder(new Vector3(x, 2.2f, width / 2 - 1f), 0.42f, 0.15f, 8);
        }
        b.Color = new Color(40, 40, 40);
        for (int i = 0; i < bollards; i++)
        {
            float x = -length / 2 + (i + 0.5f) * length / bollards;
            b.Box(new Vector3(x, 0.2f, width / 2 + 0.25f), new Vector3(1.2f, 1.6f, 0.5f));
        }
        return b.Build("Quay");
    }

    /// <summary>A rocky island of the given radius with a sandy shore, a grassy top and a few trees; the seed varies its outline.</summary>
    public static Mesh Island(float radius = 40f, int seed = 1)
    {
        var rng = new Random(seed);
        var wobble = Wobble(rng);
        const int n = IslandPoints;
        var b = new MeshBuilder();
        // Rings from the sea floor up: (radius factor, height, colour of the band below).
        var rings = new (float r, float y, Color c)[]
        {
            (1.15f, -3f, Sand), (1f, 0.4f, Sand), (0.86f, 1.2f, Sand), (0.7f, radius * 0.12f, Rock), (0.45f, radius * 0.22f, Grass), (0.2f, radius * 0.27f, Grass),
        };
        Vector3 Ring(int k, int i) { float a = i % n * 2f * MathF.PI / n; float r = radius * rings[k].r * wobble[i % n]; return new Vector3(MathF.Cos(a) * r, rings[k].y, MathF.Sin(a) * r); }
        for (int k = 0; k < rings.Length - 1; k++)
        {
            b.Color = rings[k + 1].c;
            for (int i = 0; i < n; i++)
            {
                Vector3 p0 = Ring(k, i), p1 = Ring(k + 1, i), p2 = Ring(k + 1, i + 1), p3 = Ring(k, i + 1);
                var mid = (p0 + p1 + p2 + p3) * 0.25f;
                b.QuadFacing(p0, p1, p2, p3, new Vector3(mid.X, radius * 0.3f, mid.Z));
            }
        }
        var top = new Vector3(0, rings[^1].y + radius * 0.02f, 0);
        for (int i = 0; i < n; i++) b.TriangleFacing(top, Ring(rings.Length - 1, i), Ring(rings.Length - 1, i + 1), Vector3.UnitY);
        for (int t = 0; t < 7; t++)
        {
            float a = (float)rng.NextDouble() * 2f * MathF.PI, d = radius * (0.1f + 0.35f * (float)rng.NextDouble());
            var at = new Vector3(MathF.Cos(a) * d, radius * 0.2f, MathF.Sin(a) * d);
            float s = radius / 40f * (0.8f + 0.5f * (float)rng.NextDouble());
            b.Color = new Color(110, 80, 50); b.Cylinder(at, 0.35f * s, 3f * s, 6);
            b.Color = new Color(40, 110, 50); b.Cone(at + new Vector3(0, 2.2f * s, 0), 2f * s, 6f * s, 8);
        }
        return b.Build("Island");
    }

    private const int IslandPoints = 18;

    private static float[] Wobble(Random rng)
    {
        var wobble = new float[IslandPoints];
        for (int i = 0; i < IslandPoints; i++) wobble[i] = 0.8f + 0.35f * (float)rng.NextDouble();
        return wobble;
    }

    /// <summary>The outline of <see cref="Island"/> (same radius and seed) where its beach meets the sea, at height <paramref name="y"/>.</summary>
    public static Vector3[] IslandShore(float radius, int seed, float y)
    {
        var wobble = Wobble(new Random(seed));
        var points = new Vector3[IslandPoints];
        for (int i = 0; i < IslandPoints; i++)
        {
            float a = i * 2f * MathF.PI / IslandPoints, r = radius * wobble[i];
            points[i] = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        }
        return points;
    }

    /// <summary>A white tower with red bands, a dark lantern room and a red cap; 24 m tall. The lamp sits at y = 21.</summary>
    public static Mesh Lighthouse()
    {
        var b = new MeshBuilder { Color = Rock };
        b.Cylinder(new Vector3(0, -2f, 0), 4.5f, 3f, 14);
        const int bands = 4;
        for (int i = 0; i < bands; i++)
        {
            float y0 = 1f + i * 4.5f, r0 = 2.8f - i * 0.3f, r1 = 2.8f - (i + 1) * 0.3f;
            b.Color = i % 2 == 0 ? White : Red;
            b.Frustum(new Vector3(0, y0, 0), r0, r1, 4.5f, 14, capBottom: i == 0, capTop: false);
        }
        b.Color = Dark; b.Cylinder(new Vector3(0, 19f, 0), 2.4f, 0.4f, 14);
        b.Color = new Color(255, 236, 150); b.Cylinder(new Vector3(0, 19.4f, 0), 1.4f, 2.4f, 10);
        b.Color = Red; b.Cone(new Vector3(0, 21.8f, 0), 1.9f, 2f, 12);
        return b.Build("Lighthouse");
    }

    /// <summary>A road bridge along X of the given span: deck at y = 14, two towers with cables, piers in the water.</summary>
    public static Mesh Bridge(float span = 120f)
    {
        var b = new MeshBuilder { Color = Concrete };
        b.Box(new Vector3(0, 14f, 0), new Vector3(span, 1.6f, 12f));
        b.Color = Dark; b.Box(new Vector3(0, 14.85f, 0), new Vector3(span, 0.1f, 9f));
        b.Color = White;
        foreach (var z in new[] { -5.8f, 5.8f }) b.Box(new Vector3(0, 15.5f, z), new Vector3(span, 0.9f, 0.3f));
        b.Color = new Color(200, 70, 50);
        float towerX = span * 0.3f;
        foreach (var x in new[] { -towerX, towerX })
        {
            foreach (var z in new[] { -5.5f, 5.5f }) b.Box(new Vector3(x, 14f, z), new Vector3(1.8f, 32f, 1.8f));
            b.Box(new Vector3(x, 28f, 0), new Vector3(1.6f, 1.4f, 11f));
            b.Box(new Vector3(x, -1f, 0), new Vector3(5f, 4f, 14f));
        }
        b.Color = new Color(220, 220, 225);
        foreach (var z in new[] { -5.5f, 5.5f })
            foreach (var x in new[] { -towerX, towerX })
                for (int i = 1; i <= 4; i++)
                {
                    b.Rod(new Vector3(x, 29.5f, z), new Vector3(x + i * span * 0.06f, 15f, z), 0.1f, 4);
                    b.Rod(new Vector3(x, 29.5f, z), new Vector3(x - i * span * 0.06f, 15f, z), 0.1f, 4);
                }
        return b.Build("Bridge");
    }

    /// <summary>A floating channel buoy (red by default) with a white band and a small lamp on top, and plainer stand-ins for far off.</summary>
    public static Mesh Buoy(Color? color = null)
    {
        var c = color ?? Red;
        // No faces that stay hidden: the body's bottom is under water, and each part's ends sit inside the next.
        var b = new MeshBuilder { Color = c };
        b.Frustum(new Vector3(0, -0.6f, 0), 0.7f, 0.9f, 1.2f, 12, capBottom: false);
        b.Color = White; b.Frustum(new Vector3(0, 0.6f, 0), 0.5f, 0.5f, 0.35f, 10, capBottom: false, capTop: false);
        b.Color = c; b.Frustum(new Vector3(0, 0.95f, 0), 0.5f, 0.15f, 1.3f, 10, capBottom: false, capTop: false);
        b.Color = Dark; b.Frustum(new Vector3(0, 2.25f, 0), 0.15f, 0.15f, 0.35f, 6, capBottom: false);
        b.Color = new Color(255, 240, 160); b.Sphere(new Vector3(0, 2.7f, 0), 0.16f, 3, 6);
        var buoy = b.Build("Buoy");
        buoy.Far = FarBuoy(c);
        buoy.FarBelowPixels = 80f;
        return buoy;
    }

    // The same outline in five sides, no lamp and no faces the other parts hide; under twenty pixels, a four-sided cone.
    private static Mesh FarBuoy(Color c)
    {
        var b = new MeshBuilder { Color = c };
        b.Frustum(new Vector3(0, -0.6f, 0), 0.7f, 0.9f, 1.2f, 5, capBottom: false);
        b.Color = White; b.Frustum(new Vector3(0, 0.6f, 0), 0.5f, 0.5f, 0.35f, 5, capBottom: false, capTop: false);
        b.Color = c; b.Frustum(new Vector3(0, 0.95f, 0), 0.5f, 0.15f, 1.3f, 5, capBottom: false, capTop: false);
        var far = b.Build("Buoy (far)");
        var t = new MeshBuilder { Color = c };
        t.Frustum(new Vector3(0, -0.6f, 0), 0.9f, 0f, 3.1f, 4, capBottom: false);
        far.Far = t.Build("Buoy (tiny)");
        far.FarBelowPixels = 32f;
        return far;
    }
}
