/*
 * Checks how the static AdsUtility calls are routed to one of two ad managers by the RemoteValues
 * flags, and what happens when ads are off, a manager is absent or an ad is refused. A test builds
 * an AdsWorld, usually runs it past the first app-open ad, sets flags, makes the calls and reads
 * the outcome from the captured log, the sandbox network and the list of mediation calls. The
 * flags are static, so they are set after the world is built, because its constructor resets them.
 * The last tests check the big banner's position and size, partly through the pure function
 * MenuBigBannerGeometry.
 */
using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Game.Services;
using Tidewater.Platform.AdSandbox;
using Tidewater.Platform.Mediation;

namespace Tidewater.Game.Tests.Ads;

public class AdsUtilityTests
{
    /// <summary>What the first manager did, read from its log lines and the ad network's banners.</summary>
    private static string AdmobTrace(AdsWorld w)
    {
        // The parts are added in a fixed order, not in the order things happened, so expected
        // strings must follow the order of these checks.
        var parts = new List<string>();
        if (w.Log.Contains("Showing interstitial ad.")) parts.Add("interstitial");
        if (w.Network.Banners.Any(b => b.Format == AdFormat.Banner)) parts.Add("top banner");
        if (w.Network.Banners.Any(b => b.Format == AdFormat.BigBanner)) parts.Add("big banner");
        if (w.Network.Showing is { } s) parts.Add("showing " + s.Ad.Format);
        return string.Join(", ", parts);
    }

    /// <summary>
    /// Keeps only the show, hide and MRec position calls, in the order they were made; other
    /// recorded calls are dropped so that they don't upset the comparison.
    /// </summary>
    private static string MaxTrace(AdsWorld w) =>
        string.Join(", ", w.Mediation.Calls.Where(c => c.StartsWith("Show", StringComparison.Ordinal) || c.StartsWith("Hide", StringComparison.Ordinal)
                                                     || c.StartsWith("UpdateMRec", StringComparison.Ordinal)));

    /// <summary>
    /// The two last columns are the traces of the two managers. One of them is empty in each row,
    /// which proves that the other manager was left alone as well as that the right one was called.
    /// </summary>
    [Theory]
    [InlineData("showAd", true, "interstitial, showing Interstitial", "")]
    [InlineData("showAd", false, "", "ShowInterstitial:med-inter")]
    [InlineData("showBanner", true, "top banner", "")]
    [InlineData("showBanner", false, "", "ShowBanner:med-banner")]
    [InlineData("hideBanner", false, "", "HideBanner:med-banner")]
    [InlineData("showBigBanner", true, "big banner", "")]
    [InlineData("showBigBanner", false, "", "ShowMRec:med-mrec, UpdateMRecPosition:med-mrec:CenterRight")]
    [InlineData("hideBigBanner", false, "", "HideMRec:med-mrec")]
    [InlineData("showRewardedVideo", true, "showing Rewarded", "")]
    [InlineData("showRewardedVideo", false, "", "ShowRewardedAd:med-rewarded")]
    public void Each_format_goes_to_the_manager_its_flag_names(string call, bool toAdmob, string admob, string max)
    {
        using var w = new AdsWorld();
        w.StartPastFirstAppOpen();
        // The scripted network has to be told that an ad is ready. Without this the mediation
        // route refuses, as the test of the rewarded route without a fallback shows.
        w.Mediation.SetReady(MediationFormat.Interstitial, "med-inter");
        w.Mediation.SetReady(MediationFormat.Rewarded, "med-rewarded");
        // the app-open close put a top banner up; start from a clean screen
        w.Manager.HideAdaptiveBanner();
        w.Mediation.Calls.Clear();
        // The flag works opposite to its name: the big banner shows only while isBigBanner is
        // false. The built-in default keeps it off.
        RemoteValues.isBigBanner = false;
        RemoteValues.isAdmobInterStatialShow = RemoteValues.isAdmobTopBannerShow =
            RemoteValues.isAdmobBigBannerShow = RemoteValues.isAdmobRewardedShow = toAdmob;

        switch (call)
        {
            case "showAd": AdsUtility.showAd(true); break;
            case "showBanner": AdsUtility.showBanner(); break;
            case "hideBanner": AdsUtility.hideBanner(); break;
            case "showBigBanner": AdsUtility.showBigBanner(BigBannerPosition.Right, false); break;
            case "hideBigBanner": AdsUtility.hideBigBanner(); break;
            case "showRewardedVideo": Assert.True(AdsUtility.showRewardedVideo(null)); break;
        }
        // The full-screen ad is looked for two frames after the call, so the show need not be
        // complete when the call returns.
        w.Frames(2);
        Assert.Equal(admob, AdmobTrace(w));
        Assert.Equal(max, MaxTrace(w));
    }

