/*
 * Drives the interstitial, rewarded, rewarded interstitial and app-open formats through showing,
 * closing, failing and earning revenue. Most tests first take the AdsWorld past the app-open ad of
 * start-up, then call a show method, step a few frames so that the sandbox can open the ad, and
 * close it. Results are read from the manager's ad handles, the no-reward notice, the log and the
 * analytics event names. A show method's return value says whether a show was begun, not whether
 * the ad opened.
 */
using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Platform.AdSandbox;

namespace Tidewater.Game.Tests.Ads;

public class FullScreenFormatTests
{
    [Fact]
    public void Interstitial_cycle_logs_each_step_pauses_the_app_and_reloads_after_close()
    {
        using var w = new AdsWorld();
        w.StartPastFirstAppOpen();
        // Kept to recognise the reload: after the close the handle must hold a different ad, since
        // a handle that is merely not null could still be the old one.
        var first = w.Manager.interstitialAd;
        w.Manager.ShowInterstitialAd();
        // Set by the show call itself, before a frame has run, so it is already in place when the
        // ad takes the app out of the foreground.
        Assert.True(w.Manager.isAD_Call);
        w.Frames(3);
        Assert.True(Application.IsPaused);
        w.CloseShowing();
        Assert.True(w.Host.RunUntil(() => w.Manager.interstitialAd != null && w.Manager.interstitialAd != first, 2f));
        Assert.False(Application.IsPaused);
        Assert.False(w.Manager.isAD_Call); // the return to the foreground consumed it
        // The next load is requested before the closed text is logged, so the loading line comes
        // ahead of the last entry.
        var expected = new[]
        {
            "Showing interstitial ad.", "Interstitial ad full screen content opened.", "Interstitial ad recorded an impression.",
            "Interstitial ad paid 1250 USD.", "Loading the interstitial ad.", "Interstitial ad full screen content closed.",
        };
        var texts = w.Log.Texts.Where(t => t.StartsWith("Interstitial", StringComparison.Ordinal) || t.StartsWith("Showing inter", StringComparison.Ordinal)
                                           || t == "Loading the interstitial ad.").ToList();
        // Comparing the first six lines leaves out whatever the reloaded ad logs afterwards.
        Assert.Equal(expected, texts.Take(expected.Length));
        Assert.Contains("InterstaialAd_value_1250_Curruncycode_USD", w.Analytics.SentNames);
        Assert.Null(w.Network.Showing);
        Assert.DoesNotContain(w.Network.Banners, b => b.Format == AdFormat.BigBanner);
    }

    [Fact]
    public void Interstitial_not_ready_logs_an_error_and_requests_one_and_a_failed_load_leaves_the_handle_empty()
    {
        using var w = new AdsWorld(s => { s.Interstitial.Fill = false; s.Interstitial.LoadError = "No fill."; });
        // The usual wait does not suit a world whose interstitial cannot load, so this one takes a
        // loaded app-open ad as its condition instead.
        w.StartPastFirstAppOpenOr(() => w.Manager.appOpen != null);
        Assert.Contains("interstitial ad failed to load an ad with error : No fill.", w.Log.Errors);
        // Without clearing, the failed load of start-up would be the first error and its loading
        // line would satisfy the check below.
        w.Log.Clear();
        w.Manager.ShowInterstitialAd();
        // Only the first error is compared, because the request made by this show fails as well
        // and may add its own.
        Assert.Equal(new[] { "Interstitial ad is not ready yet." }, w.Log.Errors.Take(1));
        Assert.True(w.Log.Contains("Loading the interstitial ad."));
        w.Frames(3);
        Assert.Null(w.Manager.interstitialAd);
    }

