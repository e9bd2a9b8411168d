using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.UiFx;

namespace Tidewater.Game.Scenes;

/// <summary>A ship's wheel turning beside the loading bar: a flip-book of frames painted here.</summary>
public static class LoadingSpinner
{
    public const int Frames = 8;
    public const int Size = 64;

    public static SpriteAnimationManager Build(Component parent, Vector2 anchor, Vector2 position)
    {
        var image = UiFactory.Image("Loading Spinner", parent, anchor, position, new Vector2(Size * 1.25f, Size * 1.25f), Color.White);
        image.RaycastTarget = false;
        // Eight spokes repeat every eighth of a turn, so the frames cover that much.
        var frames = Enumerable.Range(0, Frames).Select(f => (Texture)Wheel(f * (MathF.PI / 4f) / Frames)).ToArray();
        return MenuMotion.Add<SpriteAnimationManager>(image.Owner, s => s.sprites = frames);
    }

    /// <summary>A wheel with eight spokes turned by <paramref name="angle"/> radians.</summary>
    public static Picture Wheel(float angle)
    {
        var p = new Picture(Size, Size) { Name = "Wheel " + angle.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) };
        var wood = new Color(255, 196, 40);
        float c = (Size - 1) / 2f;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float dx = x - c, dy = y - c, r = MathF.Sqrt(dx * dx + dy * dy);
            float a = MathF.Atan2(dy, dx) - angle;
            float spoke = MathF.Abs(MathF.Sin(a * 4f)) * r; // distance from the nearest of eight spokes
            bool rim = r > Size * 0.30f && r < Size * 0.38f;
            bool hub = r < Size * 0.09f;
            bool spokes = r < Size * 0.48f && spoke < 2.2f;
            if (rim || hub || spokes) p.SetPixel(x, y, wood);
        }
        return p;
    }
}