    [Fact]
    public void With_the_built_in_defaults_the_big_banner_is_off_without_a_word_and_interstitials_go_to_the_ad_network()
    {
        using var w = new AdsWorld();
        w.StartPastFirstAppOpen();
        AdsUtility.showBigBanner(BigBannerPosition.Right, false);
        AdsUtility.showBigBanner(BigBannerPosition.bottomLeft, true);
        // The start helper cleared the log, so an empty log here means that both big banner calls
        // returned before writing anything.
        Assert.Empty(w.Log.Texts);
        AdsUtility.showAd(true);
        Assert.Equal(new[] { "InterStaial Ad call", "Showing interstitial ad." }, w.Log.Texts.Take(2));
    }

    [Fact]
    public void With_ads_off_the_shows_do_nothing_while_hides_and_rewarded_ads_still_work()
    {
        using var w = new AdsWorld();
        w.StartPastFirstAppOpen();
        // The top banner left by the start is removed first; otherwise the check for no banners
        // below would fail whatever showBanner did.
        w.Manager.HideAdaptiveBanner();
        RemoteValues.isShowAds = false;
        RemoteValues.isBigBanner = false;
        AdsUtility.showAd(false);
        AdsUtility.showBanner();
        AdsUtility.showBigBanner(BigBannerPosition.Left, false);
        Assert.Empty(w.Log.Texts);
        Assert.Empty(w.Network.Banners);
        AdsUtility.hideBanner();
        AdsUtility.hideBigBanner();
        // Both hides write the same text, so two equal entries stand for one call each.
        Assert.Equal(new[] { "Hiding Banner in Utils.", "Hiding Banner in Utils." }, w.Log.Texts);
        Assert.True(AdsUtility.showRewardedVideo(null));
        Assert.True(w.Log.Contains("Rewarded Button Clicked... IsRewardedVideoAvailable 4"));
    }

    [Fact]
    public void Without_both_banners_a_big_banner_swaps_with_the_top_banner_and_every_hide_rebuilds_the_top_banner()
    {
        using var w = new AdsWorld();
        w.StartPastFirstAppOpen();
        RemoteValues.isBothBanner = false;

        // Big banner still off: the top banner stays as it is.
        var top = w.Manager.adaptiveBannerView;
        Assert.NotNull(top);
        // isBigBanner still has its default, so the call must return before it touches the top
        // banner. AssertSame also catches a banner that was hidden and built again.
        AdsUtility.showBigBanner(BigBannerPosition.Right, false);
        Assert.Same(top, w.Manager.adaptiveBannerView);

        RemoteValues.isBigBanner = false;
        AdsUtility.showBigBanner(BigBannerPosition.Right, false);
        Assert.Null(w.Manager.adaptiveBannerView);
        // The order matters: the top banner is hidden before the big one is shown.
        Assert.Equal(new[] { "Hiding Banner in Utils.", "Show_BigBanner " }, w.Log.Texts.Take(2));

        AdsUtility.hideBigBanner();
        var rebuilt = w.Manager.adaptiveBannerView;
        Assert.NotNull(rebuilt);
        AdsUtility.hideBigBanner(); // no big banner up, yet the top banner is rebuilt
        Assert.NotSame(rebuilt, w.Manager.adaptiveBannerView);
        Assert.True(rebuilt!.IsDestroyed);
    }

