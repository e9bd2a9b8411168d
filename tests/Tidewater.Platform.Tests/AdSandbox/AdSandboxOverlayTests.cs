/*
 * Looks at the ad sandbox from the player's side, by reading the labels and objects its overlay
 * puts in the scene. A headless host runs the frames and a log capture collects what may be told
 * to developers but not shown. ShowInterstitial does the common work of loading and showing an ad,
 * and hands back the network so a test can go on to a banner. The consent test builds its own
 * network, as it needs the consent form and no ad.
 */
using Tidewater.Engine;
using Tidewater.Platform.AdSandbox;

namespace Tidewater.Platform.Tests.AdSandbox;

/// <summary>What a player sees of the sandbox: finished-looking house ads and a consent card over a dimmed game.</summary>
public class AdSandboxOverlayTests : IDisposable
{
    private readonly HeadlessHost _host = new(1f / 60f);
    private readonly LogCapture _log;

    public AdSandboxOverlayTests()
    {
        Log.WriteToConsole = false;
        _log = Log.Capture();
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Throws when the root is missing, so a screen that did not open fails the test. Texts are
    /// read while enumerating, and callers that need them fixed at that moment copy them to a list.
    /// </summary>
    private static IEnumerable<string> TextsUnder(string root) =>
        SceneObject.Find(root)!.GetComponentsInChildren<Label>().Select(l => l.Text);

    /// <summary>A sandbox network with no load delay, and an interstitial of <paramref name="unit"/> on screen.</summary>
    private SandboxAdNetwork ShowInterstitial(string unit)
    {
        var settings = new AdSandboxSettings();
        // The load delay is set to zero for each named format so the wait below can be short.
        foreach (var name in AdSandboxSettings.FormatNames) settings.Format(name)!.LatencySeconds = 0f;
        var network = new SandboxAdNetwork(settings, new ConsentStore(), new AdSandboxOverlay());
        SandboxFullScreenAd? ad = null;
        network.Load(AdFormat.Interstitial, unit, new AdRequest(), (a, _) => ad = a);
        // Even without a delay the result may arrive during a later frame, so frames are run until
        // the callback has set the ad. A failed load leaves it null and the assertion fails here.
        Assert.True(_host.RunUntil(() => ad != null, 1f));
        ad!.Show();
        _host.Frames(2);
        return network;
    }

    [Fact]
    public void A_full_screen_ad_and_a_banner_are_house_creatives_with_a_test_badge_and_their_unit_only_in_the_log()
    {
        var network = ShowInterstitial("unit-12345/abc");

        var texts = TextsUnder("AdSandboxFullScreen").ToList();
        Assert.Contains("TEST AD", texts);
        // The unit, the format and the word Sandbox must stay off the screen; the unit and format
        // are looked for in the log instead.
        Assert.DoesNotContain(texts, t => t.Contains("unit-12345") || t.Contains("Interstitial") || t.Contains("Sandbox"));
        Assert.NotNull(SceneObject.Find("CallToAction"));
        Assert.NotNull(SceneObject.Find("Ship"));
        Assert.Contains(_log.Texts, t => t.Contains("unit-12345/abc") && t.Contains("Interstitial"));
        // The click has to leave the ad open, since the close button is pressed right after it.
        Assert.True(_host.ClickButton(AdSandboxOverlay.ClickButtonName)); // the creative's pieces do not stand in the way
        Assert.True(_host.ClickButton(AdSandboxOverlay.CloseButtonName));

        var banner = network.CreateBanner(AdFormat.BigBanner, "big-unit-9", BannerSize.MediumRectangle, BannerAnchor.BottomLeft);
        // A banner is loaded and shown in separate calls, and the frames that follow let it appear
        // before its labels are read.
        banner.LoadAd(new AdRequest());
        banner.Show();
        _host.Frames(3);
        var bannerTexts = TextsUnder("SandboxBigBanner").ToList();
        Assert.Contains("TEST AD", bannerTexts);
        Assert.DoesNotContain(bannerTexts, t => t.Contains("big-unit-9"));
    }

    [Fact]
    public void Enter_closes_a_full_screen_ad_as_Esc_does()
    {
        ShowInterstitial("unit-1");
        // Makes sure the ad was open, or finding nothing after the key press would prove nothing.
        Assert.NotNull(SceneObject.Find("AdSandboxFullScreen"));
        _host.Runtime.Input.TapKey(Key.Enter);
        _host.Frames(2);
        Assert.Null(SceneObject.Find("AdSandboxFullScreen"));
    }

    [Fact]
    public void The_consent_card_dims_the_game_and_says_nothing_of_testers()
    {
        var settings = new AdSandboxSettings();
        settings.Consent.LatencySeconds = 0f;
        var network = new SandboxAdNetwork(settings, new ConsentStore(), new AdSandboxOverlay());
        // The form may be asked for once the info update has come back, so the second call sits in
        // the first one's callback.
        network.Consent.RequestInfoUpdate(new ConsentRequestParameters(), e => network.Consent.LoadAndShowFormIfRequired(_ => { }));
        // A pending form means the card is waiting for an answer, so it is still on screen for the
        // checks below.
        Assert.True(_host.RunUntil(() => network.Consent.PendingForm != null, 2f));
        _host.Frame();
        var dim = SceneObject.Find("ConsentDim")!.GetComponent<Image>()!;
        Assert.True(dim.Color.A >= 120, "the game behind the card is not dimmed");
        // Width is compared with the whole screen, so a dim patch behind the card alone would not
        // pass.
        Assert.True(dim.GetComponent<UiRect>()!.ScreenRect.Width >= _host.ScreenWidth);
        // The comparison ignores case, so "Sandbox" at the start of a sentence is caught as well.
        foreach (var text in TextsUnder("AdSandboxConsent"))
            foreach (var word in new[] { "tester", "console", "F3", "sandbox" })
                Assert.DoesNotContain(word, text, StringComparison.OrdinalIgnoreCase);
    }
}
