using System.Globalization;
using Tidewater.Engine;
using Tidewater.Game.Services;
using Tidewater.Platform.Analytics;
using Tidewater.Platform.Mediation;

namespace Tidewater.Game.Advertising;

/// <summary>
/// The second ad manager: it drives the mediation network and serves every format the facade routes
/// away from the first manager. Failed loads retry with back-off in game time; every paid impression
/// is reported as an "ad_impression" event. Lives on an object of the first scene and survives scene loads.
/// </summary>
public sealed class MaxMediationManager : PersistentSingleton<MaxMediationManager>
{
    public const string LogPrefix = "MAX_Mediation ::";
    public const string UserId = "USER_ID";

    /// <summary>The mediation network's SDK key.</summary>
    public string AppID = "";
    public string BannerID = "";
    public string InterestitialID = "";
    public string RewardedID = "";
    public string AppOpenID = "";
    public string MRECBannerId = "";

    /// <summary>The screen that asked for the last rewarded video that really started.</summary>
    public RewardedVideoListenrer? RewardedcallbackObj;
    /// <summary>Consecutive failed interstitial loads.</summary>
    public int retryAttempt;
    /// <summary>Consecutive failed rewarded-video loads.</summary>
    public int retryAttemptRewaded;

    private IMediationNetwork? _sdk;
    private bool _initStarted;

    private IMediationNetwork Sdk => _sdk ??= MediationNetwork.Current;

    // ---- start-up -------------------------------------------------------------------------------

    /// <summary>Configures and starts the mediation network. Called as <c>MaxMediationManager.Instance.InitilaizeAds()</c>.</summary>
    internal void StartSdk()
    {
        // A second start would subscribe every handler twice and double each event.
        if (_initStarted) return;
        _initStarted = true;
        var sdk = Sdk;
        sdk.SdkInitialized += OnSdkInitialized;
        sdk.SetSdkKey(AppID);
        sdk.SetUserId(UserId);
        sdk.SetHasUserConsent(true);
        sdk.InitializeSdk();
    }

    private void OnSdkInitialized()
    {
        var sdk = Sdk;
        sdk.AppOpenEvents.Hidden += (_, _) => sdk.LoadAppOpenAd(AppOpenID);
        sdk.AppOpenEvents.RevenuePaid += OnAdRevenuePaidEvent;
        InitializeBannerAds();
        InitializeMRecAds();
        InitializeInterstitialAds();
        InitializeRewardedAds();
        sdk.LoadAppOpenAd(AppOpenID);
    }

    private void InitializeBannerAds()
    {
        Sdk.CreateBanner(BannerID, AdViewPosition.TopCenter);
        Sdk.BannerEvents.RevenuePaid += OnAdRevenuePaidEvent;
    }

    private void InitializeMRecAds()
    {
        Sdk.DestroyMRec(MRECBannerId);
        Sdk.CreateMRec(MRECBannerId, AdViewPosition.BottomLeft);
        Sdk.MrecEvents.RevenuePaid += OnAdRevenuePaidEvent;
    }

    private void InitializeInterstitialAds()
    {
        var e = Sdk.InterstitialEvents;
        e.Loaded += (_, _) => retryAttempt = 0;
        e.LoadFailed += (_, _) =>
        {
            retryAttempt++;
            Invoke(LoadInterstitial, BackOffSeconds(retryAttempt));
        };
        e.DisplayFailed += (_, _, _) => LoadInterstitial();
        e.Hidden += (_, _) => LoadInterstitial();
        e.RevenuePaid += OnAdRevenuePaidEvent;
        LoadInterstitial();
    }

    private void InitializeRewardedAds()
    {
        var e = Sdk.RewardedEvents;
        e.Loaded += (_, _) => retryAttemptRewaded = 0;
        e.LoadFailed += (_, _) =>
        {
            retryAttemptRewaded++;
            Invoke(LoadRewardedAd, BackOffSeconds(retryAttemptRewaded));
        };
        e.DisplayFailed += (_, _, _) => LoadRewardedAd();
        e.ReceivedReward += (_, _, _) => RewardedListenerSlot.Deliver(RewardedcallbackObj, LogPrefix, l => l.RewardedVideoComplete());
        e.Hidden += (_, _) =>
        {
            RewardedListenerSlot.Deliver(RewardedcallbackObj, LogPrefix, l => l.RewardedVideoSkip());
            LoadRewardedAd();
        };
        e.RevenuePaid += OnAdRevenuePaidEvent;
        LoadRewardedAd();
    }

