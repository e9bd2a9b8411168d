/*
 * Tests the mediation sandbox by stepping a headless host and reading one shared list of event
 * strings. The constructor subscribes to the events of every format and writes each as format,
 * event and unit, so a test can check the order as well as the content. Start brings the network
 * up, which loads depend on. The settings object stays shared with the network, so tests change
 * fill, latency or revenue between calls.
 */
using Tidewater.Engine;
using Tidewater.Platform.AdSandbox;
using Tidewater.Platform.Mediation;

namespace Tidewater.Platform.Tests.Mediation;

public sealed class SandboxMediationNetworkTests : IDisposable
{
    private readonly HeadlessHost _host = new(1f / 60f);
    private readonly MediationSandboxSettings _settings = new() { InitLatencySeconds = 0.5f, NetworkName = "SandboxExchange" };
    private readonly SandboxMediationNetwork _net;
    private readonly List<string> _events = new();

    public SandboxMediationNetworkTests()
    {
        _net = new SandboxMediationNetwork(() => _settings);
        // The overlay takes the network as an argument, so the two can only be joined after the
        // network exists.
        _net.Presenter = new MediationOverlay(_net);
        foreach (var f in Enum.GetValues<MediationFormat>())
        {
            var e = _net.EventsFor(f);
            // The loop variable is new for each pass, so every handler keeps its own format in the
            // text it logs.
            e.Loaded += (u, _) => _events.Add($"{f}.Loaded:{u}");
            e.LoadFailed += (u, err) => _events.Add($"{f}.LoadFailed:{u}:{err.Message}");
            e.Displayed += (u, _) => _events.Add($"{f}.Displayed:{u}");
            e.DisplayFailed += (u, err, _) => _events.Add($"{f}.DisplayFailed:{u}:{err.Code}");
            e.Hidden += (u, _) => _events.Add($"{f}.Hidden:{u}");
            e.RevenuePaid += (u, i) => _events.Add($"{f}.Revenue:{u}:{i.NetworkName}:{i.AdFormat}:{i.Revenue}");
            e.ReceivedReward += (u, _, _) => _events.Add($"{f}.Reward:{u}");
        }
    }

    public void Dispose() => _host.Dispose();

