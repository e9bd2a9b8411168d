using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Art;

/// <summary>
/// Lofts a hull from stern to bow with shared, smooth normals: every station's half section runs from the keel
/// round the bilge to the waterline and up the topsides to the deck edge. Below the waterline is the bottom paint,
/// then the waterline stripe, then the hull colour; the deck is planked.
/// </summary>
internal static class HullLoft
{
    private const int Stations = 26, Bilge = 6, Rows = Bilge + 4;
    public static readonly Color Deck = new(176, 150, 112);

    public static void Build(MeshBuilder b, ShipPaint paint, HullForm f, Color? deckColour = null)
    {
        var pts = new Vector3[Stations + 1, Rows];
        for (int s = 0; s <= Stations; s++)
        {
            float u = s / (float)Stations;
            float w = WaterlineHalfBreadth(f, u);
            float keel = KeelDepth(f, u);
            float deck = DeckHeight(f, u);
            float stripe = f.Freeboard * 0.16f;
            float bow = SmoothStep(f.BowStart - 0.2f, 1f, u);
            // The stem leans forward with height; a cruiser stern overhangs aft.
            float stern = u < 0.12f ? (1f - u / 0.12f) * (1f - u / 0.12f) : 0f;
            float topW = MathF.Max(w, WaterlineHalfBreadth(f, MathF.Min(1f, u + f.Rake * 0.8f))) * (1f + f.Flare * bow * (1f - u * u * 0.5f));
            for (int j = 0; j < Rows; j++)
            {
                float x, y;
                if (j <= Bilge)
                {
                    float a = j / (float)Bilge * MathF.PI / 2f, e = 2f / f.Squareness;
                    x = w * MathF.Pow(MathF.Max(0f, MathF.Sin(a)), e);
                    y = -keel * MathF.Pow(MathF.Max(0f, MathF.Cos(a)), e);
                }
                else
                {
                    // Topsides: the waterline stripe, then two rows flaring out to the deck edge.
                    float[] heights = { stripe, deck * 0.55f, deck };
                    y = heights[j - Bilge - 1];
                    float t = y / deck;
                    x = w + (topW - w) * t * t;
                }
                float hf = Math.Clamp((y + f.Draft) / (deck + f.Draft), 0f, 1f);
                float z = (u - 0.5f) * f.Length - f.Rake * f.Length * (1f - hf) * bow * bow
                    - f.SternRound * 0.02f * f.Length * hf * stern;
                pts[s, j] = new Vector3(x, y, z);
            }
        }

        var normals = new Vector3[Stations + 1, Rows];
        for (int s = 0; s <= Stations; s++)
            for (int j = 0; j < Rows; j++)
            {
                var along = pts[Math.Min(Stations, s + 1), j] - pts[Math.Max(0, s - 1), j];
                var round = pts[s, Math.Min(Rows - 1, j + 1)] - pts[s, Math.Max(0, j - 1)];
                var n = Vector3.Cross(round, along);
                var p = pts[s, j];
                var centre = new Vector3(0f, f.Freeboard * 0.2f, Math.Clamp(p.Z, -f.Length / 2f + f.HalfBeam, f.Length / 2f - f.HalfBeam * 2f));
                if (Vector3.Dot(n, p - centre) < 0f) n = -n;
                normals[s, j] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Normalize(p - centre);
            }

        var mirror = new Vector3(-1f, 1f, 1f);
        for (int s = 0; s < Stations; s++)
        {
            for (int j = 0; j < Rows - 1; j++)
            {
                b.Color = j < Bilge ? paint.Bottom : j == Bilge ? paint.Stripe : paint.Hull;
                Vector3 p0 = pts[s, j], p1 = pts[s, j + 1], p2 = pts[s + 1, j + 1], p3 = pts[s + 1, j];
                Vector3 n0 = normals[s, j], n1 = normals[s, j + 1], n2 = normals[s + 1, j + 1], n3 = normals[s + 1, j];
                b.SmoothQuad(p0, n0, p1, n1, p2, n2, p3, n3);
                b.SmoothQuad(p0 * mirror, n0 * mirror, p1 * mirror, n1 * mirror, p2 * mirror, n2 * mirror, p3 * mirror, n3 * mirror);
            }
            b.Color = deckColour ?? Deck;
            Vector3 d0 = pts[s, Rows - 1], d1 = pts[s + 1, Rows - 1];
            b.QuadFacing(d0 * mirror, d0, d1, d1 * mirror, Vector3.UnitY);
        }

        // Transom: close the stern section.
        var centreT = new Vector3(0f, (pts[0, 0].Y + pts[0, Rows - 1].Y) * 0.5f, pts[0, 0].Z);
        b.Color = paint.Hull;
        for (int j = 0; j < Rows - 1; j++)
        {
            b.TriangleFacing(centreT, pts[0, j], pts[0, j + 1], -Vector3.UnitZ);
            b.TriangleFacing(centreT, pts[0, j] * mirror, pts[0, j + 1] * mirror, -Vector3.UnitZ);
        }
        b.TriangleFacing(centreT, pts[0, Rows - 1], pts[0, Rows - 1] * mirror, -Vector3.UnitZ);
    }

    /// <summary>Deck height above the waterline at a fraction of the length from the stern.</summary>
    public static float DeckHeight(HullForm f, float u)
    {
        float ends = (2f * u - 1f) * (2f * u - 1f) * 0.5f + MathF.Pow(MathF.Max(0f, 2f * u - 1f), 3f) * 0.8f;
        return f.Freeboard * (1f + f.Sheer * ends);
    }

    private static float WaterlineHalfBreadth(HullForm f, float u)
    {
        if (u >= f.BowStart)
        {
            float t = (u - f.BowStart) / (1f - f.BowStart);
            return f.HalfBeam * MathF.Pow(MathF.Max(0f, 1f - t * t), 0.75f);
        }
        if (u < 0.14f)
        {
            float t = 1f - u / 0.14f;
            float sw = f.SternWidth - 0.3f * f.SternRound;
            return f.HalfBeam * (1f - (1f - sw) * t * t);
        }
        return f.HalfBeam;
    }

    private static float KeelDepth(HullForm f, float u)
    {
        // The forefoot rises to the stem; the run lifts a little towards the transom.
        if (u > 0.8f) return f.Draft * (1f - 0.8f * MathF.Pow((u - 0.8f) / 0.2f, 1.6f));
        if (u < 0.08f) return f.Draft * (0.55f + 0.45f * u / 0.08f);
        return f.Draft;
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
