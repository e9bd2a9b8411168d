/*
 * Paints three 480 by 270 promotion pictures pixel by pixel and pairs each with a link from the
 * menu settings. Each scene starts with Paint, which fills sky and sea, then layers shapes over it
 * through Box, Quad, Disc, Waves and Blend. Later calls cover or tint earlier ones, so the order
 * of calls in a scene is its depth order. Coordinates are pixels with y growing downwards, and the
 * shape helpers clip to the picture.
 */
using Tidewater.Engine;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The exit dialog's promotions: cards the game paints itself (a liner at sunset, the lighthouse at
/// night, a jet ski on a bright day), each leading to one of our own pages.
/// </summary>
public static class PromoPictures
{
    public const int Width = 480;
    public const int Height = 270;

    /// <summary>
    /// Paints all three pictures afresh on each call and keeps none, so a caller that needs them
    /// again should hold on to the array.
    /// </summary>
    public static Ads[] Records(MenuLinkSettings links) => new[]
    {
        new Ads { _image = Sunset(), _url = links.StorePage, BundleId = Application.Identifier },
        new Ads { _image = Lighthouse(), _url = links.MakerPage, BundleId = Application.Identifier },
        new Ads { _image = JetSki(), _url = links.MakerPage, BundleId = Application.Identifier },
    };

    public static Picture Sunset()
    {
        var p = Paint("Promotion Sunset", y => Mix(new Color(255, 150, 70), new Color(120, 60, 140), y), y => Mix(new Color(40, 60, 120), new Color(10, 24, 60), y));
        Disc(p, 330, 150, 56, new Color(255, 210, 90));
        // Blended after the sun, whose disc reaches y 206, below the horizon at 162, so the dashes
        // cross its lower part; the ship comes later and hides them.
        Waves(p, new Color(255, 170, 90));
        // The liner: hull, two decks and a funnel.
        Quad(p, 80, 168, 330, 194, 24, new Color(18, 18, 30));
        Box(p, 130, 146, 260, 168, new Color(24, 24, 40));
        Box(p, 150, 128, 230, 146, new Color(30, 30, 48));
        Box(p, 200, 104, 220, 128, new Color(200, 60, 50));
        return p;
    }

    public static Picture Lighthouse()
    {
        var p = Paint("Promotion Lighthouse", y => Mix(new Color(8, 14, 40), new Color(30, 50, 100), y), y => Mix(new Color(14, 30, 64), new Color(4, 10, 28), y));
        // The fixed seed puts the stars in the same places on each run; their y stays below 162,
        // so none lands in the sea.
        var rng = new Random(7);
        for (int i = 0; i < 90; i++) p.SetPixel(rng.Next(Width), rng.Next(Height * 6 / 10), new Color(240, 240, 255));
        // The beam: a pale fan from the lamp towards the right.
        for (int x = 250; x < Width; x++)
        {
            // The fan gains a pixel above and below every 4 columns: 0 at x 250, 57 at x 479. It
            // is drawn before the tower and lamp, which then cover its root.
            int spread = (x - 250) / 4;
            for (int y = 70 - spread; y <= 70 + spread; y++)
                if (y >= 0 && y < Height) Blend(p, x, y, new Color(255, 240, 160), 0.35f);
        }
        Box(p, 60, 190, 300, 200, new Color(40, 40, 44));
        for (int y = 80; y < 190; y++)
        {
            // The tower widens downwards around x 240, from a half-width of 16 at y 80 to 29 at y
            // 189.
            int half = 16 + (y - 80) / 8;
            // Bands are 22 rows high but counted from the picture's top, not the tower's, so the
            // first white one is only 8 rows (80 to 87).
            var stripe = (y / 22) % 2 == 0 ? new Color(220, 60, 50) : new Color(240, 240, 240);
            Box(p, 240 - half, y, 240 + half, y + 1, stripe);
        }
        Box(p, 226, 56, 254, 80, new Color(255, 230, 120));
        Box(p, 222, 48, 258, 56, new Color(30, 30, 36));
        Waves(p, new Color(90, 120, 180));
        return p;
    }

