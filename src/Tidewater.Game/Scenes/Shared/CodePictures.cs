using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Round pictures drawn by code for the UI, white where a widget's colour should tint them: a disc, a ring and
/// the ship's wheel. Edges are smoothed over one pixel. Each is made once and shared.
/// </summary>
public static class CodePictures
{
    private static Picture? _disc, _ring, _wheel;

    /// <summary>A white disc filling the picture.</summary>
    public static Picture Disc => _disc ??= Draw(128, (x, y, px) => Cover(1f - Len(x, y), px));

    /// <summary>A white ring a sixth of the radius thick.</summary>
    public static Picture Ring => _ring ??= Draw(192, (x, y, px) =>
    {
        float d = Len(x, y);
        return MathF.Min(Cover(1f - d, px), Cover(d - 0.82f, px));
    });

    /// <summary>A ship's wheel in wood and brass: a rim, eight spokes ending in handles, a hub, a red mark at the top.</summary>
    public static Picture Wheel => _wheel ??= MakeWheel(256);

    private static readonly Color Wood = new(150, 96, 52), DarkWood = new(104, 64, 34), Brass = new(236, 190, 70), Mark = new(230, 80, 60);

    private static Picture MakeWheel(int size)
    {
        var pic = new Picture(size, size);
        float px = 2f / size;
        for (int j = 0; j < size; j++)
            for (int i = 0; i < size; i++)
            {
                float x = (i + 0.5f) * px - 1f, y = (j + 0.5f) * px - 1f;
                float d = Len(x, y);
                float angle = MathF.Atan2(x, -y);
                // The nearest of the eight spokes, as a distance across it.
                float sector = MathF.Tau / 8f;
                float nearest = MathF.Round(angle / sector) * sector;
                var dir = new Vector2(MathF.Sin(nearest), -MathF.Cos(nearest));
                float across = MathF.Abs(x * dir.Y - y * dir.X), along = x * dir.X + y * dir.Y;
                Color c = default; float a = 0f;
                void Lay(Color colour, float cover) { if (cover <= 0f) return; c = a <= 0f ? colour : Mix(c, colour, cover); a = MathF.Max(a, cover); }
                // Spokes with turned handles past the rim.
                float spokeHalf = along > 0.78f ? 0.05f + 0.025f * MathF.Cos((along - 0.78f) * 40f) : 0.045f;
                Lay(Wood, MathF.Min(Cover(spokeHalf - across, px), Cover(0.99f - along, px)));
                if (along > 0.93f) Lay(DarkWood, MathF.Min(Cover(spokeHalf - across, px), Cover(0.99f - along, px)));
                // The rim, a darker groove along it.
                float rim = MathF.Min(Cover(0.8f - d, px), Cover(d - 0.64f, px));
                Lay(Wood, rim);
                Lay(DarkWood, MathF.Min(Cover(0.735f - d, px), Cover(d - 0.705f, px)));
                // The hub in brass with a dark boss.
                Lay(Brass, Cover(0.2f - d, px));
                Lay(DarkWood, Cover(0.08f - d, px));
                // The mark on the top spoke shows how far the wheel is turned.
                if (y < 0f) Lay(Mark, MathF.Min(Cover(0.06f - across, px), MathF.Min(Cover(along - 0.8f, px), Cover(0.99f - along, px))) * (MathF.Abs(nearest) < 0.01f ? 1f : 0f));
                pic.SetPixel(i, j, new Color(c.R, c.G, c.B, (byte)(255 * a)));
            }
        pic.MarkChanged();
        return pic;
    }

    private static Picture Draw(int size, Func<float, float, float, float> coverage)
    {
        var pic = new Picture(size, size);
        float px = 2f / size;
        for (int j = 0; j < size; j++)
            for (int i = 0; i < size; i++)
            {
                float a = coverage((i + 0.5f) * px - 1f, (j + 0.5f) * px - 1f, px);
                pic.SetPixel(i, j, new Color(255, 255, 255, (byte)(255 * Math.Clamp(a, 0f, 1f))));
            }
        pic.MarkChanged();
        return pic;
    }

    private static float Len(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>How much of a pixel lies inside an edge <paramref name="inside"/> away (negative: outside).</summary>
    private static float Cover(float inside, float px) => Math.Clamp(inside / px + 0.5f, 0f, 1f);

    private static Color Mix(Color a, Color b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), 255);
}
