/*
 * Builds the whole environment an ad test needs and takes it down again. The constructor swaps
 * scripted services into static properties, creates the sandbox network and then adds the
 * managers; a test next calls one of the start helpers, which run frames until ads are loaded and
 * the first app-open ad has been closed. Dispose puts the static state back. Because that state is
 * shared by the process, two worlds alive at once would overwrite each other's services and flags.
 */
using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Game.Services;
using Tidewater.Platform.AdSandbox;
using Tidewater.Platform.Analytics;
using Tidewater.Platform.Mediation;
using Tidewater.Platform.Notifications;

namespace Tidewater.Game.Tests.Ads;

/// <summary>
/// A headless run with the sandbox ad network (no waits, consent already given), scripted analytics and
/// notifications, and the two ad managers on a first-scene object.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public AdsWorld(Action<AdSandboxSettings>? configure = null, ConsentChoice storedChoice = ConsentChoice.Accepted,
                    bool withAdmob = true, bool withMax = true, Action<AdmobMediationManager>? setUp = null)
    {
        Engine.Log.WriteToConsole = false;
        // Makes an exception inside a component reach the test instead of being swallowed by the
        // run.
        Runtime.RethrowComponentErrors = true;
        Host = new HeadlessHost(1f / 60f);
        RemoteValues.ResetToDefaults();
        CustomAnalytics.IsFireBaseOkToUse = true;
        Analytics = new ScriptedAnalyticsService();
        AnalyticsService.Current = Analytics;
        Notifications = new ScriptedNotifications();
        LocalNotifications.Current = Notifications;
        // Points saved data at a temporary folder, away from the data of a real run.
        DataPaths.Root = Path.Combine(Path.GetTempPath(), "tidewater-ads-tests");
        Mediation = new ScriptedMediationNetwork();
        MediationNetwork.Current = Mediation;
        Settings = Instant(new AdSandboxSettings());
        // Runs after Instant and before the network is built, so a test can bring back a delay or
        // stop a format from filling from the first request on.
        configure?.Invoke(Settings);
        Network = new SandboxAdNetwork(Settings, new ConsentStore(storedChoice));
        SandboxAdNetwork.Current = Network;
        // Capturing starts before the managers are added, so messages they write while being added
        // are kept.
        Log = Engine.Log.Capture();

        if (withMax)
        {
            Max = new MaxMediationManager
            {
                AppID = "med-key", BannerID = "med-banner", InterestitialID = "med-inter", RewardedID = "med-rewarded",
                AppOpenID = "med-app-open", MRECBannerId = "med-mrec",
            };
            new SceneObject("MaxMediationManager").AddComponent(Max);
        }
        if (withAdmob)
        {
            var obj = new SceneObject("AdmobMediationManager");
            Admob = new AdmobMediationManager
            {
                AdaptiveBannerIds = "scene-top", BigBannerID = "scene-big", InterestitialID = "scene-inter",
                RewardedID = "scene-rewarded", RewardedInterstatialID = "scene-rewarded-inter", AppOpenID = "scene-app-open",
                LoadingScreen = Inactive("LoadingScreen"), NoRewardedCanves = Inactive("NoRewardedCanves"),
                TestAdsWarrning = Inactive("TestAdsWarrning"),
                notificationData = new NotificationData
                {
                    notificationText = new[] { new NotificationText("Come back", "Your ship waits.") },
                    notificationDealyType = NotificationDealyType.Hours, notificationDealyTimer = 24f,
                },
            };
            // Called before AddComponent, so a test's changes are in place by the time the manager
            // joins its scene object.
            setUp?.Invoke(Admob);
            obj.AddComponent(Admob);
        }
    }

    public HeadlessHost Host { get; }
    public AdSandboxSettings Settings { get; }
    public SandboxAdNetwork Network { get; }
    public ScriptedAnalyticsService Analytics { get; }
    public ScriptedNotifications Notifications { get; }
    public LogCapture Log { get; }
    public AdmobMediationManager? Admob { get; }
    public MaxMediationManager? Max { get; }
    public ScriptedMediationNetwork Mediation { get; }
    /// <summary>
    /// For worlds built with withAdmob; without it this is null despite the type, and using it
    /// throws.
    /// </summary>
    public AdmobMediationManager Manager => Admob!;

    /// <summary>Every wait of the sandbox set to nothing, so answers come within a frame or two.</summary>
    public static AdSandboxSettings Instant(AdSandboxSettings s)
    {
        s.InitLatencySeconds = 0f;
        s.Consent.LatencySeconds = 0f;
        foreach (var name in AdSandboxSettings.FormatNames) s.Format(name)!.LatencySeconds = 0f;
        return s;
    }

    public void Frames(int n = 1) => Host.Frames(n);

    /// <summary>Runs frames until the network holds the four full-screen formats ready, the app-open ad included.</summary>
    public void StartAndLoad()
    {
        Assert.True(Host.RunUntil(() => Manager.interstitialAd != null && Manager.rewardedAd != null
                                        && Manager.rewardedInterstitialAd != null && Manager.appOpen != null, 5f),
                    "the four formats did not load");
    }

    /// <summary>Starts, lets the first app-open ad show and closes it, leaving a quiet app with formats loaded.</summary>
    public void StartPastFirstAppOpen()
    {
        StartAndLoad();
        Assert.True(Host.RunUntil(() => Network.Showing != null, 2f), "the first app-open ad did not show");
        CloseShowing();
        // Closing is not enough: the next app-open ad must be loaded, no ad call may be pending
        // and the app must be running again.
        Assert.True(Host.RunUntil(() => Manager.appOpen != null && !Manager.isAD_Call && !Application.IsPaused, 2f));
        Frames(3);
        // Drops the startup messages, so later log checks see only what the test itself caused.
        Log.Clear();
    }

    /// <summary>Like <see cref="StartPastFirstAppOpen"/> for a run where some format never fills.</summary>
    public void StartPastFirstAppOpenOr(Func<bool> loaded)
    {
        // The caller names the formats to wait for, since waiting for all four would time out.
        // Unlike the usual start, this leaves the log as it is and does not wait for the next
        // app-open ad.
        Assert.True(Host.RunUntil(() => Manager.is_initialized && loaded(), 5f));
        Assert.True(Host.RunUntil(() => Network.Showing != null, 2f), "the first app-open ad did not show");
        CloseShowing();
        Frames(3);
    }

    public void CloseShowing()
    {
        // Fails at once if nothing is showing, so a test can't go on believing it closed an ad.
        var s = Network.Showing ?? throw new InvalidOperationException("no ad on screen");
        s.Close();
        // Gives the managers a few frames to react to the close.
        Frames(3);
    }

    /// <summary>
    /// Counts entries equal to the whole text, case included; a partial match does not count.
    /// </summary>
    public int Count(string text) => Log.Texts.Count(t => t == text);

    private static SceneObject Inactive(string name)
    {
        var o = new SceneObject(name);
        // Starts hidden, so finding the object active later proves that the manager turned it on.
        o.SetActive(false);
        return o;
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        SandboxAdNetwork.Reset();
        RemoteValues.ResetToDefaults();
        CustomAnalytics.IsFireBaseOkToUse = false;
        AnalyticsService.Reset();
        MediationNetwork.Reset();
        LocalNotifications.Current = new ScriptedNotifications();
        // Reset after the host is disposed, so component errors during its shutdown are still
        // rethrown.
        Runtime.RethrowComponentErrors = false;
        DemoScript.reward = 0;
    }
}

/// <summary>A screen that asks for rewarded ads and writes down what it hears.</summary>
internal sealed class ListenerProbe : Component, RewardedVideoListenrer
{
    /// <summary>
    /// Entries stay in the order heard and repeats are kept, so a double callback is visible.
    /// </summary>
    public List<string> Heard { get; } = new();
    public void RewardedVideoComplete() => Heard.Add("VideoComplete");
    public void RewardedInterstatialComplete() => Heard.Add("InterstatialComplete");
    public void RewardedVideoSkip() => Heard.Add("VideoSkip");
    public void RewardedInterstatiaSkip() => Heard.Add("InterstatiaSkip");
}

/// <summary>A screen that asks for a rewarded ad but does not take part in the contract.</summary>
internal sealed class NotAListener : Component { }