    private void Start()
    {
        bool ready = false;
        // Subscribed before initialising so that the event cannot be missed.
        _net.SdkInitialized += () => ready = true;
        _net.SetSdkKey("key");
        _net.InitializeSdk();
        // The start-up latency is 0.5 seconds: at 0.4 the network must still be silent, and it has
        // one more second to report ready.
        _host.RunFor(0.4f);
        Assert.False(ready);
        Assert.True(_host.RunUntil(() => ready, 1f));
        Assert.True(_net.IsInitialized);
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_pays_the_reward_and_its_close_brings_the_app_back()
    {
        Start();
        // Revenue is set in millionths and reported in whole units, so 3500 appears as 0.0035 in
        // the event below.
        _settings.Rewarded.RevenueMicros = 3500;
        _net.LoadRewardedAd("rw");
        Assert.True(_host.RunUntil(() => _net.IsRewardedAdReady("rw"), 2f));

        _net.ShowRewardedAd("rw");
        _host.Frames(2);
        Assert.True(Application.IsPaused);
        // Showing uses the ad up, so the unit needs a new load before it can be shown again.
        Assert.False(_net.IsRewardedAdReady("rw"));
        Assert.Equal(new[] { "Rewarded.Loaded:rw", "Rewarded.Displayed:rw", "Rewarded.Revenue:rw:SandboxExchange:REWARDED:0.0035" }, _events);

        // Two frames and 4.5 seconds give about 4.53 seconds of watching, with no reward yet. The
        // further 0.7 brings it to about 5.23, past the point where it is paid.
        _host.RunFor(4.5f);
        Assert.DoesNotContain("Rewarded.Reward:rw", _events);
        _host.RunFor(0.7f);
        Assert.Contains("Rewarded.Reward:rw", _events);

        Assert.True(_host.ClickButton(MediationOverlay.CloseButtonName));
        _host.Frames(2);
        Assert.Equal("Rewarded.Hidden:rw", _events[^1]);
        Assert.False(Application.IsPaused);
        Assert.Null(_net.Showing);
        // A click returns false when no such button is there, which shows that the overlay has
        // been taken down.
        Assert.False(_host.ClickButton(MediationOverlay.CloseButtonName));
    }

    [Fact]
    public void Closing_a_rewarded_video_early_gives_no_reward()
    {
        Start();
        _net.LoadRewardedAd("rw");
        Assert.True(_host.RunUntil(() => _net.IsRewardedAdReady("rw"), 2f));
        _net.ShowRewardedAd("rw");
        _host.RunFor(2f);
        _net.Showing!.Close();
        // Closed after two seconds, then run to eight in all, so a reward timer that outlived the
        // ad would show itself.
        _host.RunFor(6f);
        Assert.DoesNotContain("Rewarded.Reward:rw", _events);
        Assert.Contains("Rewarded.Hidden:rw", _events);
    }

    [Fact]
    public void No_fill_failed_opening_and_showing_what_is_not_ready_are_reported_as_events()
    {
        Start();
        _settings.Interstitial.Fill = false;
        _settings.Interstitial.LoadError = "Nothing to show";
        _net.LoadInterstitial("in");
        _host.RunFor(1.5f);
        Assert.Equal(new[] { "Interstitial.LoadFailed:in:Nothing to show" }, _events);

        // The load failed, so nothing is ready. The call does not throw; it answers with a
        // DisplayFailed event that carries the NotReady code.
        _net.ShowInterstitial("in");
        _host.Frames(2);
        Assert.Equal($"Interstitial.DisplayFailed:in:{MediationError.NotReady}", _events[^1]);

        _settings.Interstitial.Fill = true;
        // This fault acts on showing only: the load succeeds and the unit becomes ready, then
        // opening fails with a different code and the app is not paused.
        _settings.Interstitial.FailToOpen = true;
        _net.LoadInterstitial("in");
        Assert.True(_host.RunUntil(() => _net.IsInterstitialReady("in"), 2f));
        _net.ShowInterstitial("in");
        _host.Frames(2);
        Assert.Equal($"Interstitial.DisplayFailed:in:{MediationError.DisplayFailed}", _events[^1]);
        Assert.False(Application.IsPaused);
    }

    [Fact]
    public void Loads_before_the_network_has_started_fail()
    {
        // Start is deliberately not called here, and the load must answer with exactly one
        // failure.
        _net.LoadAppOpenAd("ao");
        _host.RunFor(1.5f);
        Assert.Equal("AppOpen.LoadFailed:ao:The network has not started.", Assert.Single(_events));
    }

    [Fact]
    public void A_banner_pays_one_impression_each_time_it_comes_on_screen_loaded()
    {
        Start();
        _settings.Banner.LatencySeconds = 0.2f;
        _net.CreateBanner("bn", AdViewPosition.TopCenter);
        // CreateBanner starts the load itself, as no load call is made. The banner is shown before
        // it has loaded, so its impression is paid only once the 0.2 second latency has passed.
        _net.ShowBanner("bn");
        _host.RunFor(0.5f);
        Assert.Equal(new[] { "Banner.Loaded:bn", "Banner.Revenue:bn:SandboxExchange:BANNER:0.00125" }, _events);
        Assert.NotNull(SceneObject.Find("MediationView_Banner"));

        // Showing a banner that is already visible pays nothing. Hiding and showing it again pays
        // once more, which makes two payments in all.
        _net.ShowBanner("bn");
        _net.HideBanner("bn");
        _net.ShowBanner("bn");
        _host.Frames(2);
        Assert.Equal(2, _events.Count(e => e.StartsWith("Banner.Revenue")));

        _net.CreateMRec("mr", AdViewPosition.BottomLeft);
        _net.ShowMRec("mr");
        // The position changes while the view is still loading, and the new place must hold once
        // the load is done.
        _net.UpdateMRecPosition("mr", AdViewPosition.CenterRight);
        _host.RunFor(1.5f);
        var mrec = Assert.Single(_net.Views, v => v.Format == MediationFormat.Mrec);
        Assert.Equal((AdViewPosition.CenterRight, true, true), (mrec.Position, mrec.Visible, mrec.Loaded));
        _net.DestroyMRec("mr");
        Assert.DoesNotContain(_net.Views, v => v.Format == MediationFormat.Mrec);
    }
}