    /// <summary>2, 4, 8, 16, 32, then 64 seconds for every further failure.</summary>
    internal static float BackOffSeconds(int attempt) => MathF.Pow(2f, Math.Min(6, attempt));

    // ---- foreground and app-open ----------------------------------------------------------------

    protected override void OnApplicationPause(bool paused)
    {
        if (IsDuplicate || paused) return;
        ShowAppOpenIfReady();
    }

    /// <summary>Shows a ready app-open ad, or asks for one. Called as <c>ShowAdIfReady()</c>.</summary>
    internal void ShowAppOpenIfReady()
    {
        if (Sdk.IsAppOpenAdReady(AppOpenID))
        {
            // Without the mark, this ad's close would let the first manager answer with an app-open ad
            // of its own, whose close brings this one back: an endless chain of app-open ads.
            MaxMediationManagerAdCall.MarkGameFullScreen();
            Sdk.ShowAppOpenAd(AppOpenID);
        }
        else Sdk.LoadAppOpenAd(AppOpenID);
    }

    // ---- what the facade calls --------------------------------------------------------------------

    public void ShowBanner() => Sdk.ShowBanner(BannerID);
    public void HideBanner() => Sdk.HideBanner(BannerID);

    /// <summary>Makes the MREC visible first, then moves it.</summary>
    public void ShowMRECBanner(AdViewPosition pos)
    {
        Sdk.ShowMRec(MRECBannerId);
        Sdk.UpdateMRecPosition(MRECBannerId, pos);
    }

    public void HideMRECBanner() => Sdk.HideMRec(MRECBannerId);

    public void ShowInterstitialAd()
    {
        if (!Sdk.IsInterstitialReady(InterestitialID)) return;
        MaxMediationManagerAdCall.MarkGameFullScreen();
        Sdk.ShowInterstitial(InterestitialID);
    }

    public bool IsRewardedVideoAvailable() => Sdk.IsRewardedAdReady(RewardedID);

    /// <summary>True when the rewarded video started; the caller then becomes the stored listener.</summary>
    public bool ShowRewardedAd(object? callingScript)
    {
        if (!Sdk.IsRewardedAdReady(RewardedID)) return false;
        RewardedcallbackObj = RewardedListenerSlot.Store(RewardedcallbackObj, callingScript);
        MaxMediationManagerAdCall.MarkGameFullScreen();
        Sdk.ShowRewardedAd(RewardedID);
        return true;
    }

    public void LoadInterstitial() => Sdk.LoadInterstitial(InterestitialID);
    public void LoadRewardedAd() => Sdk.LoadRewardedAd(RewardedID);

    // ---- revenue ----------------------------------------------------------------------------------

    private void OnAdRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo)
    {
        if (!CustomAnalytics.IsFireBaseOkToUse) return;
        var parameters = ImpressionParameters(adInfo);
        try
        {
            AnalyticsService.Current.LogEvent("ad_impression", parameters);
        }
        catch (Exception ex)
        {
            Log.Info("Analytics: Error in Analytics: " + ex);
            return;
        }
        Log.Info("OnAdRevenuePaidEvent done");
        CustomAnalytics.logDesignEvent("ad_impression " + Describe(parameters));
    }

    internal static AnalyticsParameter[] ImpressionParameters(MediationAdInfo adInfo) => new[]
    {
        new AnalyticsParameter("ad_platform", "AppLovin"),
        new AnalyticsParameter("ad_source", adInfo.NetworkName ?? ""),
        new AnalyticsParameter("ad_unit_name", adInfo.AdUnitIdentifier ?? ""),
        new AnalyticsParameter("ad_format", adInfo.AdFormat ?? ""),
        new AnalyticsParameter("value", adInfo.Revenue),
        new AnalyticsParameter("currency", "USD"),
    };

    /// <summary>The parameter list as "name:value" pairs, blank-separated, for the design event's name.</summary>
    internal static string Describe(IEnumerable<AnalyticsParameter> parameters) =>
        string.Join(" ", parameters.Select(p => p.Name + ":" + Convert.ToString(p.Value, CultureInfo.InvariantCulture)));
}
