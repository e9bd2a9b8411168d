/*
 * Runs the ad sandbox under a headless host that steps frames of 1/60 second, so latencies, watch
 * times and screen clicks play out by stepping the host. The constructor builds one network over a
 * shared settings object, and each test edits those settings before the load or show they affect.
 * Load waits for a finished ad and Record collects its events as text in the order they arrive.
 * Events come in later frames, so a test steps the host after a call before it checks them.
 */
using Tidewater.Engine;
using Tidewater.Platform.AdSandbox;

namespace Tidewater.Platform.Tests.AdSandbox;

public class SandboxAdNetworkTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly AdSandboxSettings _settings = new();
    private readonly SandboxAdNetwork _network;

    public SandboxAdNetworkTests()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost(1f / 60f);
        // With no latency, a load answers well inside the one second that Load allows. Tests that
        // need a delay set their own afterwards.
        foreach (var name in AdSandboxSettings.FormatNames) _settings.Format(name)!.LatencySeconds = 0f;
        _network = new SandboxAdNetwork(_settings, new ConsentStore(), new AdSandboxOverlay());
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Steps the host until the callback hands over an ad. The callback's error is ignored, so a
    /// load that gets no ad shows up as a failed wait after one second, not as the error's message.
    /// </summary>
    private SandboxFullScreenAd Load(AdFormat format)
    {
        SandboxFullScreenAd? loaded = null;
        _network.Load(format, "unit-" + format, new AdRequest(), (ad, _) => loaded = ad);
        Assert.True(_host.RunUntil(() => loaded != null, 1f));
        return loaded!;
    }

    /// <summary>
    /// Subscribes to the ad and returns the list at once, while it is still empty. The handlers go
    /// on filling it, so call this before Show and read it after stepping frames.
    /// </summary>
    private static List<string> Record(SandboxFullScreenAd ad)
    {
        var events = new List<string>();
        ad.Opened += () => events.Add("opened");
        ad.ImpressionRecorded += () => events.Add("impression");
        ad.Paid += v => events.Add($"paid {v.ValueMicros} {v.CurrencyCode}");
        ad.Clicked += () => events.Add("clicked");
        ad.Closed += () => events.Add("closed");
        ad.FailedToOpen += e => events.Add("failed: " + e.Message);
        return events;
    }

    [Fact]
    public void A_load_answers_after_its_latency_in_real_time_even_with_the_game_frozen()
    {
        _settings.Interstitial.LatencySeconds = 1f;
        // Game time stands still at scale zero, so only a latency counted in real time can run
        // out: after 0.9 seconds there is no ad, and after 1.1 the one-second wait is over.
        Time.TimeScale = 0f;
        try
        {
            SandboxFullScreenAd? ad = null;
            _network.Load(AdFormat.Interstitial, "unit", new AdRequest(), (a, _) => ad = a);
            _host.RunFor(0.9f);
            Assert.Null(ad);
            _host.RunFor(0.2f);
            Assert.NotNull(ad);
            Assert.Equal(("unit", "SandboxAdapter"), (ad!.UnitId, ad.ResponseInfo.Adapter));
        }
        finally { Time.TimeScale = 1f; }
    }

    [Fact]
    public void No_fill_answers_with_the_configured_error()
    {
        _settings.RewardedInterstitial.Fill = false;
        _settings.RewardedInterstitial.LoadError = "Nothing to show.";
        AdError? error = null;
        bool answered = false;
        // The answered flag is needed beside the error: it tells a callback that came without an
        // error from one that never came.
        _network.Load(AdFormat.RewardedInterstitial, "unit", new AdRequest(), (ad, e) => { answered = true; error = e; Assert.Null(ad); });
        Assert.True(_host.RunUntil(() => answered, 1f));
        Assert.Equal("Nothing to show.", error!.Message);
    }

    [Fact]
    public void An_interstitial_pauses_the_app_raises_its_events_in_a_later_frame_and_resumes_the_app_on_close()
    {
        var ad = Load(AdFormat.Interstitial);
        var events = Record(ad);
        ad.Show();
        Assert.Empty(events); // delivered on the main thread in the next frame, not inside the call
        // The ad is used up inside the Show call itself, before its opened event has been
        // delivered.
        Assert.False(ad.CanShowAd());
        _host.Frames(2);
        Assert.True(_host.Runtime.IsPaused);
        Assert.True(_host.ClickButton(AdSandboxOverlay.ClickButtonName));
        Assert.True(_host.ClickButton(AdSandboxOverlay.CloseButtonName));
        _host.Frames(2);
        Assert.False(_host.Runtime.IsPaused);
        Assert.Null(_network.Showing);
        // The 1250 is in millionths, so the default interstitial pays 0.00125 USD. Opening,
        // impression and payment all come before the click, and closing comes last.
        Assert.Equal(new[] { "opened", "impression", "paid 1250 USD", "clicked", "closed" }, events);
    }

    [Theory]
    [InlineData(AdFormat.Rewarded, true)]
    [InlineData(AdFormat.Rewarded, false)]
    [InlineData(AdFormat.RewardedInterstitial, true)]
    public void A_rewarded_ad_pays_only_when_watched_for_five_seconds(AdFormat format, bool watch)
    {
        var ad = Load(format);
        var events = Record(ad);
        int rewards = 0;
        ad.Show(_ => rewards++);
        // The ad has run 4.5 seconds here, short of the five required. The watched case adds 0.7
        // to reach 5.2, while the other case closes at 4.5 and must earn nothing.
        _host.RunFor(4.5f);
        Assert.Equal(0, rewards);
        if (watch) _host.RunFor(0.7f);
        _network.Showing!.Close();
        _host.Frames(2);
        Assert.Equal(watch ? 1 : 0, rewards);
        Assert.Equal("closed", events.Last());
    }

    [Fact]
    public void A_show_that_cannot_open_reports_failure_and_the_app_stays_in_front()
    {
        _settings.AppOpen.FailToOpen = true;
        _settings.AppOpen.OpenError = "blocked";
        var ad = Load(AdFormat.AppOpen);
        var events = Record(ad);
        ad.Show();
        _host.Frames(2);
        // A failed opening gives this single event: no opened, impression or closed goes with it,
        // so code waiting for closed would not hear back.
        Assert.Equal(new[] { "failed: blocked" }, events);
        Assert.False(_host.Runtime.IsPaused);

        _settings.AppOpen.FailToOpen = false;
        var first = Load(AdFormat.AppOpen);
        var second = Load(AdFormat.Interstitial);
        var secondEvents = Record(second);
        first.Show();
        // The first ad already holds the screen, so this show is refused through the second ad's
        // own failure event. Showing the first ad again must not take it off the screen either.
        second.Show();
        first.Show();
        _host.Frames(2);
        Assert.Equal(new[] { "failed: Another ad is on screen." }, secondEvents);
        Assert.Equal(AdFormat.AppOpen, _network.Showing!.Ad.Format);
    }

    [Fact]
    public void A_banner_appears_once_loaded_counts_an_impression_when_seen_and_goes_when_destroyed()
    {
        var banner = _network.CreateBanner(AdFormat.BigBanner, "big", BannerSize.MediumRectangle, BannerAnchor.BottomLeft);
        var events = new List<string>();
        banner.Loaded += () => events.Add("loaded");
        banner.ImpressionRecorded += () => events.Add("impression");
        banner.Paid += v => events.Add("paid " + v.ValueMicros);
        // Hidden before its load, the banner still reports loaded, but the impression and its
        // payment wait until Show makes it visible.
        banner.Hide();
        banner.LoadAd(new AdRequest());
        _host.Frames(3);
        Assert.Equal(new[] { "loaded" }, events);
        Assert.False(banner.IsVisible);
        banner.Show();
        _host.Frames(2);
        Assert.Equal(new[] { "loaded", "impression", "paid 900" }, events);
        Assert.NotNull(SceneObject.Find("SandboxBigBanner"));
        banner.Destroy();
        _host.Frames(1);
        Assert.Null(SceneObject.Find("SandboxBigBanner"));
        Assert.Empty(_network.Banners);

        var late = _network.CreateBanner(AdFormat.Banner, "top", BannerSize.AnchoredAdaptive(640), BannerAnchor.Top);
        late.Loaded += () => events.Add("late loaded");
        late.LoadAd(new AdRequest());
        // The load is still pending when the banner is destroyed, so its answer must be dropped
        // and not reach the handler.
        late.Destroy();
        _host.Frames(3);
        Assert.DoesNotContain("late loaded", events);
    }

    [Fact]
    public void Initialisation_reports_the_adapters_in_their_order_with_their_states()
    {
        _settings.InitLatencySeconds = 0f;
        // B comes before A so that sorting by name would be noticed. A leaves Ready unset and is
        // expected to be ready by default.
        _settings.Adapters = new() { new AdapterSetting { Name = "B", Ready = false }, new AdapterSetting { Name = "A" } };
        InitializationStatus? status = null;
        _network.Initialize(s => status = s);
        Assert.True(_host.RunUntil(() => status != null, 1f));
        Assert.Equal(new[] { ("B", AdapterState.NotReady), ("A", AdapterState.Ready) },
                     status!.Adapters.Select(kv => (kv.Key, kv.Value)));
    }
}
