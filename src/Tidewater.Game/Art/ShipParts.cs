using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Art;

/// <summary>The fittings every ship is dressed with: deckhouses with rows of windows, funnels, masts, lifeboats.</summary>
internal static class ShipParts
{
    public static readonly Color Window = new(28, 40, 62);
    public static readonly Color Black = new(30, 30, 34);
    public static readonly Color Steel = new(200, 202, 208);
    public static readonly Color Lifeboat = new(245, 130, 30);

    /// <summary>
    /// A deckhouse standing on <paramref name="y"/>, from <paramref name="aft"/> to <paramref name="fore"/> along Z, with a
    /// rounded front and <paramref name="windowRows"/> rows of windows between white posts.
    /// </summary>
    public static void Deckhouse(MeshBuilder b, Color wall, float y, float width, float height, float aft, float fore,
        int windowRows = 1, bool roundFront = true, float windowSpacing = 1.8f)
    {
        float r = width / 2f;
        float boxFore = roundFront ? fore - r * 0.6f : fore;
        float len = boxFore - aft;
        b.Color = wall;
        b.Box(new Vector3(0f, y + height / 2f, aft + len / 2f), new Vector3(width, height, len));
        if (roundFront) { b.Place(new Vector3(0f, y, boxFore), default, new Vector3(1f, 1f, 0.6f)); b.Cylinder(Vector3.Zero, r, height, 18); b.ResetPlacement(); }
        float rowH = height / windowRows;
        for (int row = 0; row < windowRows; row++)
        {
            float wy = y + rowH * (row + 0.52f), wh = rowH * 0.42f;
            b.Color = Window;
            b.Box(new Vector3(0f, wy, aft + len / 2f), new Vector3(width + 0.1f, wh, len - 0.6f));
            if (roundFront)
            {
                b.Place(new Vector3(0f, wy - wh / 2f, boxFore), default, new Vector3(1f, 1f, 0.6f));
                b.Frustum(Vector3.Zero, r + 0.05f, r + 0.05f, wh, 18, capBottom: false, capTop: false);
                b.ResetPlacement();
            }
            // Posts between the panes read as separate windows from the follow camera.
            b.Color = wall;
            int posts = (int)(len / windowSpacing);
            for (int i = 1; i < posts; i++)
                b.Box(new Vector3(0f, wy, aft + i * len / posts), new Vector3(width + 0.16f, wh + 0.02f, MathF.Min(0.3f, windowSpacing * 0.22f)));
        }
    }

    /// <summary>A funnel raked aft by <paramref name="rakeDegrees"/>, oval in plan, with a coloured band and a black top.</summary>
    public static void Funnel(MeshBuilder b, Vector3 foot, float radius, float height, float rakeDegrees, Color body, Color band)
    {
        b.Transform = Matrix4x4.CreateScale(0.78f, 1f, 1.25f) * Matrix4x4.CreateRotationX(-rakeDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(foot);
        b.Color = body; b.Frustum(Vector3.Zero, radius, radius * 0.92f, height * 0.62f, 16);
        b.Color = band; b.Frustum(new Vector3(0f, height * 0.62f, 0f), radius * 0.92f, radius * 0.88f, height * 0.22f, 16);
        b.Color = Black; b.Frustum(new Vector3(0f, height * 0.84f, 0f), radius * 0.88f, radius * 0.86f, height * 0.16f, 16);
        b.ResetPlacement();
    }

    /// <summary>A mast with a yard and a masthead lamp.</summary>
    public static void Mast(MeshBuilder b, Vector3 foot, float height, float yard)
    {
        b.Color = Steel;
        b.Rod(foot, foot + new Vector3(0f, height, -height * 0.08f), 0.12f, 6);
        var yardAt = foot + new Vector3(0f, height * 0.75f, -height * 0.06f);
        b.Rod(yardAt - new Vector3(yard, 0f, 0f), yardAt + new Vector3(yard, 0f, 0f), 0.08f, 5);
        b.Color = new Color(255, 240, 170);
        b.Sphere(foot + new Vector3(0f, height, -height * 0.08f), 0.22f, 4, 6);
    }

    /// <summary>Lifeboats in davits along both sides at <paramref name="y"/>, <paramref name="count"/> a side.</summary>
    public static void Lifeboats(MeshBuilder b, float y, float halfWidth, float aft, float fore, int count, float size = 1f)
    {
        for (int i = 0; i < count; i++)
        {
            float z = count == 1 ? (aft + fore) / 2f : aft + i * (fore - aft) / (count - 1);
            foreach (float side in new[] { -1f, 1f })
            {
                b.Color = Lifeboat;
                b.Ellipsoid(new Vector3(side * halfWidth, y, z), new Vector3(0.75f, 0.5f, 2.1f) * size, 4, 10);
                b.Color = Color.White;
                b.Box(new Vector3(side * halfWidth, y + 0.4f * size, z), new Vector3(1.1f, 0.18f, 3.2f) * size);
            }
        }
    }

    /// <summary>A low white rail along the deck edge on both sides.</summary>
    public static void Rails(MeshBuilder b, float y, float halfWidth, float aft, float fore)
    {
        b.Color = Color.White;
        foreach (float side in new[] { -1f, 1f })
            b.Box(new Vector3(side * halfWidth, y + 0.55f, (aft + fore) / 2f), new Vector3(0.08f, 0.1f, fore - aft));
    }
}
