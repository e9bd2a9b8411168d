using Tidewater.Engine;
using Tidewater.Game.Services;
using Tidewater.Platform.Mediation;

namespace Tidewater.Game.Advertising;

/// <summary>
/// The one door through which screens ask for ads. It shows nothing itself: each call reads the
/// remote flags afresh and forwards to the ad manager its format is routed to. An absent manager
/// means nothing happens; the other manager is never tried in its place.
/// </summary>
public static class AdsUtility
{
    private static AdmobMediationManager? Admob => Live(AdmobMediationManager.Instance);
    private static MaxMediationManager? Max => Live(MaxMediationManager.Instance);

    /// <summary>A full-screen ad of either manager covers the game now.</summary>
    public static bool IsFullScreenAdShowing =>
        Admob?.IsFullScreenShowing == true || Max != null && MediationNetwork.Current is SandboxMediationNetwork { Showing: not null };

    public static void showAd(bool isGamePlay)
    {
        if (!RemoteValues.isShowAds) return;
        Log.Info("InterStaial Ad call");
        if (RemoteValues.isAdmobInterStatialShow) Admob?.ShowInterstitialAd();
        else Max?.ShowInterstitialAd();
    }

    public static void showBanner()
    {
        if (!RemoteValues.isShowAds) return;
        Log.Info("Show_Banner ");
        if (RemoteValues.isAdmobTopBannerShow) Admob?.ShowAdaptiveBanner();
        else Max?.ShowBanner();
    }

    public static void hideBanner()
    {
        Log.Info("Hiding Banner in Utils.");
        if (RemoteValues.isAdmobTopBannerShow) Admob?.HideAdaptiveBanner();
        else Max?.HideBanner();
    }

    public static void showBigBanner(BigBannerPosition bigBannerPosition, bool isGamePlay)
    {
        if (!RemoteValues.isShowAds || RemoteValues.isBigBanner) return;
        if (!RemoteValues.isBothBanner) hideBanner();
        Log.Info("Show_BigBanner ");
        if (isGamePlay) ShowGameplayBigBanner(bigBannerPosition);
        else ShowMenuBigBanner(bigBannerPosition);
    }

    public static void hideBigBanner()
    {
        if (!RemoteValues.isBothBanner) showBanner();
        Log.Info("Hiding Banner in Utils.");
        if (RemoteValues.isAdmobBigBannerShow) Admob?.HideBigBanner();
        else Max?.HideMRECBanner();
    }

    /// <summary>Asks for a rewarded video, falling back to a rewarded interstitial on the ad network; true when an ad started.</summary>
    public static bool showRewardedVideo(object? callback)
    {
        Log.Info("Rewarded Button Clicked... showRewardedVideo");
        if (!RemoteValues.isAdmobRewardedShow) return Max?.ShowRewardedAd(callback) ?? false;
        var admob = Admob;
        if (admob == null) return false;
        if (admob.ShowRewardedAd(callback))
        {
            Log.Info("Rewarded Button Clicked... IsRewardedVideoAvailable 4");
            return true;
        }
        return admob.ShowRewardedInterstitialAd(callback);
    }

    public static bool showRewardedInterstatial(object? callback) =>
        Admob?.ShowRewardedInterstitialAd(callback) ?? false;

    public static bool IsRewardedAvalable()
    {
        if (!RemoteValues.isAdmobRewardedShow) return Max?.IsRewardedVideoAvailable() ?? false;
        return Admob?.IsRewardedVideoAvailable() ?? false;
    }

    public static bool isRewardedInterstaialAvailable() => Admob?.IsRewardedIntersitialAvailable() ?? false;

    // ---- big-banner placement --------------------------------------------------------------

    private static void ShowGameplayBigBanner(BigBannerPosition position)
    {
        bool? left = position switch
        {
            BigBannerPosition.Left or BigBannerPosition.bottomLeft => true,
            BigBannerPosition.Right or BigBannerPosition.bottomRight => false,
            _ => null,
        };
        if (left is not bool isLeft) return;
        if (RemoteValues.isAdmobBigBannerShow)
            Admob?.ShowLargeBanner(0, 0, 0, 0, isLeft ? BigBannerPosition.bottomLeft : BigBannerPosition.bottomRight);
        else
            Max?.ShowMRECBanner(isLeft ? AdViewPosition.BottomLeft : AdViewPosition.BottomRight);
    }

    private static void ShowMenuBigBanner(BigBannerPosition position)
    {
        if (!RemoteValues.isAdmobBigBannerShow)
        {
            Max?.ShowMRECBanner(position == BigBannerPosition.Right ? AdViewPosition.CenterRight : AdViewPosition.CenterLeft);
            return;
        }
        var admob = Admob;
        if (admob == null) return;
        var g = MenuBigBannerGeometry(Screen.Width, Screen.Height, Screen.Dpi, position);
        admob.ShowLargeBanner(g.Width, g.Height, g.X, g.Y, BigBannerPosition.Right);
    }

    /// <summary>The menu big banner's size and top-left corner, in density-independent units.</summary>
    public readonly record struct BannerGeometry(int Width, int Height, int X, int Y);

    /// <summary>
    /// A banner beside the menu: a third of the width less a bit, 1/2.4 of the height, vertically
    /// centred and nudged down. A screen that reports no density is taken at the phone baseline (160).
    /// </summary>
    public static BannerGeometry MenuBigBannerGeometry(int screenWidthPx, int screenHeightPx, float dpi, BigBannerPosition position)
    {
        if (!(dpi > 0f) || !float.IsFinite(dpi)) dpi = 160f;
        float scale = dpi / 160f;
        int screenHeightDp = (int)(screenHeightPx / scale);
        int screenWidthDp = (int)(screenWidthPx / scale);
        int bannerHeight = (int)(screenHeightDp / 2.4f);
        int bannerWidth = (int)(screenWidthDp / 3.5f);
        int posX = position switch
        {
            BigBannerPosition.Right => screenWidthDp - screenWidthDp / 30 - bannerWidth,
            BigBannerPosition.Left => screenWidthDp / 100,
            _ => 0,
        };
        int posY = screenHeightDp / 2 - bannerHeight / 2 + 15;
        return new BannerGeometry(bannerWidth, bannerHeight, posX, posY);
    }

    private static T? Live<T>(T? manager) where T : Component => manager is { IsDestroyed: false } ? manager : null;
}
