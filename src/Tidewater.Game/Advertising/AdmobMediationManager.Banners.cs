/*
 * Shows and removes the two banner kinds, each held in its own field with at most one current
 * view. A show method first destroys the held view, then creates a new one, stores it, requests an
 * ad and attaches handlers that log events and pass payments to ReportRevenue. The top banner also
 * gives way to an app-open ad, through isAppOpenShowingAd, while the big banner tracks whether it
 * is wanted in isBigBannerShow.
 */
using Tidewater.Engine;
using Tidewater.Platform.AdSandbox;

namespace Tidewater.Game.Advertising;

/// <summary>The top banner and the big banner. Every show builds a new banner view.</summary>
public sealed partial class AdmobMediationManager
{
    public void ShowAdaptiveBanner()
    {
        // Without this the previous view would lose its only field reference and could no longer
        // be hidden or destroyed from here.
        HideAdaptiveBanner();
        // Measured again at every show, so the banner follows the screen width of that moment.
        var size = BannerSize.AnchoredAdaptive(SandboxAdNetwork.ScreenWidthDp());
        var view = Network.CreateBanner(AdFormat.Banner, AdaptiveBannerIds, size, BannerAnchor.Top);
        adaptiveBannerView = view;
        view.LoadAd(new AdRequest());
        view.Loaded += () =>
        {
            Log.Info("Banner view loaded an ad with response : " + (view.GetResponseInfo()?.ToString() ?? ""));
            // A load can finish after an app-open ad has come up; the banner is then removed, and
            // EndAppOpen asks for it again when that ad ends.
            if (isAppOpenShowingAd) HideAdaptiveBanner();
        };
        view.LoadFailed += e => Log.Error("Adaptive Banner view failed to load an ad with error : " + e.Message);
        view.Paid += v => ReportRevenue("Adaptive Banner view paid {0} {1}.", "Adaptive _BannerAd_value_", v);
        view.ImpressionRecorded += () => Log.Info("Adaptive Banner view recorded an impression.");
        view.Clicked += () => Log.Info("Adaptive Banner view was clicked.");
        view.Opened += () => Log.Info("Adaptive Banner view full screen content opened.");
        view.Closed += () => Log.Info("Adaptive Banner view full screen content closed.");
    }

    public void HideAdaptiveBanner()
    {
        // Nothing is held before the first show or after a hide, so repeated calls do nothing.
        if (adaptiveBannerView == null) return;
        adaptiveBannerView.Hide();
        adaptiveBannerView.Destroy();
        adaptiveBannerView = null;
    }

    /// <summary>
    /// A medium rectangle in the corner for <see cref="BigBannerPosition.bottomRight"/> and
    /// <see cref="BigBannerPosition.bottomLeft"/>; otherwise <paramref name="width"/> x <paramref name="height"/>
    /// with its top-left corner at (<paramref name="posX"/>, <paramref name="posY"/>), in density-independent units.
    /// </summary>
    public void ShowLargeBanner(int width, int height, int posX, int posY, BigBannerPosition pos)
    {
        isBigBannerShow = true;
        // Not HideBigBanner, which would also clear the flag set just above.
        DestroyBigBanner();
        // The two corner cases ignore width, height, posX and posY. Any other position uses all
        // four: 300, 250, 20, 100 gives a 300 x 250 banner at (20, 100).
        SandboxBannerView view = pos switch
        {
            BigBannerPosition.bottomRight => Network.CreateBanner(AdFormat.BigBanner, BigBannerID, BannerSize.MediumRectangle, BannerAnchor.BottomRight),
            BigBannerPosition.bottomLeft => Network.CreateBanner(AdFormat.BigBanner, BigBannerID, BannerSize.MediumRectangle, BannerAnchor.BottomLeft),
            _ => Network.CreateBanner(AdFormat.BigBanner, BigBannerID, BannerSize.Custom(width, height), posX, posY),
        };
        bigBannerView = view;
        view.LoadAd(new AdRequest());
        view.Loaded += () =>
        {
            Log.Info("Banner view loaded an ad with response : " + (view.GetResponseInfo()?.ToString() ?? ""));
            if (!isBigBannerShow) HideBigBanner();
        };
        view.LoadFailed += e => Log.Error("Big Banner view failed to load an ad with error : " + e.Message);
        view.Paid += v => ReportRevenue("Big Banner view paid {0} {1}.", "Big_BannerAd_value_", v);
        view.ImpressionRecorded += () => Log.Info("Big  Banner view recorded an impression.");
        view.Clicked += () => Log.Info("Big  Banner view was clicked.");
        view.Opened += () => Log.Info("Big  Banner view full screen content opened.");
        view.Closed += () => Log.Info("Big  Banner view full screen content closed.");
    }

    public void HideBigBanner()
    {
        // Records that the banner is no longer wanted, which DestroyBigBanner leaves alone because
        // ShowLargeBanner uses it too.
        isBigBannerShow = false;
        DestroyBigBanner();
    }

    private void DestroyBigBanner()
    {
        if (bigBannerView == null) return;
        bigBannerView.Hide();
        bigBannerView.Destroy();
        bigBannerView = null;
    }
}