    [Fact]
    public void Before_initialisation_the_shows_request_nothing()
    {
        // The consent answer takes 100 simulated seconds, so after three frames the ads are
        // certainly not initialised.
        using var w = new AdsWorld(s => s.Consent.LatencySeconds = 100f);
        w.Frames(3);
        int requests = w.Network.Requests.Count;
        w.Manager.ShowInterstitialAd();
        // The two rewarded formats differ when refused: this one leaves the notice hidden, while
        // the rewarded interstitial below puts it up.
        Assert.False(w.Manager.ShowRewardedAd(null));
        Assert.False(w.Manager.NoRewardedCanves!.ActiveSelf);
        Assert.False(w.Manager.ShowRewardedInterstitialAd(null));
        Assert.True(w.Manager.NoRewardedCanves!.ActiveSelf);
        Assert.Equal(requests, w.Network.Requests.Count);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void A_rewarded_interstitial_that_is_not_ready_or_fails_to_open_puts_up_the_notice_and_reloads()
    {
        using var w = new AdsWorld();
        w.StartPastFirstAppOpen();
        w.Settings.RewardedInterstitial.FailToOpen = true;
        // True although the ad will not open: an ad was loaded and the show began. The failure
        // arrives in the frames that follow and is what raises the notice.
        Assert.True(w.Manager.ShowRewardedInterstitialAd(null));
        w.Frames(3);
        Assert.True(w.Manager.NoRewardedCanves!.ActiveSelf);
        Assert.Contains("Rewarded interstitial ad failed to open full screen content with error : The ad could not be shown.", w.Log.Errors);
        Assert.True(w.Host.RunUntil(() => w.Manager.IsRewardedIntersitialAvailable(), 2f));

        // Hidden again so that the last assertion proves the refused show raised it, not the
        // earlier failure.
        w.Manager.NoRewardedCanves.SetActive(false);
        w.Settings.RewardedInterstitial.Fill = false;
        // This load finds no fill and leaves no ad ready, although one was available a moment ago,
        // so the next show is refused.
        w.Manager.LoadInterstatialRewardedRequest();
        w.Frames(3);
        Assert.False(w.Manager.ShowRewardedInterstitialAd(null));
        Assert.True(w.Manager.NoRewardedCanves.ActiveSelf);
    }

    [Fact]
    public void Every_format_reports_its_revenue_with_its_own_text_and_event_name()
    {
        using var w = new AdsWorld(s =>
        {
            // Different amounts make a mix-up between formats visible, and the euro on the
            // rewarded ad shows that the currency comes from the ad. The amounts appear in micros
            // as they are: 1250 is logged as 1250 and not divided by a million.
            s.Banner.RevenueMicros = 11; s.BigBanner.RevenueMicros = 22; s.Interstitial.RevenueMicros = 1250;
            s.Rewarded.RevenueMicros = 44; s.RewardedInterstitial.RevenueMicros = 55; s.AppOpen.RevenueMicros = 66;
            s.Rewarded.Currency = "EUR";
        });
        RemoteValues_BigBannerOn();
        w.StartPastFirstAppOpen();
        AdsUtility.showBanner();
        w.Manager.ShowLargeBanner(320, 100, 10, 10, BigBannerPosition.Right);
        // One full-screen ad has to be opened and closed before the next show; the two frames give
        // it time to open and report its payment.
        w.Manager.ShowInterstitialAd(); w.Frames(2); w.CloseShowing();
        w.Manager.ShowRewardedAd(null); w.Frames(2); w.CloseShowing();
        w.Manager.ShowRewardedInterstitialAd(null); w.Frames(2); w.CloseShowing();
        w.Frames(3);

        // The app-open format is absent from this list and has its own test below, which watches
        // the ad of start-up.
        var cases = new (string Log, string Event)[]
        {
            ("Adaptive Banner view paid 11 USD.", "Adaptive__BannerAd_value_11_Curruncycode_USD"),
            ("Big Banner view paid 22 USD.", "Big_BannerAd_value_22_Curruncycode_USD"),
            ("Interstitial ad paid 1250 USD.", "InterstaialAd_value_1250_Curruncycode_USD"),
            ("Rewarded ad paid 44 EUR.", "Rewarded_Ad_value_44_Curruncycode_EUR"),
            ("Rewarded interstitial ad paid 55 USD.", "RewardedInterStatial_value_55_Curruncycode_USD"),
        };
        foreach (var (log, ev) in cases)
        {
            Assert.True(w.Log.Contains(log), log);
            Assert.Contains(ev, w.Analytics.SentNames);
        }
    }

    [Fact]
    public void The_first_app_open_revenue_is_reported_too()
    {
        using var w = new AdsWorld(s => s.AppOpen.RevenueMicros = 66);
        w.StartAndLoad();
        Assert.True(w.Host.RunUntil(() => w.Log.Contains("App open ad paid 66 USD."), 2f));
        Assert.Contains("AppOpen_value_66_Curruncycode_USD", w.Analytics.SentNames);
    }

    /// <summary>
    /// Sets the static flag to false; the revenue test calls it before start-up and before it shows
    /// the large banner.
    /// </summary>
    private static void RemoteValues_BigBannerOn() => Tidewater.Game.Services.RemoteValues.isBigBanner = false;
}
