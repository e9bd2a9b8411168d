/*
 * Each public method builds one ship as a single mesh: it takes the given paint or its own
 * default, has Hull loft the body into a new MeshBuilder, adds the upper works as simple solids
 * and calls Build. The builder's Color applies to shapes added after it, so a colour must be set
 * before its shapes. On the three larger ships, upper works are placed from a local deck value
 * that repeats the freeboard passed to Hull, so the two must change together.
 */
using System.Numerics;

namespace Tidewater.Engine;

/// <summary>Colours of a ship model; each hull builder has its own defaults.</summary>
public readonly record struct ShipPaint(Color Hull, Color Stripe, Color Bottom, Color Superstructure, Color Accent);

/// <summary>
/// Ship models, bow towards +Z, waterline at y = 0, centred on the origin along their length.
/// Lengths: liner 64 m, ferry 40 m, cargo 56 m, jet ski 3.2 m.
/// </summary>
public static class ShipHulls
{
    private static readonly Color Window = new(28, 40, 62);
    private static readonly Color Deck = new(176, 150, 112);
    private static readonly Color Black = new(30, 30, 34);

    public static readonly ShipPaint LinerPaint = new(new(242, 244, 248), new(22, 44, 96), new(160, 40, 36), new(250, 250, 252), new(210, 40, 36));
    public static readonly ShipPaint FerryPaint = new(new(236, 240, 246), new(20, 96, 176), new(50, 60, 80), new(246, 248, 250), new(250, 196, 40));
    public static readonly ShipPaint CargoPaint = new(new(36, 70, 110), new(230, 230, 230), new(150, 42, 36), new(240, 240, 236), new(230, 120, 30));
    public static readonly ShipPaint JetSkiPaint = new(new(250, 210, 30), new(30, 30, 36), new(240, 240, 240), new(40, 40, 48), new(220, 40, 40));

    public static Mesh Liner(ShipPaint? paint = null)
    {
        var p = paint ?? LinerPaint;
        var b = new MeshBuilder();
        Hull(b, p, length: 64f, halfBeam: 5.5f, draft: 3f, freeboard: 5f, squareness: 2.4f, bowStart: 0.62f);
        // Deck height at the stern. Hull raises the edge by up to 12% towards the bow, to 5.6
        // here, so boxes based on this value sink slightly into the deck further forward instead
        // of leaving a gap.
        float deck = 5f;
        // Three decks of cabins stepping in, each with a band of windows.
        for (int level = 0; level < 3; level++)
        {
            // The levels are 44, 36 and 28 long, centred at z -3, -1.5 and 0, so they step in by
            // 5.5 aft but only 2.5 forward. The top roof is at deck + 7.8, where the funnels and
            // mast start.
            float w = 9.4f - level * 1.4f, len = 44f - level * 8f, h = 2.6f, y = deck + level * h, z = -3f + level * 1.5f;
            b.Color = p.Superstructure; b.Box(new Vector3(0, y + h / 2, z), new Vector3(w, h, len));
            // Wider than the cabins so that 0.06 shows on each side, and shorter so that the ends
            // stay hidden inside.
            b.Color = Window; b.Box(new Vector3(0, y + h * 0.55f, z), new Vector3(w + 0.12f, 0.8f, len - 1.5f));
        }
        b.Color = Window; b.Box(new Vector3(0, deck + 8.6f, 11.5f), new Vector3(6.8f, 0.7f, 1.2f));
        // Funnels: red with a black top.
        foreach (float z in new[] { -6f, -13f })
        {
            b.Color = p.Accent; b.Frustum(new Vector3(0, deck + 7.8f, z), 1.7f, 1.45f, 4.2f, 14);
            // Starts at 7.8 + 4.2 with the red part's top radius, so the two join without a step.
            b.Color = Black; b.Frustum(new Vector3(0, deck + 12f, z), 1.45f, 1.4f, 0.9f, 14);
        }
        // Lifeboats along both sides.
        b.Color = new Color(245, 130, 30);
        for (int i = 0; i < 5; i++)
            foreach (float side in new[] { -1f, 1f })
                b.Ellipsoid(new Vector3(side * 4.9f, deck + 3.1f, -15f + i * 6.5f), new Vector3(0.7f, 0.55f, 2.2f), 4, 8);
        b.Color = Window; b.Rod(new Vector3(0, deck + 7.8f, 14f), new Vector3(0, deck + 12f, 14f), 0.12f, 6);
        return b.Build("Liner");
    }

