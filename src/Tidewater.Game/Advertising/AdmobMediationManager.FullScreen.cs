/*
 * Runs the four full-screen ad formats through the same cycle. A load method destroys the ad it
 * holds, requests another, and on success stores it in its field and attaches its handlers; a show
 * method displays the stored ad if it is ready and otherwise requests one. Closing or failing to
 * open starts the next load. Rewarded formats report to one shared listener slot, and each show
 * that starts on this network sets isAD_Call, so that the app's next return from pause does not
 * offer an app-open ad. Payments of every format end in ReportRevenue.
 */
using System.Globalization;
using Tidewater.Engine;
using Tidewater.Game.Services;
using Tidewater.Platform.AdSandbox;

namespace Tidewater.Game.Advertising;

/// <summary>
/// The interstitial, the rewarded video, the rewarded interstitial and the app-open ad: load, readiness,
/// show, reload after every close and failure, rewarded outcomes to the stored listener, revenue reports.
/// </summary>
public sealed partial class AdmobMediationManager
{
    // ---- interstitial ----------------------------------------------------------------------

    public void LoadInterstitialAd()
    {
        // OnDestroy clears this flag, so an ad that closes after that does not start another
        // request.
        if (!is_initialized) return;
        DestroyHeld(ref interstitialAd);
        Log.Info("Loading the interstitial ad.");
        Network.Load(AdFormat.Interstitial, InterestitialID, new AdRequest(), (ad, error) =>
        {
            // A failed load is only logged and the field stays null. The next attempt comes from a
            // later call, such as ShowInterstitialAd finding nothing ready.
            if (ad == null || error != null)
            {
                Log.Error("interstitial ad failed to load an ad with error : " + error?.Message);
                return;
            }
            Log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            // Stored only on success, so a non-null field means a load has completed; CanShowAd
            // still decides whether the ad can be used.
            interstitialAd = ad;
            ad.Paid += v => ReportRevenue("Interstitial ad paid {0} {1}.", "InterstaialAd_value_", v);
            ad.ImpressionRecorded += () => Log.Info("Interstitial ad recorded an impression.");
            ad.Clicked += () => Log.Info("Interstitial ad was clicked.");
            ad.Opened += () => Log.Info("Interstitial ad full screen content opened.");
            ad.Closed += () =>
            {
                // The ad just shown is spent, so its successor is requested at once to be ready
                // for the next show.
                LoadInterstitialAd();
                Log.Info("Interstitial ad full screen content closed.");
            };
            ad.FailedToOpen += e =>
            {
                LoadInterstitialAd();
                Log.Error("Interstitial ad failed to open full screen content with error : " + e.Message);
            };
        });
    }

    public void ShowInterstitialAd()
    {
        if (!is_initialized) return;
        if (interstitialAd != null && interstitialAd.CanShowAd())
        {
            Log.Info("Showing interstitial ad.");
            // OnApplicationPause uses this flag up on the next return to the app and skips the
            // app-open offer once.
            isAD_Call = true;
            interstitialAd.Show();
            return;
        }
        Log.Error("Interstitial ad is not ready yet.");
        // This call shows nothing; the request only prepares a later one.
        LoadInterstitialAd();
    }

    // ---- rewarded video --------------------------------------------------------------------

