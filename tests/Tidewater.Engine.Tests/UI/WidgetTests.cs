/*
 * Checks how widgets end up on screen: button tints, image fill, draw order, text markup and
 * letterboxing. Some tests use a bare Image or Label. The draw-list tests create a HeadlessHost
 * first, build canvases with UiBuild, then read what CollectDrawItems puts in a list, so they can
 * compare final rectangles and colours without looking at pixels.
 */
using System.Numerics;

namespace Tidewater.Engine.Tests.UI;

public class WidgetTests
{
    [Theory]
    [InlineData(10, 42, 74)]   // the HUD's dark navy
    [InlineData(255, 196, 46)] // sun yellow
    [InlineData(235, 235, 235)]
    public void ShowStates_RestsNearTheChosenFace_AndHoverAndPressShowPlainly(byte r, byte g, byte b)
    {
        var face = new Image { Color = new Color(r, g, b) };
        var button = new SceneObject("Btn").AddComponent<Button>();
        button.TargetGraphic = face;
        UiFactory.ShowStates(button);

        static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        // A tint multiplies each channel and tops out at 255, so it can only keep or darken the
        // face. Drawn reads face.Color when called, after ShowStates, while r, g and b still hold
        // the chosen colour.
        Color Drawn(Color tint) => new((byte)(face.Color.R * tint.R / 255), (byte)(face.Color.G * tint.G / 255), (byte)(face.Color.B * tint.B / 255));
        float chosen = Luma(new Color(r, g, b)), rest = Luma(Drawn(button.NormalColor));
        // For the navy face the chosen luma is about 36.1, so rest must lie between about 29.7 and
        // 37.1.
        Assert.InRange(rest, chosen * 0.85f - 1f, chosen + 1f);
        Assert.True(Luma(Drawn(button.HighlightedColor)) > rest * 1.12f + 2f, "hover lifts the face");
        Assert.True(Luma(Drawn(button.PressedColor)) < rest * 0.8f, "a press darkens it");
    }

    /// <summary>
    /// NaN has its own case because it fails every ordered comparison, so a clamp built on
    /// less-than and greater-than alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void TheFillFractionIsClamped(float set, float expected)
    {
        var img = new Image { FillAmount = set };
        Assert.Equal(expected, img.FillAmount);
    }