    public static Mesh Ferry(ShipPaint? paint = null)
    {
        var p = paint ?? FerryPaint;
        var b = new MeshBuilder();
        Hull(b, p, length: 40f, halfBeam: 5.5f, draft: 2.2f, freeboard: 4f, squareness: 3.5f, bowStart: 0.7f);
        float deck = 4f;
        b.Color = p.Superstructure; b.Box(new Vector3(0, deck + 1.6f, -1f), new Vector3(10f, 3.2f, 30f));
        b.Color = Window; b.Box(new Vector3(0, deck + 1.9f, -1f), new Vector3(10.12f, 1f, 28f));
        b.Color = p.Stripe; b.Box(new Vector3(0, deck + 0.5f, -1f), new Vector3(10.14f, 0.5f, 30.02f));
        b.Color = p.Superstructure; b.Box(new Vector3(0, deck + 4.4f, 6f), new Vector3(8f, 2.4f, 8f));
        // Set 0.2 forward, this ends at z 10.1 against the cabin's 10, so glass shows at the front
        // and sides but not at the back.
        b.Color = Window; b.Box(new Vector3(0, deck + 4.7f, 6.2f), new Vector3(8.1f, 0.9f, 7.8f));
        b.Color = p.Accent; b.Frustum(new Vector3(0, deck + 3.2f, -8f), 1.6f, 1.3f, 3.6f, 12);
        b.Color = Black; b.Frustum(new Vector3(0, deck + 6.8f, -8f), 1.3f, 1.25f, 0.6f, 12);
        b.Color = new Color(200, 200, 205); b.Rod(new Vector3(0, deck + 5.6f, 7f), new Vector3(0, deck + 9f, 7f), 0.1f, 6);
        return b.Build("Ferry");
    }

    public static Mesh Cargo(ShipPaint? paint = null)
    {
        var p = paint ?? CargoPaint;
        var b = new MeshBuilder();
        Hull(b, p, length: 56f, halfBeam: 5f, draft: 3f, freeboard: 3.5f, squareness: 4f, bowStart: 0.72f);
        float deck = 3.5f;
        // Bridge tower at the stern.
        b.Color = p.Superstructure; b.Box(new Vector3(0, deck + 4f, -21f), new Vector3(8.4f, 8f, 6f));
        b.Color = Window; b.Box(new Vector3(0, deck + 7f, -20.9f), new Vector3(8.5f, 0.9f, 6f));
        b.Color = p.Superstructure; b.Box(new Vector3(0, deck + 8.2f, -20.5f), new Vector3(11f, 0.4f, 3f));
        b.Color = p.Accent; b.Frustum(new Vector3(0, deck + 8f, -23f), 1f, 0.9f, 3f, 10);
        // Container stacks in the cargo bays.
        var colours = new[] { new Color(200, 50, 40), new Color(30, 110, 170), new Color(230, 160, 30), new Color(60, 140, 70), new Color(140, 140, 150) };
        int k = 0;
        for (int bay = 0; bay < 5; bay++)
            for (int row = -1; row <= 1; row++)
            {
                // The + 9 keeps the sum positive for row -1, as % could otherwise give a negative
                // result. Since row * 3 and 9 are multiples of three, the height depends on the
                // bay alone: 1, 2, 3, 1, 2 tiers from aft to forward.
                int height = 1 + (bay * 7 + row * 3 + 9) % 3;
                for (int tier = 0; tier < height; tier++)
                {
                    b.Color = colours[k++ % colours.Length];
                    b.Box(new Vector3(row * 2.7f, deck + 1.3f + tier * 2.6f, -13f + bay * 6.8f), new Vector3(2.5f, 2.5f, 6.2f));
                }
            }
        b.Color = p.Accent; b.Rod(new Vector3(0, deck, 24f), new Vector3(0, deck + 7f, 24f), 0.18f, 6);
        return b.Build("Cargo");
    }

    public static Mesh JetSki(ShipPaint? paint = null)
    {
        var p = paint ?? JetSkiPaint;
        var b = new MeshBuilder();
        Hull(b, p, length: 3.2f, halfBeam: 0.6f, draft: 0.25f, freeboard: 0.45f, squareness: 2f, bowStart: 0.55f);
        b.Color = p.Hull; b.Ellipsoid(new Vector3(0, 0.5f, 0.55f), new Vector3(0.48f, 0.28f, 0.8f), 5, 10);
        b.Color = p.Stripe; b.Ellipsoid(new Vector3(0, 0.62f, -0.5f), new Vector3(0.3f, 0.17f, 0.75f), 5, 10);
        b.Color = p.Accent; b.Box(new Vector3(0, 0.48f, 1.2f), new Vector3(0.5f, 0.08f, 0.3f));
        b.Color = p.Superstructure;
        // The post leans back to end at the middle of the crossbar added next, so move both
        // together.
        b.Rod(new Vector3(0, 0.6f, 0.45f), new Vector3(0, 0.95f, 0.35f), 0.05f, 6);
        b.Rod(new Vector3(-0.35f, 0.95f, 0.35f), new Vector3(0.35f, 0.95f, 0.35f), 0.035f, 6);
        return b.Build("JetSki");
    }

