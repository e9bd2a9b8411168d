/*
 * Checks the geometry of UI rectangles: how anchors, offsets, pivots, nesting and scale give a
 * rectangle in reference units and then in window pixels. Reference units belong to a 1920 by 1080
 * canvas, which is scaled to the window by height unless a test switches the match to width.
 * AssertRect holds the tolerance for these checks, and the slider tests use it too.
 */
using System.Numerics;

namespace Tidewater.Engine.Tests.UI;

public class UiLayoutTests
{
    public static TheoryData<int, int, string, RectF> AnchorCases => new()
    {
        // At 1920x1080 reference units are pixels.
        { 1920, 1080, "corner", new RectF(20, 30, 200, 100) },
        { 1920, 1080, "bottom-right", new RectF(1920 - 40 - 300, 1080 - 20 - 80, 300, 80) },
        { 1920, 1080, "stretch", new RectF(10, 20, 1920 - 40, 1080 - 60) },
        { 1920, 1080, "centred", new RectF(960 - 50 + 100, 540 - 25, 100, 50) },
        // 1280x720 is the same aspect: everything at two thirds.
        { 1280, 720, "corner", new RectF(20 * 2f / 3, 30 * 2f / 3, 200 * 2f / 3, 100 * 2f / 3) },
        { 1280, 720, "bottom-right", new RectF((1920 - 340) * 2f / 3, (1080 - 100) * 2f / 3, 200, 80 * 2f / 3) },
        { 1280, 720, "stretch", new RectF(10 * 2f / 3, 20 * 2f / 3, 1280 - 40 * 2f / 3, 720 - 60 * 2f / 3) },
        // A wider window keeps the height match: the canvas is 2560 units wide, corners follow the edges.
        { 2560, 1080, "bottom-right", new RectF(2560 - 340, 1080 - 100, 300, 80) },
        { 2560, 1080, "stretch", new RectF(10, 20, 2560 - 40, 1080 - 60) },
        { 2560, 1080, "centred", new RectF(1280 - 50 + 100, 540 - 25, 100, 50) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void RectanglesFollowTheirAnchorsInTheWindow(int width, int height, string kind, RectF expected)
    {
        using var host = new HeadlessHost { ScreenWidth = width, ScreenHeight = height };
        var canvas = UiBuild.Canvas();
        var r = UiRect.Of(new SceneObject(kind, canvas.Transform));
        // Each kind sets the rectangle up in a different way, and its name must match one in
        // AnchorCases, as an unknown name would leave the rectangle untouched.
        switch (kind)
        {
            case "corner": r.Place(Vector2.Zero, new Vector2(20, 30), new Vector2(200, 100)); break;
            // The corner given to Place is both the anchor and the point of the rectangle that is
            // positioned, so negative offsets move it inwards: the right edge is 1920 - 40 = 1880
            // and the left edge 1880 - 300 = 1580.
            case "bottom-right": r.Place(Vector2.One, new Vector2(-40, -20), new Vector2(300, 80)); break;
            case "stretch": r.Stretch(left: 10, top: 20, right: 30, bottom: 40); break;
            // Anchors and pivot are left at their defaults, which put the middle of the rectangle
            // at the middle of the parent: 960 + 100 - 50 = 1010 for the left edge.
            case "centred": r.Size = new Vector2(100, 50); r.AnchoredPosition = new Vector2(100, 0); break;
        }
        AssertRect(expected, r.ScreenRect);
    }

    [Fact]
    public void NestedRectanglesLayOutInTheirParent_AndScaleAboutTheirPivot()
    {
        using var host = new HeadlessHost { ScreenWidth = 1280, ScreenHeight = 720 };
        var canvas = UiBuild.Canvas();
        var panel = UiBuild.Rect("Panel", canvas, 300, 150, 600, 400);
        var child = UiRect.Of(new SceneObject("Child", panel.Transform)).Stretch(50, 50, 50, 50);
        var grand = UiBuild.Rect("Grand", child, 10, 10, 100, 100);

        // The child is the panel less 50 on each side: 300 + 50, 150 + 50, 600 - 100 and 400 -
        // 100.
        AssertRect(new RectF(350, 200, 500, 300), child.ReferenceRect);
        AssertRect(new RectF(360, 210, 100, 100), grand.ReferenceRect);

        // With its pivot at its centre (600, 350) the panel doubles about that point; everything inside goes with it.
        panel.Pivot = new Vector2(0.5f, 0.5f);
        // The panel's middle is (300 + 300, 150 + 200), so moving pivot and position together
        // leaves it where it was, which the next assert confirms before the scale is changed.
        panel.AnchoredPosition = new Vector2(600, 350);
        AssertRect(new RectF(360, 210, 100, 100), grand.ReferenceRect);
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new RectF(0, -50, 1200, 800), panel.ReferenceRect);
        // Distances from the pivot double: 360 is 240 left of 600 and goes to 120, 210 is 140
        // above 350 and goes to 70. In the window these become two thirds, 80 and 46.67.
        AssertRect(new RectF(120, 70, 200, 200), grand.ReferenceRect);
        AssertRect(new RectF(80, 140f / 3, 400f / 3, 400f / 3), grand.ScreenRect);
    }

    [Fact]
    public void OffsetsAndAnchoredPositionDescribeTheSameRectangle()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuild.Canvas();
        var r = UiRect.Of(new SceneObject("R", canvas.Transform));
        // The anchors span the parent's top edge, so OffsetMin counts from its left end and
        // OffsetMax from its right end: x runs from 100 to 1920 - 100 = 1820, which is 1720 wide.
        r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(1, 0); r.Pivot = new Vector2(0.5f, 0);
        r.OffsetMin = new Vector2(100, 10);
        r.OffsetMax = new Vector2(-100, 70);
        AssertRect(new RectF(100, 10, 1720, 60), r.ReferenceRect);
        Assert.Equal(new Vector2(0, 10), r.AnchoredPosition);
        // The anchored position is the transform's local position, so a move of the transform slides it.
        r.Transform.LocalPosition = new Vector3(5, 20, 3);
        AssertRect(new RectF(105, 20, 1720, 60), r.ReferenceRect);
        Assert.Equal(new Vector3(5, 20, 3), r.AnchoredPosition3D);
    }

