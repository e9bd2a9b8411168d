/*
 * Runs the mediation manager against the desktop sandbox network and its overlay, not a scripted
 * one, through one full chain: load, show an interstitial, close it, get the app-open ad, close
 * that. The app pauses while an ad shows, and the resume after the close is what makes the manager
 * offer the app-open ad.
 */
using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Game.Services;
using Tidewater.Platform.AdSandbox;
using Tidewater.Platform.Analytics;
using Tidewater.Platform.Mediation;

namespace Tidewater.Game.Tests.Mediation;

public class MaxOnSandboxTests
{
    [Fact]
    public void On_the_desktop_sandbox_an_interstitial_shows_over_the_window_and_its_close_brings_the_app_open_ad()
    {
        using var host = new HeadlessHost(1f / 60f);
        var settings = new MediationSandboxSettings { InitLatencySeconds = 0f, NetworkName = "SandboxExchange" };
        // Short load times keep the waits below within their limits.
        foreach (var f in new[] { settings.Banner, settings.Mrec, settings.Interstitial, settings.Rewarded, settings.AppOpen })
            f.LatencySeconds = 0.1f;
        settings.AppOpen.Fill = true; // a tester's choice: out of the box this network has no app-open fill
        var net = new SandboxMediationNetwork(() => settings);
        net.Presenter = new MediationOverlay(net);
        var analytics = new ScriptedAnalyticsService();
        // The static services are set before the manager is added, and reset in the finally block
        // even when an assertion fails, so later tests do not inherit them.
        MediationNetwork.Current = net;
        AnalyticsService.Current = analytics;
        CustomAnalytics.IsFireBaseOkToUse = true;
        try
        {
            var max = MaxMediationManagerSetup.AddTo(host.Runtime.ActiveScene);
            host.Frame();
            max.InitilaizeAds();
            Assert.True(host.RunUntil(() => net.IsInterstitialReady(max.InterestitialID) && net.IsAppOpenAdReady(max.AppOpenID), 3f));

            max.ShowInterstitialAd();
            host.Frames(2);
            Assert.True(Application.IsPaused);
            Assert.Equal(MediationFormat.Interstitial, net.Showing!.Format);
            Assert.Contains(analytics.Sent, e => e.Name == "ad_impression"
                && e.Parameters.Any(p => p.Name == "ad_format" && (string)p.Value == "INTER"));

            Assert.True(host.ClickButton(MediationOverlay.CloseButtonName));
            host.Frames(2);
            // Back in the foreground: the manager offers its ready app-open ad at once.
            Assert.Equal(MediationFormat.AppOpen, net.Showing?.Format);
            // The closed interstitial has been loaded again behind the app-open ad.
            Assert.True(host.RunUntil(() => net.IsInterstitialReady(max.InterestitialID), 2f));

            net.Showing!.Close();
            // Two frames last about 0.033 s, less than the 0.1 s load time, so no new app-open ad
            // can be ready to follow this one.
            host.Frames(2);
            Assert.Null(net.Showing);
            Assert.False(Application.IsPaused);
        }
        finally
        {
            CustomAnalytics.IsFireBaseOkToUse = false;
            MediationNetwork.Reset();
            AnalyticsService.Reset();
        }
    }
}
