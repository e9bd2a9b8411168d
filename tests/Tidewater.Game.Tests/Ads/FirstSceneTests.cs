using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Game.Scenes;
using Tidewater.Game.Services;
using Tidewater.Platform.AdSandbox;
using Tidewater.Platform.Analytics;
using Tidewater.Platform.Mediation;
using Tidewater.Platform.Notifications;
using Tidewater.Platform.RemoteConfig;

namespace Tidewater.Game.Tests.Ads;

/// <summary>A fresh start of the first scene's services with the sandbox drawn by its real overlay, driven by button names.</summary>
public class FirstSceneTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly LogCapture _log;
    private readonly SandboxAdNetwork _network;
    /// <summary>
    /// Created by the field initializer, so it exists before the constructor body puts it into the
    /// static slot.
    /// </summary>
    private readonly ScriptedRemoteConfigService _remote = new();

    /// <summary>
    /// Order matters here: the static slots and the log capture must be in place before
    /// FirstSceneServices.Add, so that the services meet the scripted versions and their first log
    /// lines are recorded.
    /// </summary>
    public FirstSceneTests()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost(1f / 60f);
        DataPaths.Root = Path.Combine(Path.GetTempPath(), "tidewater-ads-tests");
        RemoteValues.ResetToDefaults();
        CustomAnalytics.IsFireBaseOkToUse = false;
        AnalyticsService.Current = new ScriptedAnalyticsService();
        LocalNotifications.Current = new ScriptedNotifications();
        RemoteConfigService.Current = _remote;
        MediationNetwork.Current = new ScriptedMediationNetwork();
        var settings = AdsWorld.Instant(new AdSandboxSettings());
        // Set after Instant has prepared the settings, so that the app-open ad alone takes half a
        // simulated second and there is a stretch of start-up in which it is still loading.
        settings.AppOpen.LatencySeconds = 0.5f;
        _network = new SandboxAdNetwork(settings, new ConsentStore(), new AdSandboxOverlay());
        SandboxAdNetwork.Current = _network;
        _log = Log.Capture();
        var scene = new SceneObject("FirstScene"); // the services join whatever scene is loaded
        FirstSceneServices.Add(_host.Runtime.ActiveScene);
    }

    /// <summary>
    /// xUnit calls this after each test, passed or failed. The ad test screen is closed while the
    /// host still exists, and the static services are reset once the host that used them is gone.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        AdTestScreen.Close();
        _host.Dispose();
        SandboxAdNetwork.Reset();
        RemoteConfigService.Reset();
        MediationNetwork.Reset();
        AnalyticsService.Reset();
        RemoteValues.ResetToDefaults();
        CustomAnalytics.IsFireBaseOkToUse = false;
    }

    [Fact]
    public void A_fresh_start_asks_for_consent_then_shows_the_app_open_ad_with_test_ids_and_the_marker()
    {
        // Finding the button's centre proves that the dialog is really drawn, which a pending form
        // alone would not show. The wait gives up after 3 simulated seconds.
        Assert.True(_host.RunUntil(() => _host.Runtime.Ui.TryGetButtonCentre(AdSandboxOverlay.AcceptButtonName, out _), 3f),
                    "no consent dialog");
        var admob = AdmobMediationManager.Instance!;
        // With the dialog unanswered the ads must not be initialised yet; pressing Accept is what
        // lets start-up continue.
        Assert.False(admob.is_initialized);
        Assert.True(_host.ClickButton(AdSandboxOverlay.AcceptButtonName));
        Assert.Equal(ConsentChoice.Accepted, _network.Consent.Choice);

        Assert.True(_host.RunUntil(() => _network.Showing != null, 3f), "no app-open ad");
        Assert.Equal(AdFormat.AppOpen, _network.Showing!.Ad.Format);
        Assert.Equal(TestAdsIds.testAppOpenID, _network.Showing.Ad.UnitId);
        Assert.True(SceneObject.Find(AdmobMediationManagerSetup.TestMarkerName) != null);
        AssertMarkerDrawnOverTheAd();
        Assert.True(SceneObject.Find(AdmobMediationManagerSetup.LoadingScreenName) != null);
        // The constructor set this flag to false, so seeing it true means the remote configuration
        // chain ran to its end, here while the ad is still on screen.
        Assert.True(_host.RunUntilWithWorkers(() => CustomAnalytics.IsFireBaseOkToUse), "the remote chain never finished");

        Assert.True(_host.ClickButton(AdSandboxOverlay.CloseButtonName));
        _host.Frames(3);
        Assert.Null(_network.Showing);
        Assert.Null(SceneObject.Find(AdmobMediationManagerSetup.LoadingScreenName));

        // The steps must occur in this order, but other lines may stand between them. Matching is
        // by prefix because the load line goes on with a response that varies.
        var texts = _log.Texts.ToList();
        string[] order =
        {
            "AdmobMediationManager::Start Method Called.", "Adapter: SandboxAdapter is initialized.",
            "App open ad loaded with response : ", "Showing app open ad.", "Displayed app open ad", "App open ad full screen content closed.",
        };
        int at = -1;
        foreach (var step in order)
        {
            // The search starts one past the last hit: a step found at index 4 makes the next
            // search begin at 5. A missing step gives -1, which fails the check below even for the
            // first step, since -1 is not greater than the starting -1.
            int next = texts.FindIndex(at + 1, t => t.StartsWith(step, StringComparison.Ordinal));
            Assert.True(next > at, $"'{step}' missing or out of order");
            at = next;
        }
    }

    [Fact]
    public void The_developer_keys_open_the_console_and_the_ad_test_screen()
    {
        // The form is accepted directly rather than by its button, as this test is about the keys
        // and merely needs the dialog out of the way.
        Assert.True(_host.RunUntil(() => _network.Consent.PendingForm != null, 3f));
        _network.Consent.PendingForm!.Accept();
        _host.Frames(2);
        _host.Runtime.Input.TapKey(Key.F3);
        _host.Frames(2);
        Assert.True(SandboxConsole.Instance!.IsVisible);
        // Fill starts out true, so one press must turn it off in the same settings object that the
        // network reads.
        Assert.True(_host.ClickButton("Toggle_Fill_interstitial"));
        Assert.False(_network.Settings.Interstitial.Fill);
        // The same key closes the console again, whereas the F4 screen is closed below with its
        // own button.
        _host.Runtime.Input.TapKey(Key.F3);
        _host.Frames(2);
        Assert.False(SandboxConsole.Instance.IsVisible);

        _host.Runtime.Input.TapKey(Key.F4);
        _host.Frames(2);
        Assert.True(AdTestScreen.IsOpen);
        Assert.True(_host.Runtime.Ui.TryGetButtonCentre(nameof(DemoScript.ShowRewardedVideo), out _));
        Assert.True(_host.ClickButton(AdTestScreen.CloseButtonName));
        Assert.False(AdTestScreen.IsOpen);
    }

    [Fact]
    public void The_console_shows_the_last_log_lines_and_the_sandbox_settings()
    {
        _host.Frames(2);
        Log.Info("a line for the console");
        _host.Frames(1);
        // The console puts the level and two blanks before the message, so the bare text would not
        // match a line.
        Assert.Contains("INFO  a line for the console", SandboxConsole.Instance!.LogLines);
        var text = SandboxConsole.SandboxText(_network);
        Assert.Contains("interstitial", text);
        Assert.Contains("mediation.rewarded", text);
    }

    /// <summary>The marker's text comes after the ad's panel in draw order, so it reads on top of the ad.</summary>
    private void AssertMarkerDrawnOverTheAd()
    {
        var items = new List<UiDrawItem>();
        _host.Runtime.Ui.CollectDrawItems(items);
        int panel = items.FindIndex(i => i.Widget.Owner.Name == AdSandboxOverlay.ClickButtonName);
        int marker = items.FindIndex(i => i.Widget is Label { Text: "TEST ADS" });
        // A later index means drawn later, hence on top. The panel must be checked for -1 on its
        // own: with the panel missing, a marker at index 0 would still count as the greater one.
        Assert.True(panel >= 0 && marker > panel, $"ad panel drawn at {panel}, test-ads marker at {marker}");
    }
}