    [Fact]
    public void An_absent_manager_means_nothing_happens_and_answers_are_false()
    {
        using var w = new AdsWorld(withAdmob: false, withMax: false);
        RemoteValues.isBigBanner = false;
        // Both flag values are tried so that each route meets its missing manager.
        foreach (var toAdmob in new[] { true, false })
        {
            RemoteValues.isAdmobInterStatialShow = RemoteValues.isAdmobTopBannerShow =
                RemoteValues.isAdmobBigBannerShow = RemoteValues.isAdmobRewardedShow = toAdmob;
            AdsUtility.showAd(true);
            AdsUtility.showBanner();
            AdsUtility.showBigBanner(BigBannerPosition.Left, true);
            AdsUtility.hideBigBanner();
            Assert.False(AdsUtility.showRewardedVideo(null));
            Assert.False(AdsUtility.showRewardedInterstatial(null));
            Assert.False(AdsUtility.IsRewardedAvalable());
            Assert.False(AdsUtility.isRewardedInterstaialAvailable());
        }
        Assert.Empty(w.Log.Errors);
        // With neither manager in the scene nobody loads ads either, so even the request list
        // stays empty.
        Assert.Empty(w.Network.Requests);
        Assert.Empty(w.Mediation.Calls);
    }

    [Fact]
    public void Rewarded_through_the_mediation_manager_never_falls_back_and_the_rewarded_interstitial_ignores_the_flag()
    {
        using var w = new AdsWorld();
        w.StartPastFirstAppOpen();
        RemoteValues.isAdmobRewardedShow = false;
        // No rewarded ad was marked ready in the mediation network, so the answer is false. The
        // other manager has one loaded from the start, yet it is not used and its notice stays
        // hidden.
        Assert.False(AdsUtility.showRewardedVideo(null));
        Assert.False(AdsUtility.IsRewardedAvalable());
        Assert.Null(w.Network.Showing);
        Assert.False(w.Manager.NoRewardedCanves!.ActiveSelf);

        Assert.True(AdsUtility.isRewardedInterstaialAvailable());
        Assert.True(AdsUtility.showRewardedInterstatial(null));
        w.Frames(2);
        Assert.Equal(AdFormat.RewardedInterstitial, w.Network.Showing?.Ad.Format);
    }

    [Fact]
    public void A_refused_rewarded_video_falls_back_to_the_rewarded_interstitial_and_a_refusal_of_both_leaves_the_notice()
    {
        using var w = new AdsWorld(s => s.Rewarded.Fill = false);
        // The usual start waits for a rewarded ad, which never fills here, so this one waits for
        // the rewarded interstitial instead. It does not clear the log.
        w.StartPastFirstAppOpenOr(() => w.Manager.rewardedInterstitialAd != null);
        Assert.True(AdsUtility.showRewardedVideo(null));
        Assert.True(w.Log.Contains("AdmobMediationManager::Cant Show Rewarded Video, Ad not Loaded Yet."));
        Assert.False(w.Log.Contains("Rewarded Button Clicked... IsRewardedVideoAvailable 4"));
        w.Frames(2);
        Assert.Equal(AdFormat.RewardedInterstitial, w.Network.Showing?.Ad.Format);
        // Filling is switched off before the close, because CloseShowing runs frames in which a
        // replacement ad could load and the second call would then succeed.
        w.Settings.RewardedInterstitial.Fill = false;
        w.CloseShowing();
        Assert.False(AdsUtility.showRewardedVideo(null));
        Assert.True(w.Manager.NoRewardedCanves!.ActiveSelf);
    }

