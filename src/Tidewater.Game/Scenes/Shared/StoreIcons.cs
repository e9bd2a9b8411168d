using Tidewater.Engine;
using Tidewater.Game.Content;
using Tidewater.Game.Art;

namespace Tidewater.Game.Scenes;

/// <summary>The store's pictures, drawn by the game: a little ship side in a paint's colours, and a brass horn.</summary>
public static class StoreIcons
{
    private const int W = 96, H = 64;
    private static readonly Color Clear = new(0, 0, 0, 0);
    private static readonly Color Cabin = new(246, 248, 250);
    private static readonly Color Windows = new(28, 40, 62);
    private static readonly Color Brass = new(240, 190, 60);
    private static readonly Color BrassDark = new(170, 120, 30);

    /// <summary>A ship's side in <paramref name="paint"/>'s colours; none gives the standard ferry colours.</summary>
    public static Picture Swatch(HullPaint? paint)
    {
        var own = ShipHulls.FerryPaint;
        var p = paint?.On(own) ?? own;
        var pic = new Picture(W, H) { Name = $"swatch {paint?.Key ?? "standard"}" };
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                pic.SetPixel(x, y, SwatchAt(x, y, p));
        pic.MarkChanged();
        return pic;
    }

    private static Color SwatchAt(int x, int y, ShipPaint p)
    {
        // Cabins on deck, with a band of windows.
        if (y >= 12 && y < 26 && x >= 18 && x < 66) return y >= 16 && y < 20 && x % 6 < 4 ? Windows : Cabin;
        if (y >= 4 && y < 12 && x >= 44 && x < 62) return y >= 6 && y < 9 ? Windows : Cabin;
        if (y >= 26 && y < H - 4)
        {
            // Stern upright on the left, bow raked forward on the right, keel rising to it.
            int bow = W - 4 - (y - 26) * 3 / 4;
            if (x < 6 || x > bow) return Clear;
            if (y < 42) return p.Hull;
            if (y < 46) return p.Stripe;
            return p.Bottom;
        }
        return Clear;
    }

    /// <summary>A horn's mouthpiece and flaring bell, with sound rings ahead of it.</summary>
    public static Picture Horn()
    {
        var pic = new Picture(W, H) { Name = "horn" };
        const float cy = H / 2f;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float dy = MathF.Abs(y + 0.5f - cy);
                Color c = Clear;
                if (x >= 8 && x < 60)
                {
                    // The tube widens slowly, then flares into the bell.
                    float u = (x - 8) / 52f;
                    float half = 4f + 22f * u * u * u;
                    if (dy <= half) c = dy > half - 3f || x < 14 ? BrassDark : Brass;
                }
                else if (x >= 60 && x < 64 && dy <= 26f) c = BrassDark;
                // Two rings of sound.
                float r = MathF.Sqrt((x - 58f) * (x - 58f) + dy * dy);
                if (x > 66 && ((r > 14f && r < 17.5f) || (r > 24f && r < 27.5f)) && dy < r * 0.75f) c = Brass;
                pic.SetPixel(x, y, c);
            }
        pic.MarkChanged();
        return pic;
    }
}
