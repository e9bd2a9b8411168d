/*
 * Checks the text of the frame rate overlay by running frames at a known length and reading what
 * the counter wrote. Overlay builds a world with a configured counter and hands both back, and
 * Number cuts the bare figure out of the coloured text. The caller must dispose the world, which
 * also restores the time scale. The quality level is static as well, so the test that changes it
 * puts it back itself.
 */
using Tidewater.Engine;
using Tidewater.Game.UiFx;

namespace Tidewater.Game.Tests.UiFx;

public class FramerateCounterTests
{
    private static (FxWorld World, EasyFramerateCounter Counter) Overlay(bool pcSpecs = true, bool qualitySpecs = true, float target = 30f)
    {
        var w = new FxWorld();
        var obj = w.Element("Overlay");
        var label = UiFactory.Label("FramerateCounterText", w.Canvas, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero,
                                    new System.Numerics.Vector2(800f, 300f), "");
        var c = obj.AddComponent<EasyFramerateCounter>();
        (c.PcSpecs, c.QualitySpecs, c.targetFrameRate, c.FramerateCounterText, c.keyCode) = (pcSpecs, qualitySpecs, target, label, Key.F2);
        // Element returns an inactive object, so the fields above are in place before the counter
        // is enabled.
        obj.SetActive(true);
        return (w, c);
    }

    /// <summary>
    /// The closing tag has 8 characters, so the backward search starts at the last digit and finds
    /// the end of the opening tag, not that of the closing one. A text ending in
    /// "ff&gt;60&lt;/color&gt;" gives "60".
    /// </summary>
    private static string Number(EasyFramerateCounter c) => c.Text[(c.Text.LastIndexOf('>', c.Text.Length - 9) + 1)..^"</color>".Length];

    [Fact]
    public void The_first_value_is_ten_times_too_high_and_settles_near_the_real_rate()
    {
        var (w, c) = Overlay();
        using var _ = w;
        w.Host.Frame();
        // At 60 frames a second the first figure is about 600; the 120 frames that follow let the
        // smoothed value settle near 60.
        Assert.InRange(int.Parse(Number(c)), 590, 610);
        w.Host.RunFor(2f);
        Assert.InRange(int.Parse(Number(c)), 59, 61);
    }

    /// <summary>
    /// With the target at 30 these lengths mean 20, 30 and 60 frames a second. Yellow needs the
    /// shown figure to equal the target, hence the long run of six seconds before the check.
    /// </summary>
    [Theory]
    [InlineData(1f / 20f, "<color=#ff0000ff>")]
    [InlineData(1f / 30f, "<color=#ffff00ff>")]
    [InlineData(1f / 60f, "<color=#00ff00ff>")]
    public void Only_the_number_is_coloured_red_below_yellow_at_and_green_above_the_target(float frameTime, string colour)
    {
        var (w, c) = Overlay(pcSpecs: false, qualitySpecs: false);
        using var _ = w;
        w.Host.FrameTime = frameTime;
        w.Host.RunFor(6f);
        if (frameTime == 1f / 30f) Assert.Equal("30", Number(c)); // a steady 30 settles exactly on 30
        Assert.StartsWith("FPS: " + colour, c.Text);
        Assert.EndsWith("</color>", c.Text);
    }

    [Fact]
    public void The_description_lines_come_in_order_and_without_device_lines_the_text_opens_with_two_breaks()
    {
        var (w, c) = Overlay();
        // The block ends the first world before the second is created, so two hosts do not run at
        // once.
        using (w)
        {
            w.Host.Frame();
            var lines = c.Text.Split('\n');
            Assert.StartsWith("CPU: ", lines[0]);
            Assert.EndsWith(" cores ", lines[0]);
            Assert.Matches(@"^RAM: \d+ MB$", lines[1]);
            Assert.Matches(@"^GPU: .+ VRAM :", lines[2]);
            Assert.Equal("", lines[3]);
            Assert.StartsWith("Quality Settings: ", lines[4]);
            Assert.Matches(@"^Display: \d+ x \d+ @ \d+Hz$", lines[5]);
            Assert.Equal("", lines[6]);
            Assert.StartsWith("FPS: ", lines[7]);
        }
        var (w2, c2) = Overlay(pcSpecs: false);
        using (w2)
        {
            w2.Host.Frame();
            Assert.StartsWith("\n\nQuality Settings: ", c2.Text);
        }
    }

    [Fact]
    public void The_quality_line_follows_the_automatic_level_as_it_moves()
    {
        var (w, c) = Overlay(pcSpecs: false);
        using var _ = w;
        try
        {
            QualitySettings.SetAutomatic();
            w.Host.Frame();
            Assert.Contains("Quality Settings: High (automatic), render scale 1.00\n", c.Text);
            QualitySettings.SetAutomaticStep(1, 0.5f);
            w.Host.Frame();
            Assert.Contains("Quality Settings: Medium (automatic), render scale 0.50\n", c.Text);
            // A level chosen by hand loses the automatic mark and returns the render scale from
            // 0.50 to 1.00.
            QualitySettings.SetQualityLevel(0);
            w.Host.Frame();
            Assert.Contains("Quality Settings: Low, render scale 1.00\n", c.Text);
        }
        finally { QualitySettings.SetAutomatic(); }
    }

    [Fact]
    public void The_key_switches_it_off_and_on_and_a_paused_game_never_breaks_it()
    {
        var (w, c) = Overlay();
        using var _ = w;
        w.Host.RunFor(0.5f);
        w.Host.Runtime.Input.TapKey(Key.F2);
        w.Host.Frame();
        Assert.False(c.visible);
        Assert.Equal("", c.Text);
        w.Host.Runtime.Input.TapKey(Key.F2);
        w.Host.Frame();
        Assert.True(c.visible);
        Time.TimeScale = 0f;
        w.Host.RunFor(60f); // the scaled frame time is 0 and the smoothed one falls towards 0
        // As the smoothed frame time nears 0 its inverse grows without bound, so the figure must
        // stop at the cap and still be a plain number.
        Assert.Equal(EasyFramerateCounter.MaxShownRate.ToString(), Number(c));
        Assert.Empty(w.Log.Errors);
    }
}
