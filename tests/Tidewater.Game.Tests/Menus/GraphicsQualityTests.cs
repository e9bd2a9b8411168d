/*
 * Tests the graphics quality setting from the settings panel's buttons, and from a stored value,
 * through to the drawing figures it controls. The chosen level lives in static settings and in the
 * preferences, so each test starts with an empty store and Dispose puts the automatic level back.
 */
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Menus;

/// <summary>The graphics-quality row of the settings panel, and what each level does to the drawing.</summary>
public sealed class GraphicsQualityTests : IDisposable
{
    private readonly HeadlessHost _host = new() { ScreenWidth = 1280, ScreenHeight = 720 };
    private readonly LogCapture _log = Log.Capture();

    public GraphicsQualityTests() => Prefs.Store = new PreferenceStore();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        Prefs.Store = new PreferenceStore();
        QualitySettings.SetAutomatic(); // the default
    }

    [Fact]
    public void Each_level_button_stores_the_level_and_thins_the_sea_and_render_target_redraws()
    {
        SettingsPanel.Build(UiFactory.Canvas("Menu Canvas")).SetActive(true);
        _host.Frame();
        Assert.Equal(QualitySettings.Automatic, GameSettings.GraphicsQuality); // automatic by default, starting from the best
        // At the best level the base figures pass through unchanged. Redraws then thin out by
        // level: a base of 3 stays 3 on High, becomes 6 on Medium and 9 on Low.
        Assert.Equal((96, 3), (QualitySettings.WaterResolution(96), QualitySettings.RedrawEvery(3)));

        Assert.True(_host.ClickButton("GraphicsQuality(0)"));
        // The fallback of -1 tells a stored level 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt(GameSettings.GraphicsQualityKey, -1));
        Assert.Equal("Low", QualitySettings.CurrentName);
        Assert.True(QualitySettings.WaterResolution(96) < 50);
        Assert.Equal(9, QualitySettings.RedrawEvery(3));

        Assert.True(_host.ClickButton("GraphicsQuality(1)"));
        Assert.Equal(("Medium", 6), (QualitySettings.CurrentName, QualitySettings.RedrawEvery(3)));
        Assert.False(QualitySettings.IsAutomatic);

        Assert.True(_host.ClickButton("GraphicsQuality(auto)"));
        Assert.Equal(QualitySettings.Automatic, Prefs.GetInt(GameSettings.GraphicsQualityKey, 0));
        Assert.True(QualitySettings.IsAutomatic);
        Assert.Equal(("High", 1f), (QualitySettings.CurrentName, QualitySettings.RenderScale));
    }

    /// <summary>
    /// Levels run from 0 to 2 and a stray value moves to the nearer end: -4 becomes 0 and 9 becomes
    /// 2. The mended value is also written back to the store and logged.
    /// </summary>
    [Theory]
    [InlineData(-4, 0)]
    [InlineData(9, 2)]
    public void A_stored_level_out_of_range_is_mended_at_start(int stored, int mended)
    {
        Prefs.SetInt(GameSettings.GraphicsQualityKey, stored);
        GameSettings.Apply();
        Assert.Equal(mended, QualitySettings.GetQualityLevel());
        Assert.Equal(mended, Prefs.GetInt(GameSettings.GraphicsQualityKey, -1));
        Assert.Contains(_log.Texts, t => t.Contains("graphics quality"));
    }
}
