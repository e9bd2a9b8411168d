/*
 * Sets up what the mediation tests share: a headless host, scripted network and analytics services
 * put in the static slots, a log capture and one manager with known unit ids. Dispose must run,
 * because it puts those static slots, the time scale and the analytics switch back for the next
 * test.
 */
using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Game.Services;
using Tidewater.Platform.Analytics;
using Tidewater.Platform.Mediation;

namespace Tidewater.Game.Tests.Mediation;

/// <summary>A headless run with a scripted mediation network and analytics, and one manager with unit ids.</summary>
internal sealed class MaxTestKit : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly ScriptedMediationNetwork Sdk = new();
    public readonly ScriptedAnalyticsService Analytics = new();
    /// <summary>
    /// Field initializers run before the constructor body, so the capture also covers the set-up.
    /// </summary>
    public readonly LogCapture Log = Engine.Log.Capture();
    public readonly MaxMediationManager Manager;

    public MaxTestKit(float frameTime = 1f / 60f, bool initialized = true)
    {
        Host = new HeadlessHost(frameTime);
        MediationNetwork.Current = Sdk;
        AnalyticsService.Current = Analytics;
        CustomAnalytics.IsFireBaseOkToUse = false;
        Manager = new SceneObject("MaxMediationManager").AddComponent<MaxMediationManager>();
        Manager.AppID = "sdk-key";
        Manager.BannerID = "banner";
        Manager.InterestitialID = "inter";
        Manager.RewardedID = "rewarded";
        Manager.AppOpenID = "appopen";
        Manager.MRECBannerId = "mrec";
        // The ids are filled in before the first frame and before InitilaizeAds, which passes them
        // on to the network.
        Host.Frame();
        if (!initialized) return;
        Manager.InitilaizeAds();
        Sdk.CompleteInitialization();
        // Drops the set-up calls, so tests count only what they cause themselves.
        Sdk.Calls.Clear();
        Sdk.TimedCalls.Clear();
    }

    public int Count(string call) => Sdk.Calls.Count(c => c == call);

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        Time.TimeScale = 1f;
        CustomAnalytics.IsFireBaseOkToUse = false;
        MediationNetwork.Reset();
        AnalyticsService.Reset();
    }
}

/// <summary>A screen that asks for rewarded videos and writes down what it is told.</summary>
internal sealed class ListeningScreen : Component, RewardedVideoListenrer
{
    public readonly List<string> Heard = new();
    public void RewardedVideoComplete() => Heard.Add("Complete");
    public void RewardedInterstatialComplete() => Heard.Add("InterstitialComplete");
    public void RewardedVideoSkip() => Heard.Add("Skip");
    public void RewardedInterstatiaSkip() => Heard.Add("InterstitialSkip");
}

/// <summary>
/// Lacks RewardedVideoListenrer on purpose, to act as a caller that cannot be told about its video.
/// </summary>
internal sealed class DeafScreen : Component { }