    [Fact]
    public void CoordinatesConvertBetweenReferenceAndWindow_AndSnapOnlyWhenTheCanvasSnaps()
    {
        using var host = new HeadlessHost { ScreenWidth = 1280, ScreenHeight = 720 };
        var canvas = UiBuild.Canvas();
        Assert.Equal(new Vector2(640, 360), host.Runtime.Ui.ReferenceToWindow(new Vector2(960, 540)));
        Assert.Equal(new Vector2(960, 540), host.Runtime.Ui.WindowToReference(new Vector2(640, 360)));
        Assert.Equal(new Vector2(1920, 1080), canvas.Size);

        var p = new Vector2(100.4f, 200.8f);
        Assert.Equal(p, canvas.SnapToPixels(p));
        canvas.PixelPerfect = true;
        // Snapping works on window pixels but returns reference units, so the result is scaled
        // before checking: 100.4 * 2 / 3 = 66.93 goes to 67, and 200.8 * 2 / 3 = 133.87 to 134.
        var snapped = canvas.SnapToPixels(p) * canvas.Scale;
        Assert.Equal(new Vector2(MathF.Round(p.X * 2 / 3f), MathF.Round(p.Y * 2 / 3f)), new Vector2(MathF.Round(snapped.X, 3), MathF.Round(snapped.Y, 3)));

        canvas.Match = CanvasMatch.Width;
        host.ScreenHeight = 1000; // taller than 16:9: the width rules, the canvas grows taller
        Assert.Equal(1280f / 1920f, canvas.Scale, 4);
        // The scale is now 1280 / 1920, so 1000 window pixels make 1000 * 1.5 = 1500 units of
        // height.
        Assert.Equal(1500f, canvas.Size.Y, 2);
    }

    internal static void AssertRect(RectF expected, RectF actual)
    {
        const int digits = 2;
        // The differences are rounded, not the two values, so nearly equal numbers can't land on
        // either side of a rounding step. A gap of more than about 0.005 fails.
        Assert.True(
            MathF.Round(expected.X - actual.X, digits) == 0 && MathF.Round(expected.Y - actual.Y, digits) == 0 &&
            MathF.Round(expected.Width - actual.Width, digits) == 0 && MathF.Round(expected.Height - actual.Height, digits) == 0,
            $"expected {expected}, got {actual}");
    }
}