    [Theory]
    [InlineData(BigBannerPosition.Left, BigBannerPosition.bottomLeft, AdViewPosition.BottomLeft)]
    [InlineData(BigBannerPosition.bottomLeft, BigBannerPosition.bottomLeft, AdViewPosition.BottomLeft)]
    [InlineData(BigBannerPosition.Right, BigBannerPosition.bottomRight, AdViewPosition.BottomRight)]
    [InlineData(BigBannerPosition.bottomRight, BigBannerPosition.bottomRight, AdViewPosition.BottomRight)]
    public void In_gameplay_the_big_banner_is_a_corner_rectangle(BigBannerPosition asked, BigBannerPosition corner, AdViewPosition mediationCorner)
    {
        using var w = new AdsWorld();
        RemoteValues.isBigBanner = false;
        // The second argument true means gameplay: Left and Right are then moved to the bottom
        // corners. No frame has run, so the view must exist as soon as the call returns.
        AdsUtility.showBigBanner(asked, true);
        var view = w.Manager.bigBannerView!;
        Assert.Equal(BannerSize.MediumRectangle, view.Size);
        Assert.Equal(corner == BigBannerPosition.bottomLeft ? BannerAnchor.BottomLeft : BannerAnchor.BottomRight, view.Anchor);

        RemoteValues.isAdmobBigBannerShow = false;
        AdsUtility.showBigBanner(asked, true);
        Assert.Equal($"UpdateMRecPosition:med-mrec:{mediationCorner}", w.Mediation.Calls.Last());
    }

    /// <summary>
    /// At 480 dpi the density is 480 / 160 = 3, so 1920 x 1080 becomes 640 x 360 units. The height
    /// is 360 / 2.4 = 150 and y is 180 - 75 + 15 = 120. For Right, x = 437 leaves 640 - 437 - 182 =
    /// 21 units at the edge.
    /// </summary>
    [Theory]
    [InlineData(BigBannerPosition.Right, 182, 150, 437, 120)]
    [InlineData(BigBannerPosition.Left, 182, 150, 6, 120)]
    [InlineData(BigBannerPosition.bottomRight, 182, 150, 0, 120)]
    [InlineData(BigBannerPosition.bottomLeft, 182, 150, 0, 120)]
    public void Menu_geometry_of_the_worked_example(BigBannerPosition pos, int width, int height, int x, int y)
    {
        Assert.Equal(new AdsUtility.BannerGeometry(width, height, x, y), AdsUtility.MenuBigBannerGeometry(1920, 1080, 480f, pos));
    }

    /// <summary>
    /// The width is 1280 x 160 / 96 = 2133.3, cut to 2133. Half of 499 is cut to 249, so y is 366.
    /// Rounding at either step would move the banner.
    /// </summary>
    [Fact]
    public void Menu_geometry_truncates_and_a_screen_without_density_counts_as_the_baseline()
    {
        // 1280x720 at 96 dpi: 2133 x 1200 units; 1200 / 2.4 in single precision falls just under 500.
        Assert.Equal(new AdsUtility.BannerGeometry(609, 499, 2133 - 71 - 609, 600 - 249 + 15),
                     AdsUtility.MenuBigBannerGeometry(1280, 720, 96f, BigBannerPosition.Right));
        // At 160 dpi one pixel is one unit, so a reported density of 0 must give the same result
        // as 160.
        Assert.Equal(AdsUtility.MenuBigBannerGeometry(640, 360, 160f, BigBannerPosition.Left),
                     AdsUtility.MenuBigBannerGeometry(640, 360, 0f, BigBannerPosition.Left));
    }

    [Fact]
    public void Menu_big_banner_goes_to_the_manager_at_the_screen_geometry_always_marked_right()
    {
        using var w = new AdsWorld();
        w.Host.ScreenWidth = 1920; w.Host.ScreenHeight = 1080; w.Host.Dpi = 480f;
        RemoteValues.isBigBanner = false;
        AdsUtility.showBigBanner(BigBannerPosition.Left, false);
        var view = w.Manager.bigBannerView!;
        // The anchor is null because a menu banner is placed by its x and y, unlike the gameplay
        // banner, which has a corner anchor.
        Assert.Equal((182, 150, 6, 120, (BannerAnchor?)null), (view.Size.Width, view.Size.Height, view.X, view.Y, view.Anchor));

        RemoteValues.isAdmobBigBannerShow = false;
        AdsUtility.showBigBanner(BigBannerPosition.bottomRight, false);
        Assert.Equal("UpdateMRecPosition:med-mrec:CenterLeft", w.Mediation.Calls.Last());
    }
}