    /// <summary>
    /// The fill is a quarter of (10, 20, 100, 50). Horizontal from the end starts at 10 + 100 - 25
    /// = 85; vertical grows from the bottom, at 20 + 50 - 12.5 = 57.5, unless it fills from the
    /// end. The uv shrinks with the rectangle, so the picture is cropped, not squeezed. Radial
    /// keeps both whole.
    /// </summary>
    public static TheoryData<FillMethod, bool, RectF, RectF> FillCases => new()
    {
        { FillMethod.Horizontal, false, new RectF(10, 20, 25, 50), new RectF(0, 0, 0.25f, 1) },
        { FillMethod.Horizontal, true, new RectF(85, 20, 25, 50), new RectF(0.75f, 0, 0.25f, 1) },
        { FillMethod.Vertical, false, new RectF(10, 57.5f, 100, 12.5f), new RectF(0, 0.75f, 1, 0.25f) },
        { FillMethod.Vertical, true, new RectF(10, 20, 100, 12.5f), new RectF(0, 0, 1, 0.25f) },
        { FillMethod.Radial, false, new RectF(10, 20, 100, 50), new RectF(0, 0, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(FillCases))]
    public void AFillCropsTheImageFromItsOrigin(FillMethod method, bool fromEnd, RectF shown, RectF uv)
    {
        var img = new Image { FillAmount = 0.25f, FillMethod = method, FillFromEnd = fromEnd };
        var r = img.FilledRect(new RectF(10, 20, 100, 50), out var gotUv);
        UiLayoutTests.AssertRect(shown, r);
        UiLayoutTests.AssertRect(uv, gotUv);
    }

    [Fact]
    public void TheDrawListFollowsSortOrderAndTreeOrder_WithTintsAlphaAndHiddenWidgetsLeftOut()
    {
        using var host = new HeadlessHost { ScreenWidth = 1280, ScreenHeight = 720 };
        // The canvas with the higher sort order is made first, so creation order alone would give
        // the wrong list.
        var top = UiBuild.Canvas("Top", 3);
        var bottom = UiBuild.Canvas("Bottom", 0);
        var panel = UiBuild.Image("Panel", bottom, 0, 0, 600, 300);
        var (button, _) = UiBuild.Button("Buy", panel, 30, 30);
        button.Interactable = false;
        var caption = UiBuild.Rect("Caption", button, 0, 0, 200, 100).Owner.AddComponent<Label>();
        caption.Text = "Buy";
        var hidden = UiBuild.Image("Hidden", bottom, 0, 0, 10, 10);
        hidden.Owner.SetActive(false);
        var faded = UiBuild.Image("Faded", top, 0, 0, 10, 10);
        faded.Alpha = 0.5f;
        var raw = UiBuild.Rect("Map", top, 1600, 0, 320, 320).Owner.AddComponent<RawImage>();
        raw.Texture = new RenderTexture(256, 256);

        var items = new List<UiDrawItem>();
        host.Runtime.Ui.CollectDrawItems(items);

        Assert.Equal(new[] { "Panel", "Buy", "Caption", "Faded", "Map" }, items.Select(i => i.Widget.Name));
        var buy = items[1];
        Assert.Equal(UiSystem.Multiply(Color.White, button.DisabledColor), buy.Color);
        Assert.Equal(Color.White, items[2].Color);      // the caption is not the button's target graphic
        Assert.Equal(128, items[3].Color.A);
        // The scale here is 2/3: the offset 30 becomes 20, and 200 x 100 becomes 133.3 x 66.7.
        UiLayoutTests.AssertRect(new RectF(20, 20, 400f / 3, 200f / 3), buy.Rect);
        Assert.Equal(2f / 3f, buy.PixelScale, 4);
    }

    /// <summary>
    /// Expected runs read text|RRGGBBAA|b, with an empty field for no colour or no bold. Six-digit
    /// colours gain FF as alpha. Where the tags cross, the closing b ends only the bold, so c stays
    /// red.
    /// </summary>
    public static TheoryData<string, string[]> MarkupCases => new()
    {
        { "plain", new[] { "plain||" } },
        { "FPS: <color=#ff0000ff>59</color>", new[] { "FPS: ||", "59|FF0000FF|" } },
        { "<color=#00FF00>go</color> <b>now</b>", new[] { "go|00FF00FF|", " ||", "now||b" } },
        { "<b>a<color=red>b</b>c</color>", new[] { "a||b", "b|FF0000FF|b", "c|FF0000FF|" } },
        { "<color=#GGHHII>x</color>", new[] { "<color=#GGHHII>x</color>||" } },   // bad colour: all text
        { "<size=40>big</size>", new[] { "<size=40>big</size>||" } },             // unknown tag: text
        { "</b>stray", new[] { "</b>stray||" } },                                  // nothing open
        { "1 < 2 > 0", new[] { "1 < 2 > 0||" } },
        { "<b>open to the end", new[] { "open to the end||b" } },
        { "<<b>x", new[] { "<||", "x||b" } },
        { "cut <color=#fff", new[] { "cut <color=#fff||" } },
    };

    [Theory]
    [MemberData(nameof(MarkupCases))]
    public void MarkupSplitsIntoRuns_AndMalformedTagsStayText(string text, string[] expected)
    {
        var runs = TextMarkup.Parse(text);
        Assert.Equal(expected, runs.Select(r => $"{r.Text}|{(r.Color is Color c ? $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}" : "")}|{(r.Bold ? "b" : "")}"));
    }

    [Fact]
    public void ALabelWithoutRichTextShowsTheTagsAsWritten_AndRunsTakeTheLabelAlpha()
    {
        var label = new Label { Text = "<b>x</b>" };
        Assert.Equal("x", label.PlainText);
        // PlainText was read with rich text on, so runs kept from that parse would fail the next
        // check.
        label.RichText = false;
        Assert.Equal("<b>x</b>", Assert.Single(label.Runs).Text);

        var red = new TextRun("r", new Color(255, 0, 0), false, false);
        // The run supplies red, green and blue, the label the alpha; a run without a colour takes
        // the label's colour whole.
        Assert.Equal(new Color(255, 0, 0, 127), Label.RunColor(red, new Color(10, 10, 10, 127)));
        Assert.Equal(new Color(10, 10, 10, 127), Label.RunColor(red with { Color = null }, new Color(10, 10, 10, 127)));
    }

    /// <summary>
    /// The smaller side ratio sets the scale: 2560 x 1080 gives min(1.6, 1.2), so the picture is
    /// 1920 wide with (2560 - 1920) / 2 = 320 on each side.
    /// </summary>
    [Theory]
    [InlineData(2560, 1080, 1600, 900, 320f, 0f, 1920f, 1080f)]   // 16:9 on 21:9: bars left and right
    [InlineData(1024, 768, 1600, 900, 0f, 96f, 1024f, 576f)]      // 16:9 on 4:3: bars above and below
    [InlineData(1280, 720, 1600, 900, 0f, 0f, 1280f, 720f)]       // the same shape fills the window
    public void APictureThatKeepsItsAspectIsLetterboxedNeverStretched(int sw, int sh, int pw, int ph, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost { ScreenWidth = sw, ScreenHeight = sh };
        var canvas = UiBuild.Canvas();
        var raw = UiBuild.Rect("Picture", canvas, 0, 0, 1, 1).Owner.AddComponent<RawImage>();
        UiRect.Of(raw.Owner).Stretch();
        raw.Texture = new Picture(pw, ph);
        raw.PreserveAspect = true;
        host.Frame();
        var items = new List<UiDrawItem>();
        host.Runtime.Ui.CollectDrawItems(items);
        var r = items.Single(d => d.Widget == raw).Rect;
        Assert.Equal((x, y, w, h), (r.X, r.Y, r.Width, r.Height));
    }
}