    /// <summary>
    /// Lofts a hull from stern to bow: each station's half section runs from the keel round the bilge
    /// to the waterline (squareness 2 is round, higher is boxier) and straight up to the deck edge.
    /// </summary>
    internal static void Hull(MeshBuilder b, ShipPaint paint, float length, float halfBeam, float draft, float freeboard, float squareness, float bowStart)
    {
        // A section has bilge + 3 = 8 points: 0 to 5 from keel to waterline, 6 at the top of the
        // stripe, 7 at the deck edge. The colour choice and the deck quads below rely on this
        // order.
        const int stations = 14, bilge = 5;
        float bootTop = freeboard * 0.25f;
        var sections = new Vector3[stations + 1][];
        for (int s = 0; s <= stations; s++)
        {
            float u = s / (float)stations, z = (u - 0.5f) * length;
            // The half width grows from 86% at the stern to full at u = 0.2, then follows a
            // quarter ellipse from bowStart to zero at the bow. Both branches give halfBeam at
            // bowStart, so the side has no step there; bowStart must stay below 1 to avoid
            // dividing by zero.
            float w = u < bowStart
                ? halfBeam * (0.86f + 0.14f * MathF.Min(1f, u / 0.2f))
                : halfBeam * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((u - bowStart) / (1f - bowStart), 2f)));
            // The keel rises over the last 15% of the length to 30% of the draft, from -3 to -0.9
            // on the liner.
            float keel = -draft * (u < 0.85f ? 1f : 1f - (u - 0.85f) / 0.15f * 0.7f);
            float deck = freeboard * (1f + 0.12f * u * u);
            var pts = new Vector3[bilge + 3];
            for (int j = 0; j <= bilge; j++)
            {
                float a = j / (float)bilge * MathF.PI / 2f;
                float e = 2f / squareness;
                // The exponent turns a quarter ellipse into a superellipse: with squareness 4, the
                // sine and cosine at 36 degrees go from 0.59 and 0.81 to 0.77 and 0.90, a fuller
                // corner. Max is needed because the float cosine of a right angle can land just
                // below zero, and Pow would then return NaN.
                pts[j] = new Vector3(w * MathF.Pow(MathF.Max(0f, MathF.Sin(a)), e), keel * MathF.Pow(MathF.Max(0f, MathF.Cos(a)), e), z);
            }
            pts[bilge + 1] = new Vector3(w * 1.02f, bootTop, z);
            pts[bilge + 2] = new Vector3(w * 1.05f, deck, z);
            sections[s] = pts;
        }
        int n = bilge + 3;
        for (int s = 0; s < stations; s++)
        {
            var a = sections[s]; var c = sections[s + 1];
            float zMid = (a[0].Z + c[0].Z) * 0.5f;
            for (int j = 0; j < n - 1; j++)
            {
                b.Color = j < bilge ? paint.Bottom : j == bilge ? paint.Stripe : paint.Hull;
                foreach (float side in new[] { 1f, -1f })
                {
                    var m = new Vector3(side, 1f, 1f);
                    Vector3 p0 = a[j] * m, p1 = a[j + 1] * m, p2 = c[j + 1] * m, p3 = c[j] * m;
                    var mid = (p0 + p1 + p2 + p3) * 0.25f;
                    // Mirroring X reverses the corner order, so this vector has to tell which way
                    // the quad faces. It points away from the centreline at 0.3 of the quad's
                    // height, so bottom quads also point down.
                    var outward = mid - new Vector3(0, mid.Y * 0.3f, zMid);
                    // The last strip closes to the stem, so its direction is tilted towards the
                    // bow.
                    if (s == stations - 1) outward += Vector3.UnitZ * 0.5f * MathF.Abs(mid.X + 0.01f);
                    b.QuadFacing(p0, p1, p2, p3, outward);
                }
            }
            b.Color = Deck;
            Vector3 d0 = a[n - 1], d1 = c[n - 1];
            b.QuadFacing(new Vector3(-d0.X, d0.Y, d0.Z), d0, d1, new Vector3(-d1.X, d1.Y, d1.Z), Vector3.UnitY);
        }
        // Transom: close the stern section.
        var t = sections[0];
        // The stern is closed by a fan round this point, halfway between keel and deck edge, with
        // one triangle for each section edge on both sides.
        var centre = new Vector3(0, (t[0].Y + t[n - 1].Y) * 0.5f, t[0].Z);
        b.Color = paint.Hull;
        for (int j = 0; j < n - 1; j++)
            foreach (float side in new[] { 1f, -1f })
            {
                var m = new Vector3(side, 1f, 1f);
                var p0 = t[j] * m; var p1 = t[j + 1] * m;
                b.TriangleFacing(centre, p0, p1, -Vector3.UnitZ);
            }
        // The section is open between its two deck edges, so this triangle fills the fan's
        // remaining gap at the top.
        b.TriangleFacing(centre, new Vector3(t[n - 1].X, t[n - 1].Y, t[0].Z), new Vector3(-t[n - 1].X, t[n - 1].Y, t[0].Z), -Vector3.UnitZ);
    }
}
