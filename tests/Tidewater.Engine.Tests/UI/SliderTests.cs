/*
 * Checks sliders on a headless host: how a value is clamped and rounded, when listeners hear of a
 * change, and how pointer drags and step keys turn into values. MakeSlider supplies the bare lever
 * for these tests, placed in reference units, while the drags are given in window pixels. A second
 * class builds a slider and a button through UiFactory and checks that the slider's fill and
 * handle follow its value.
 */
using System.Numerics;

namespace Tidewater.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// The image and the slider share one object, so the lever's own rectangle is the track that
    /// the pointer is measured against.
    /// </summary>
    private static Slider MakeSlider(Component parent, SliderDirection direction, float x, float y, float w, float h)
    {
        var r = UiBuild.Rect("Lever", parent, x, y, w, h);
        r.Owner.AddComponent<Image>();
        var s = r.Owner.AddComponent<Slider>();
        s.Direction = direction;
        return s;
    }

    public static TheoryData<float, float, bool, float, float> ClampCases => new()
    {
        // min, max, whole numbers, set, expected
        { 0f, 1f, false, 0.25f, 0.25f },
        { 0f, 1f, false, 7f, 1f },
        { 0f, 1f, false, -3f, 0f },
        { -1f, 1f, false, float.PositiveInfinity, 1f },
        { 0f, 10f, true, 4.6f, 5f },
        { 0f, 10f, true, 10.4f, 10f },
        { 0.5f, 3.5f, true, 0.6f, 1f },   // rounding never leaves the range
    };

    [Theory]
    [MemberData(nameof(ClampCases))]
    public void TheValueStaysInTheRange(float min, float max, bool whole, float set, float expected)
    {
        using var host = new HeadlessHost();
        var s = MakeSlider(UiBuild.Canvas(), SliderDirection.LeftToRight, 0, 0, 100, 20);
        // The range and rounding go in before the value, so the value is judged by the limits of
        // its own case.
        s.MinValue = min; s.MaxValue = max; s.WholeNumbers = whole;
        s.Value = set;
        Assert.Equal(expected, s.Value, 4);
    }

    [Fact]
    public void ChangesNotifyOnlyWhenTheValueMoves_AndNotThroughSetValueWithoutNotify()
    {
        using var host = new HeadlessHost();
        var s = MakeSlider(UiBuild.Canvas(), SliderDirection.LeftToRight, 0, 0, 100, 20);
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);

        s.Value = 0.5f;
        s.Value = 0.5f;
        s.Value = float.NaN;          // ignored
        s.SetValueWithoutNotify(0.8f);
        s.MaxValue = 0.6f;            // shrinking the range pulls the value in, and says so

        // Five steps give two notices: the repeated 0.5 and NaN change nothing, 0.8 goes in
        // silently, and the new maximum then pulls 0.8 down to 0.6, which is a change that
        // listeners hear.
        Assert.Equal(new[] { 0.5f, 0.6f }, seen);
        Assert.Equal(0.6f, s.Value);
    }

    [Fact]
    public void DraggingMapsThePointerAlongTheSlider_HorizontalAndVertical()
    {
        using var host = new HeadlessHost { ScreenWidth = 1280, ScreenHeight = 720 };
        var canvas = UiBuild.Canvas();
        var h = MakeSlider(canvas, SliderDirection.LeftToRight, 300, 60, 600, 60);    // window x 200..600
        h.MinValue = -1f; h.MaxValue = 1f;
        var v = MakeSlider(canvas, SliderDirection.BottomToTop, 1500, 300, 90, 600);  // window y 200..600
        var fill = UiRect.Of(new SceneObject("Fill", v.Transform)).Stretch();
        v.FillRect = fill;

        // The canvas scale is 1280 / 1920, two thirds, so the track runs from 200 to 600 in the
        // window. Letting go at 500 is (500 - 200) / 400 = 0.75 of the way, and -1 + 0.75 * 2 =
        // 0.5.
        host.DragWindow(new Vector2(300, 60), new Vector2(500, 60), frames: 4);
        Assert.Equal(0.5f, h.Value, 3);
        host.DragWindow(new Vector2(500, 60), new Vector2(10, 60), frames: 2); // past the end: clamped
        Assert.Equal(-1f, h.Value, 3);

        host.DragWindow(new Vector2(1030, 590), new Vector2(1030, 300), frames: 3);
        Assert.Equal(0.75f, v.Value, 3);                            // a quarter from the top is three quarters up
        // Three quarters of the 600 unit track is 450, so the fill's top edge sits at 300 + 150 =
        // 450 and its bottom stays at 900.
        LayoutAssert(new RectF(1500, 450, 90, 450), fill.ReferenceRect); // filled from the bottom
    }

    private static void LayoutAssert(RectF expected, RectF actual) => UiLayoutTests.AssertRect(expected, actual);

    [Fact]
    public void StepKeysMoveTheValue_RepeatWhileHeld_AndRespectANonInteractableSlider()
    {
        using var host = new HeadlessHost(0.05f);
        var s = MakeSlider(UiBuild.Canvas(), SliderDirection.LeftToRight, 0, 0, 100, 20);
        s.MinValue = 0; s.MaxValue = 10; s.WholeNumbers = true;
        s.IncreaseKey = Key.W; s.DecreaseKey = Key.S;
        var input = host.Runtime.Input;

        input.TapKey(Key.W); host.Frame();
        Assert.Equal(1f, s.Value);
        input.PressKey(Key.W);
        host.Frame();                  // the first step of the hold
        Assert.Equal(2f, s.Value);
        host.RunFor(0.3f);             // still before the repeat starts
        Assert.Equal(2f, s.Value);
        host.RunFor(0.3f);             // repeating every 0.05 s
        // The hold adds four to six steps to the 2 reached before. The range leaves room for the
        // exact frame on which repeating begins.
        Assert.InRange(s.Value, 6f, 8f);
        input.ReleaseKey(Key.W); host.Frame();

        // The tap of S must be ignored while the slider is not interactable; the same tap after
        // switching it back on takes off one step.
        s.Interactable = false;
        input.TapKey(Key.S); host.Frame();
        Assert.InRange(s.Value, 6f, 8f);
        s.Interactable = true;
        input.TapKey(Key.S); host.Frame();
        Assert.InRange(s.Value, 5f, 7f);
    }
}

public class UiFactoryTests
{
    [Fact]
    public void ABuiltSliderShowsItsValue_AndABuiltButtonIsClickableByName()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.Canvas("Hud");
        var lever = UiFactory.Slider("Throttle", canvas, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 40), -1f, 1f, 0f);
        int clicks = 0;
        UiFactory.Button("PlayBtn", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120), "Play", () => clicks++);

        Assert.Equal(0f, lever.Value);
        // At the host's default size a window pixel is one reference unit. The track spans 100 to
        // 500, so 400 is 0.75 along it, giving the value 0.5, a fill 300 wide and a handle centred
        // at 400.
        host.ClickAtWindow(new Vector2(400, 120));   // three quarters along the track
        Assert.Equal(0.5f, lever.Value, 3);
        UiLayoutTests.AssertRect(new RectF(100, 100, 300, 40), lever.FillRect!.ReferenceRect);
        Assert.Equal(400f, lever.HandleRect!.ReferenceRect.Center.X, 2);

        Assert.True(host.ClickButton("PlayBtn"));
        Assert.Equal(1, clicks);
    }
}
