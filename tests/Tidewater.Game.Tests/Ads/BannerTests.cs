/*
 * Checks the ad manager's two banner slots, the adaptive one at the top and the large one, against
 * the sandbox network. A test builds an AdsWorld, calls the manager's show or hide methods, then
 * reads the view held in the slot along with the network's banner list and the captured log.
 * Loading takes simulated time, so a test that depends on its result must step frames after the
 * show, whereas the anchor, size and position can be read at once.
 */
using Tidewater.Game.Advertising;
using Tidewater.Platform.AdSandbox;

namespace Tidewater.Game.Tests.Ads;

public class BannerTests
{
    [Fact]
    public void Top_banner_is_anchored_adaptive_at_the_top_and_every_show_builds_a_new_one()
    {
        using var w = new AdsWorld();
        w.Manager.ShowAdaptiveBanner(); // no initialisation needed
        var first = w.Manager.adaptiveBannerView!;
        Assert.Equal(BannerAnchor.Top, first.Anchor);
        Assert.Equal(BannerSizeKind.AnchoredAdaptive, first.Size.Kind);
        // The replacement happens inside the call: the old view is already destroyed before a
        // frame has run, while the new one still has to load.
        w.Manager.ShowAdaptiveBanner();
        Assert.True(first.IsDestroyed);
        Assert.True(w.Host.RunUntil(() => w.Manager.adaptiveBannerView!.IsVisible, 1f));
        Assert.True(w.Log.ContainsPart("Banner view loaded an ad with response : { ResponseId: "));
        w.Manager.HideAdaptiveBanner();
        Assert.Null(w.Manager.adaptiveBannerView);
        Assert.DoesNotContain(w.Network.Banners, b => b.Format == AdFormat.Banner);
    }

    [Theory]
    [InlineData(BigBannerPosition.bottomRight, BannerAnchor.BottomRight)]
    [InlineData(BigBannerPosition.bottomLeft, BannerAnchor.BottomLeft)]
    public void Corner_positions_give_a_medium_rectangle_in_that_corner(BigBannerPosition pos, BannerAnchor anchor)
    {
        using var w = new AdsWorld();
        // The four zeros show that a corner position ignores the passed size and point: the view
        // comes out as a medium rectangle anchored in that corner.
        w.Manager.ShowLargeBanner(0, 0, 0, 0, pos);
        var view = w.Manager.bigBannerView!;
        Assert.Equal(anchor, view.Anchor);
        Assert.Equal(BannerSize.MediumRectangle, view.Size);
        Assert.Equal("scene-big", view.UnitId);
    }

    [Fact]
    public void Other_positions_place_the_given_size_at_the_point_and_a_second_show_replaces_the_first()
    {
        using var w = new AdsWorld();
        w.Manager.ShowLargeBanner(182, 150, 437, 120, BigBannerPosition.Right);
        var first = w.Manager.bigBannerView!;
        Assert.Null(first.Anchor);
        // Arguments run width, height, x, y, so 182 by 150 lands at (437, 120), and the null
        // anchor marks a placement by point.
        Assert.Equal((182, 150, 437, 120), (first.Size.Width, first.Size.Height, first.X, first.Y));
        w.Manager.ShowLargeBanner(100, 80, 6, 120, BigBannerPosition.Left);
        Assert.True(first.IsDestroyed);
        Assert.True(w.Manager.isBigBannerShow);
    }

    [Fact]
    public void Hiding_with_no_big_banner_only_clears_the_wish_and_a_big_banner_loaded_after_a_hide_goes_away()
    {
        using var w = new AdsWorld();
        w.Manager.HideBigBanner();
        Assert.False(w.Manager.isBigBannerShow);

        // The load takes 0.3 s, so the hide below arrives before it finishes, and running 0.6 s
        // carries the test well past the moment the ad comes in.
        w.Settings.BigBanner.LatencySeconds = 0.3f;
        w.Manager.ShowLargeBanner(0, 0, 0, 0, BigBannerPosition.bottomLeft);
        var view = w.Manager.bigBannerView!;
        w.Manager.HideBigBanner();
        w.Host.RunFor(0.6f);
        Assert.True(view.IsDestroyed);
        Assert.Empty(w.Network.Banners);
    }

    [Fact]
    public void A_banner_that_fails_to_load_logs_the_error()
    {
        // Both formats are left without fill and given the same error text, so the differing
        // prefixes in the log tell the two slots apart.
        using var w = new AdsWorld(s => { s.Banner.Fill = false; s.BigBanner.Fill = false; s.Banner.LoadError = "empty"; s.BigBanner.LoadError = "empty"; });
        w.Manager.ShowAdaptiveBanner();
        w.Manager.ShowLargeBanner(0, 0, 0, 0, BigBannerPosition.bottomLeft);
        w.Frames(3);
        Assert.Contains("Adaptive Banner view failed to load an ad with error : empty", w.Log.Errors);
        Assert.Contains("Big Banner view failed to load an ad with error : empty", w.Log.Errors);
    }

    [Fact]
    public void Banner_events_log_their_texts_with_two_blanks_after_big()
    {
        using var w = new AdsWorld();
        w.Manager.ShowLargeBanner(0, 0, 0, 0, BigBannerPosition.bottomLeft);
        Assert.True(w.Host.RunUntil(() => w.Manager.bigBannerView!.IsVisible, 1f));
        // One click has to produce three of the texts: clicked, opened and closed. The impression
        // comes from the banner being shown.
        w.Manager.bigBannerView!.Click();
        w.Frames(2);
        foreach (var text in new[] { "Big  Banner view recorded an impression.", "Big  Banner view was clicked.",
                                     "Big  Banner view full screen content opened.", "Big  Banner view full screen content closed." })
            Assert.True(w.Log.Contains(text), text);
    }
}
