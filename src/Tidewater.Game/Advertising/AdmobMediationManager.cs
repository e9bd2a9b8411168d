using Tidewater.Engine;
using Tidewater.Game.Services;
using Tidewater.Platform.AdSandbox;

namespace Tidewater.Game.Advertising;

/// <summary>
/// Drives the ad network for the whole run: start-up order (screen awake, the mediation manager,
/// consent, the reminder, then the network and the remote configuration), the top banner and the big
/// banner, and, in its other part, the four full-screen formats and their revenue reports.
/// Lives on an object of the first scene and survives scene loads.
/// </summary>
public sealed partial class AdmobMediationManager : PersistentSingleton<AdmobMediationManager>
{
    private const string LogPrefix = "AdmobMediationManager::";

    // ---- set by the scene ------------------------------------------------------------------

    /// <summary>Use the network's public sample unit ids instead of the ids below.</summary>
    public bool IsTestAds;
    /// <summary>Kept for the scene's sake; the network's application id is configured elsewhere.</summary>
    public string AppID = "";
    public string AdaptiveBannerIds = "";
    public string BigBannerID = "";
    public string InterestitialID = "";
    public string RewardedID = "";
    public string RewardedInterstatialID = "";
    public string AppOpenID = "";
    /// <summary>The overlay that covers the game while an app-open ad is up.</summary>
    public SceneObject? LoadingScreen;
    /// <summary>The notice that no rewarded ad is available.</summary>
    public SceneObject? NoRewardedCanves;
    /// <summary>The marker switched on in test-ad mode.</summary>
    public SceneObject? TestAdsWarrning;
    /// <summary>The reminder's messages and delay.</summary>
    public NotificationData notificationData = new();

    // ---- run-time state --------------------------------------------------------------------

    public SandboxFullScreenAd? interstitialAd;
    public SandboxFullScreenAd? rewardedAd;
    public SandboxFullScreenAd? rewardedInterstitialAd;
    public SandboxFullScreenAd? appOpen;
    public SandboxBannerView? bigBannerView;
    public SandboxBannerView? adaptiveBannerView;

    /// <summary>Initialisation of the ad network has been requested.</summary>
    public bool is_initialized { get; private set; }
    /// <summary>The listener of the last rewarded show that started; never cleared.</summary>
    public RewardedVideoListenrer? RewardedcallbackObj { get; private set; }
    public bool isAppOpenShowingAd { get; private set; }
    public bool isBigBannerShow { get; private set; }
    /// <summary>The game itself has just put full-screen content over the app; the next return must not show an app-open ad.</summary>
    public bool isAD_Call;
    /// <summary>Consent has ended; the next frame finishes start-up.</summary>
    public bool StartServicesInitialization { get; private set; }
    /// <summary>The first app-open ad of the run has been offered.</summary>
    public bool isfirsttime { get; private set; }

    private static SandboxAdNetwork Network => SandboxAdNetwork.Current;

    /// <summary>One of this manager's full-screen ads is up.</summary>
    public bool IsFullScreenShowing => Network.Showing != null;

    // ---- lifecycle -------------------------------------------------------------------------

    protected override void Start()
    {
        if (IsDuplicate) return;
        PrintLog("Start Method Called.");
        Screen.NeverSleep = true;
        MaxMediationManager.Instance.InitilaizeAds(); // logs an error when the scene has none
        RequestConsent();
        SetNotiFication();
    }

    protected override void Update()
    {
        if (!StartServicesInitialization) return;
        StartServicesInitialization = false;
        InitilaizeAds();
        FireBaseManager.Instance.Initialize();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (IsDuplicate || !is_initialized || paused) return;
        if (isAD_Call)
        {
            isAD_Call = false;
            return;
        }
        ShowAdAppOpenIfAvailable();
    }

    protected override void OnDestroy()
    {
        if (IsDuplicate) return;
        is_initialized = false;
        rewardedInterstitialAd?.Destroy();
        appOpen?.Destroy();
    }


    // ---- consent ---------------------------------------------------------------------------

    private void RequestConsent()
    {
        var parameters = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        Network.Consent.RequestInfoUpdate(parameters, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(AdError? error)
    {
        if (error != null)
        {
            PrintLog("Error in OnConsentInfoUpdated " + error.Message);
            StartServicesInitialization = true;
            return;
        }
        Network.Consent.LoadAndShowFormIfRequired(formError =>
        {
            if (formError != null)
            {
                Log.Error(formError.Message);
                StartServicesInitialization = true;
                return;
            }
            StartServicesInitialization = true;
            if (Network.Consent.CanRequestAds()) InitilaizeAds();
        });
    }

    // ---- network start ---------------------------------------------------------------------

    public void InitilaizeAds()
    {
        if (is_initialized) return;
        is_initialized = true;
        if (IsTestAds)
        {
            AdaptiveBannerIds = TestAdsIds.testAdaptveBannerID;
            BigBannerID = TestAdsIds.testBigBannerID;
            InterestitialID = TestAdsIds.testInterestitialID;
            RewardedID = TestAdsIds.testRewardedID;
            RewardedInterstatialID = TestAdsIds.testRewardedInterstatialID;
            AppOpenID = TestAdsIds.testAppOpenID;
            TestAdsWarrning?.SetActive(true);
        }
        Network.Initialize(OnInitializationComplete);
    }

    private void OnInitializationComplete(InitializationStatus status)
    {
        Network.RaiseAdEventsOnMainThread = true;
        Network.PauseAppWhileFullScreen = true;
        foreach (var (name, state) in status.Adapters)
        {
            if (state == AdapterState.NotReady)
            {
                Log.Info("Adapter: " + name + " not ready.");
                continue;
            }
            LoadInterstitialAd();
            LoadRewardedRequest();
            LoadInterstatialRewardedRequest();
            LoadAppOpenAd();
            Log.Info("Adapter: " + name + " is initialized.");
        }
    }

    private static void PrintLog(string message) => Log.Info(LogPrefix + message);
}
