using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.IconPainter;

/// <summary>
/// The game's icon: the flagship liner of the showroom seen from ahead and above, afloat on a round patch of
/// the harbour's sea under its sky. Painted four times larger, then averaged down, for smooth edges.
/// </summary>
internal static class ShipIcon
{
    private const int Oversample = 4;
    private static readonly Vector3 ToCamera = Vector3.Normalize(new Vector3(1.25f, 0.55f, 1f));

    /// <summary>The icon at <paramref name="size"/> pixels square, as RGBA rows from the top.</summary>
    public static byte[] Paint(int size) => Paint(ShipModels.Alternatives[0].Build(), size);

    public static byte[] Paint(Mesh ship, int size)
    {
        int big = size * Oversample;
        var raster = new TriangleRaster(big, ToCamera);
        var sea = new WaterSurface();
        var sky = Material.CreateSky();
        PaintBadge(raster, TriangleRaster.ToVector(sky.GetColor("_HorizonColor", Color.White)),
            TriangleRaster.ToVector(sea.ShallowColor), TriangleRaster.ToVector(sea.DeepColor));

        var view = Matrix4x4.CreateLookAt(ToCamera * 100f, Vector3.Zero, Vector3.UnitY);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var v in ship.Vertices)
        {
            if (v.Y < 0f) continue;
            var p = Vector3.Transform(v, view);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        if (min.X > max.X) return Shrink(raster.Pixels, big, size);
        var extent = max - min;
        float scale = 0.94f * big / MathF.Max(extent.X, extent.Y);
        var centre = (min + max) / 2f;
        // The hull sits a little low in the badge, so the sea shows above and below it.
        var middle = new Vector2(big / 2f, big * 0.53f);
        raster.Draw(ship, v =>
        {
            var p = Vector3.Transform(v, view);
            return new Vector3(middle.X + (p.X - centre.X) * scale, middle.Y - (p.Y - centre.Y) * scale, p.Z);
        }, clipBelowY: 0f);
        return Shrink(raster.Pixels, big, size);
    }

    // Sky at the top of the disc fading into the sea, the deep colour at its foot.
    private static void PaintBadge(TriangleRaster raster, Vector3 horizon, Vector3 shallow, Vector3 deep)
    {
        int n = raster.Size;
        float r = n * 0.47f, c = n / 2f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                if (dx * dx + dy * dy > r * r) continue;
                float t = (dy + r) / (2f * r);
                var colour = t < 0.45f ? Vector3.Lerp(horizon, shallow, t / 0.45f) : Vector3.Lerp(shallow, deep, (t - 0.45f) / 0.55f);
                raster.Pixels[y * n + x] = new Vector4(colour, 1f);
            }
    }

    // Box-filters each oversampled block into one pixel, colour weighted by coverage.
    private static byte[] Shrink(Vector4[] pixels, int big, int size)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var colour = Vector3.Zero;
                float cover = 0f;
                for (int sy = 0; sy < Oversample; sy++)
                    for (int sx = 0; sx < Oversample; sx++)
                    {
                        var p = pixels[(y * Oversample + sy) * big + x * Oversample + sx];
                        colour += new Vector3(p.X, p.Y, p.Z) * p.W;
                        cover += p.W;
                    }
                int o = (y * size + x) * 4;
                if (cover > 0f) colour /= cover;
                rgba[o] = ToByte(colour.X); rgba[o + 1] = ToByte(colour.Y); rgba[o + 2] = ToByte(colour.Z);
                rgba[o + 3] = ToByte(cover / (Oversample * Oversample));
            }
        return rgba;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
