/*
 * Checks the painted ship icon through its pixels, without a stored reference picture. The first
 * test paints the badge with and without the ship, so that whatever differs between the two is the
 * ship. The second goes below the icon to TriangleRaster and checks that depth, not drawing order,
 * decides which face is seen.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.IconPainter;

namespace Tidewater.Game.Tests.Packaging;

public class ShipIconTests
{
    private const int Size = 64;

    /// <summary>
    /// Pixels lie row by row with four bytes each, alpha last: at size 64, x 1 and y 2 give (2 * 64
    /// + 1) * 4 + 3 = 519.
    /// </summary>
    private static byte Alpha(byte[] rgba, int x, int y) => rgba[(y * Size + x) * 4 + 3];

    /// <summary>
    /// A pixel counts once its four channel differences add up to more than 24, so slight shifts in
    /// shade are ignored.
    /// </summary>
    private static int Differing(byte[] a, byte[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) + Math.Abs(a[i + 3] - b[i + 3]) > 24) n++;
        return n;
    }

    [Fact]
    public void TheLinerFillsTheBadgeOnAClearGround()
    {
        var icon = ShipIcon.Paint(Size);
        // A mesh with no triangles leaves the badge alone.
        var badge = ShipIcon.Paint(new Mesh("none", Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<ushort>()), Size);
        Assert.Equal(Size * Size * 4, icon.Length);

        // Clear corners, a solid middle, and soft edges from the oversampling.
        foreach (var (x, y) in new[] { (0, 0), (Size - 1, 0), (0, Size - 1), (Size - 1, Size - 1) })
            Assert.Equal(0, Alpha(badge, x, y));
        Assert.Equal(255, Alpha(badge, Size / 2, Size / 2));
        Assert.Contains(Enumerable.Range(0, Size * Size), i => Alpha(badge, i % Size, i / Size) is > 0 and < 255);

        // The ship covers a good part of the picture, and painting is repeatable byte for byte.
        Assert.InRange(Differing(icon, badge), Size * Size / 6, Size * Size * 3 / 4);
        Assert.Equal(icon, ShipIcon.Paint(Size));
    }

    [Fact]
    public void AFaceBehindAnotherStaysHidden()
    {
        // Two squares facing the camera's way, the red one nearer: only red shows where they overlap.
        var toCamera = Vector3.Normalize(new Vector3(1.25f, 0.55f, 1f));
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toCamera));
        var up = Vector3.Cross(toCamera, right);
        Mesh Square(Vector3 centre, Color c)
        {
            var v = new[] { centre - right - up, centre + right - up, centre + right + up, centre - right + up };
            var n = Enumerable.Repeat(toCamera, 4).ToArray();
            return new Mesh("square", v, n, new ushort[] { 0, 1, 2, 0, 2, 3 }, Enumerable.Repeat(c, 4).ToArray());
        }
        // The nearer red square is drawn first, so without a depth test the blue one would paint
        // over it.
        var raster = new TriangleRaster(16, toCamera);
        // Maps the view onto 16 pixels: the centre lands at 8, one unit is 6 pixels, and y is
        // flipped because rows run downwards. The third value is depth, larger when nearer: 1 for
        // red and 0 for blue.
        Vector3 Project(Vector3 p) => new(8f + Vector3.Dot(p, right) * 6f, 8f - Vector3.Dot(p, up) * 6f, Vector3.Dot(p, toCamera));
        // The clip height lies far below both squares, so nothing is cut away.
        raster.Draw(Square(toCamera, new Color(255, 0, 0)), Project, clipBelowY: -100f);
        raster.Draw(Square(Vector3.Zero, new Color(0, 0, 255)), Project, clipBelowY: -100f);
        var middle = raster.Pixels[8 * 16 + 8];
        Assert.Equal(1f, middle.W);
        Assert.True(middle.X > 0.3f && middle.Z < 0.05f, $"the middle pixel is {middle}");
    }
}