    public void LoadRewardedRequest()
    {
        if (!is_initialized) return;
        DestroyHeld(ref rewardedAd);
        Network.Load(AdFormat.Rewarded, RewardedID, new AdRequest(), (ad, error) =>
        {
            if (ad == null || error != null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + error?.Message);
                return;
            }
            Log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            rewardedAd = ad;
            ad.Paid += v => ReportRevenue("Rewarded ad paid {0} {1}.", "Rewarded_Ad_value_", v);
            ad.ImpressionRecorded += () => Log.Info("Rewarded ad recorded an impression.");
            ad.Clicked += () => Log.Info("Rewarded ad was clicked.");
            ad.Opened += () => Log.Info("Rewarded ad full screen content opened.");
            ad.Closed += () =>
            {
                // Sent at every close without checking whether the reward was earned, so a
                // listener can be given both RewardedVideoComplete and RewardedVideoSkip for one
                // showing and must cope with that.
                CallListener(l => l.RewardedVideoSkip());
                LoadRewardedRequest();
                Log.Info("Rewarded ad full screen content closed.");
            };
            ad.FailedToOpen += e =>
            {
                Log.Error("Rewarded ad failed to open full screen content with error : " + e.Message);
                LoadRewardedRequest();
            };
        });
        PrintLog("Requesting Rewarded Ad");
    }

    /// <summary>
    /// The same conditions ShowRewardedAd tests, but without its side effect of requesting an ad
    /// when none is ready.
    /// </summary>
    public bool IsRewardedVideoAvailable() => is_initialized && rewardedAd != null && rewardedAd.CanShowAd();

    /// <summary>Shows a loaded rewarded video; true when it started. The caller becomes the stored listener.</summary>
    public bool ShowRewardedAd(object? callingScript)
    {
        if (!is_initialized) return false;
        if (rewardedAd == null || !rewardedAd.CanShowAd())
        {
            PrintLog("Cant Show Rewarded Video, Ad not Loaded Yet.");
            LoadRewardedRequest();
            return false;
        }
        // Stored before Show because the reward and close handlers look the listener up when they
        // fire. It comes after the readiness check, so a refused show leaves the previous listener
        // in place.
        StoreListener(callingScript);
        isAD_Call = true;
        rewardedAd.Show(_ => CallListener(l => l.RewardedVideoComplete()));
        return true;
    }

    // ---- rewarded interstitial -------------------------------------------------------------

    public void LoadInterstatialRewardedRequest()
    {
        // Clears the field first, so until the new ad arrives IsRewardedIntersitialAvailable
        // answers false and a show is refused with the notice.
        DestroyHeld(ref rewardedInterstitialAd);
        Network.Load(AdFormat.RewardedInterstitial, RewardedInterstatialID, new AdRequest(), (ad, error) =>
        {
            if (ad == null || error != null)
            {
                Log.Error("rewarded interstitial ad failed to load an ad with error : " + error?.Message);
                return;
            }
            Log.Info("Rewarded interstitial ad loaded with response : " + ad.GetResponseInfo());
            rewardedInterstitialAd = ad;
            ad.Paid += v => ReportRevenue("Rewarded interstitial ad paid {0} {1}.", "RewardedInterStatial_value_", v);
            ad.ImpressionRecorded += () => Log.Info("Rewarded interstitial ad recorded an impression.");
            ad.Clicked += () => Log.Info("Rewarded interstitial ad was clicked.");
            ad.Opened += () => Log.Info("Rewarded interstitial ad full screen content opened.");
            ad.Closed += () =>
            {
                CallListener(l => l.RewardedInterstatiaSkip());
                LoadInterstatialRewardedRequest();
                Log.Info("Rewarded interstitial ad full screen content closed.");
            };
            ad.FailedToOpen += e =>
            {
                // ShowRewardedInterstitialAd returns true once it has called Show, whatever
                // happens on opening, so this notice is how the player learns of the failure.
                NoRewardedCanves?.SetActive(true);
                LoadInterstatialRewardedRequest();
                Log.Error("Rewarded interstitial ad failed to open full screen content with error : " + e.Message);
            };
        });
    }

    public bool IsRewardedIntersitialAvailable() =>
        is_initialized && rewardedInterstitialAd != null && rewardedInterstitialAd.CanShowAd();

    /// <summary>Shows a loaded rewarded interstitial; true when it started. A refusal puts up the no-rewarded-ad notice.</summary>
    public bool ShowRewardedInterstitialAd(object? callingScript)
    {
        if (!is_initialized)
        {
            // Before initialisation only the notice appears; unlike the not-ready case below, no
            // ad is requested.
            NoRewardedCanves?.SetActive(true);
            return false;
        }
        if (rewardedInterstitialAd == null || !rewardedInterstitialAd.CanShowAd())
        {
            NoRewardedCanves?.SetActive(true);
            LoadInterstatialRewardedRequest();
            return false;
        }
        // The same slot as the rewarded video uses, so starting either format replaces the
        // listener of the other.
        StoreListener(callingScript);
        isAD_Call = true;
        rewardedInterstitialAd.Show(_ => CallListener(l => l.RewardedInterstatialComplete()));
        return true;
    }

    // ---- app-open --------------------------------------------------------------------------

    public void LoadAppOpenAd()
    {
        DestroyHeld(ref appOpen);
        Network.Load(AdFormat.AppOpen, AppOpenID, new AdRequest(), (ad, error) =>
        {
            if (ad == null || error != null)
            {
                Log.Error("app open ad failed to load an ad with error : " + error?.Message);
                return;
            }
            Log.Info("App open ad loaded with response : " + ad.GetResponseInfo());
            appOpen = ad;
            ad.Paid += v => ReportRevenue("App open ad paid {0} {1}.", "AppOpen_value_", v);
            ad.ImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
            ad.Clicked += () => Log.Info("App open ad was clicked.");
            ad.Opened += () =>
            {
                Log.Info("Displayed app open ad");
                // Set when the ad has really opened, not when Show is called. While it is true no
                // second app-open ad is offered and a top banner that finishes loading is removed.
                isAppOpenShowingAd = true;
                Log.Info("App open ad full screen content opened.");
            };
            ad.Closed += () =>
            {
                EndAppOpen();
                Log.Info("App open ad full screen content closed.");
            };
            ad.FailedToOpen += e =>
            {
                EndAppOpen();
                Log.Error("App open ad failed to open full screen content with error : " + e.Message);
            };
            // False until the first app-open ad has loaded. That ad is offered at once; later
            // ones, such as the reload after a close, stay in the field until the app returns from
            // pause. The flag is set even if the offer was turned down by the remote values.
            if (!isfirsttime)
            {
                ShowAdAppOpenIfAvailable();
                isfirsttime = true;
            }
        });
    }

    /// <summary>Offers an app-open ad: shows a ready one, or puts the top banner back and asks for one.</summary>
    public void ShowAdAppOpenIfAvailable()
    {
        // With ads switched off remotely nothing happens at all: no ad, no banner change and no
        // request.
        if (!RemoteValues.isShowAds) return;
        // The other mediation manager then makes the offer, and an ad held in appOpen stays
        // unused.
        if (!RemoteValues.isAdmobAppOpenShow)
        {
            Log.Info("max Showing app open ad.");
            MaxMediationManager.Instance.ShowAdIfReady();
            return;
        }
        if (!is_initialized) return;
        // If an app-open ad is already up, neither branch runs, so the banner stays hidden and the
        // ad on screen is not destroyed by a reload.
        if (appOpen != null && appOpen.CanShowAd() && !isAppOpenShowingAd)
        {
            Log.Info("Showing app open ad.");
            isAD_Call = true;
            // The overlay goes up and the banner comes down before Show; EndAppOpen undoes both.
            LoadingScreen?.SetActive(true);
            AdsUtility.hideBanner();
            appOpen.Show();
        }
        else if (!isAppOpenShowingAd)
        {
            AdsUtility.showBanner();
            LoadAppOpenAd();
        }
    }

    private void EndAppOpen()
    {
        // Shared by close and failure to open, so the overlay cannot stay up after either. The
        // flag is cleared before the banner is asked for, because a banner that loads while it is
        // set is taken down again.
        LoadingScreen?.SetActive(false);
        isAppOpenShowingAd = false;
        AdsUtility.showBanner();
        LoadAppOpenAd();
    }

    // ---- shared ----------------------------------------------------------------------------

    private static void DestroyHeld(ref SandboxFullScreenAd? handle)
    {
        // Works on the caller's field itself, so after the call the field is null and the show
        // methods treat the format as not ready.
        if (handle == null) return;
        handle.Destroy();
        handle = null;
    }

    private void StoreListener(object? callingScript) =>
        RewardedcallbackObj = RewardedListenerSlot.Store(RewardedcallbackObj, callingScript);

    /// <summary>
    /// Reads RewardedcallbackObj when the event fires, not when the ad was loaded, so an ad loaded
    /// long before still reports to whoever showed it.
    /// </summary>
    private void CallListener(Action<RewardedVideoListenrer> call) => RewardedListenerSlot.Deliver(RewardedcallbackObj, LogPrefix, call);

    private static void ReportRevenue(string logFormat, string eventPrefix, AdValue value)
    {
        // The amount is passed on in micros, unconverted, and in invariant culture so that it
        // reads the same on every device. For example 12500 and USD with the interstitial's texts
        // log "Interstitial ad paid 12500 USD." and send the event
        // InterstaialAd_value_12500_Curruncycode_USD.
        Log.Info(string.Format(CultureInfo.InvariantCulture, logFormat, value.ValueMicros, value.CurrencyCode));
        CustomAnalytics.logDesignEvent(eventPrefix + value.ValueMicros.ToString(CultureInfo.InvariantCulture)
                                       + "_Curruncycode_" + value.CurrencyCode);
    }
}