    public static Picture JetSki()
    {
        var p = Paint("Promotion Jet Ski", y => Mix(new Color(120, 200, 255), new Color(200, 235, 255), y), y => Mix(new Color(30, 170, 160), new Color(10, 90, 120), y));
        Disc(p, 80, 60, 34, new Color(255, 230, 120));
        // The wake: white foam widening behind the craft.
        for (int x = 40; x < 260; x++)
        {
            // Half-height shrinks from 24 at x 40 to 2 at x 259, where the foam meets the hull.
            int half = (260 - x) / 10 + 2;
            for (int y = 200 - half; y <= 200 + half; y++) Blend(p, x, y, new Color(255, 255, 255), 0.6f);
        }
        Quad(p, 250, 186, 380, 208, 14, new Color(240, 92, 74));
        Box(p, 290, 170, 330, 186, new Color(255, 196, 46));
        Box(p, 300, 140, 316, 170, new Color(20, 28, 40));
        Disc(p, 308, 132, 10, new Color(255, 210, 170));
        Waves(p, new Color(200, 245, 240));
        return p;
    }

    /// <summary>
    /// Integer arithmetic gives row 162, the first row of sea.
    /// </summary>
    private static int Horizon => Height * 6 / 10;

    private static Picture Paint(string name, Func<float, Color> sky, Func<float, Color> sea)
    {
        var p = new Picture(Width, Height) { Name = name };
        for (int y = 0; y < Height; y++)
        {
            // Each part gets its own fraction, starting at 0 on its top row and stopping just
            // short of 1, so Mix never overshoots its second colour.
            var c = y < Horizon ? sky(y / (float)Horizon) : sea((y - Horizon) / (float)(Height - Horizon));
            for (int x = 0; x < Width; x++) p.SetPixel(x, y, c);
        }
        return p;
    }

    private static void Waves(Picture p, Color c)
    {
        for (int row = 0; row < 6; row++)
        {
            // Six rows from y 174 to 264; the sine, cut to whole pixels, moves a dash by at most
            // one, so the last row stays inside the picture. The start of each row shifts by 37
            // modulo 60 to keep dashes from lining up.
            int y0 = Horizon + 12 + row * 18;
            for (int x = (row * 37) % 60; x < Width; x += 60)
                for (int dx = 0; dx < 26 && x + dx < Width; dx++)
                    Blend(p, x + dx, y0 + (int)(2 * MathF.Sin(dx / 4f)), c, 0.5f);
        }
    }

    private static void Box(Picture p, int x0, int y0, int x1, int y1, Color c)
    {
        // The right and bottom edges are exclusive, so boxes sharing a coordinate meet without
        // overlap, and an empty or reversed range draws nothing.
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++) p.SetPixel(x, y, c);
    }

    /// <summary>A hull: a box whose bottom edge is <paramref name="taper"/> pixels shorter at each end.</summary>
    private static void Quad(Picture p, int x0, int y0, int x1, int y1, int taper, Color c)
    {
        for (int y = y0; y < y1; y++)
        {
            // The left end moves in by the full cut and the right by half: the liner's last row,
            // with taper 24, has cut 23 and runs from x 103 to 319.
            int cut = taper * (y - y0) / Math.Max(1, y1 - y0);
            Box(p, x0 + cut, y, x1 - cut / 2, y + 1, c);
        }
    }

    private static void Disc(Picture p, int cx, int cy, int r, Color c)
    {
        for (int y = cy - r; y <= cy + r; y++)
            for (int x = cx - r; x <= cx + r; x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r && x >= 0 && y >= 0 && x < Width && y < Height) p.SetPixel(x, y, c);
    }

    private static void Blend(Picture p, int x, int y, Color c, float a)
    {
        // Lets the wave, beam and wake loops run past an edge, since GetPixel is reached only for
        // points inside.
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        var o = p.GetPixel(x, y);
        // Weight 0 keeps the old colour and 1 replaces it; fractions are dropped, so 101 blended
        // halfway to 200 gives 150.
        p.SetPixel(x, y, new Color((byte)(o.R + (c.R - o.R) * a), (byte)(o.G + (c.G - o.G) * a), (byte)(o.B + (c.B - o.B) * a)));
    }

    private static Color Mix(Color a, Color b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t));
}
