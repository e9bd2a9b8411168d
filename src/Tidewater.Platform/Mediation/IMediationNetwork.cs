namespace Tidewater.Platform.Mediation;

/// <summary>
/// The ad-mediation network: an SDK key, a user id and consent, then ads addressed by unit id. The
/// network keeps each ad by its unit id; callers hold no ad objects.
/// </summary>
public interface IMediationNetwork
{
    /// <summary>Raised on the main thread once the network has started.</summary>
    event Action? SdkInitialized;

    void SetSdkKey(string sdkKey);
    void SetUserId(string userId);
    void SetHasUserConsent(bool hasConsent);
    void InitializeSdk();
    bool IsInitialized { get; }

    MediationAdEvents BannerEvents { get; }
    MediationAdEvents MrecEvents { get; }
    MediationAdEvents InterstitialEvents { get; }
    MediationAdEvents RewardedEvents { get; }
    MediationAdEvents AppOpenEvents { get; }

    /// <summary>Creates the banner and starts loading it; it stays hidden until shown.</summary>
    void CreateBanner(string adUnitId, AdViewPosition position);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);

    void CreateMRec(string adUnitId, AdViewPosition position);
    void DestroyMRec(string adUnitId);
    void ShowMRec(string adUnitId);
    void HideMRec(string adUnitId);
    void UpdateMRecPosition(string adUnitId, AdViewPosition position);

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);

    void LoadAppOpenAd(string adUnitId);
    bool IsAppOpenAdReady(string adUnitId);
    void ShowAppOpenAd(string adUnitId);
}
