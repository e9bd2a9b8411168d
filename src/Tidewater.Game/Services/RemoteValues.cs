namespace Tidewater.Game.Services;

/// <summary>
/// The remote-steered flags and the cross-promotion catalogue, read by anyone on the main thread.
/// They hold the built-in defaults until the remote copy replaces them.
/// </summary>
public static class RemoteValues
{
    public static bool isTestAds = false;
    /// <summary>Master switch for interstitials, banners and the app-open ad.</summary>
    public static bool isShowAds = true;
    /// <summary>True switches the big banner off.</summary>
    public static bool isBigBanner = true;
    /// <summary>True keeps the top banner up while the big banner shows.</summary>
    public static bool isBothBanner = true;
    public static bool isBigBannerSelections = true;
    public static bool isStaticCP = true;
    public static bool isRewardedOnLevelComplete = true;
    public static bool isRewardedShowOnSkipCutScene = true;
    public static bool isAdmobTopBannerShow = true;
    public static bool isAdmobBigBannerShow = true;
    public static bool isAdmobInterStatialShow = true;
    public static bool isAdmobRewardedShow = true;
    public static bool isAdmobAppOpenShow = true;

    /// <summary>The cross-promotion catalogue as JSON text; empty when none arrived.</summary>
    public static string Cp_Data = "";

    /// <summary>Puts every value back to its built-in default, as at process start (tests).</summary>
    public static void ResetToDefaults()
    {
        isTestAds = false;
        isShowAds = true;
        isBigBanner = true;
        isBothBanner = true;
        isBigBannerSelections = true;
        isStaticCP = true;
        isRewardedOnLevelComplete = true;
        isRewardedShowOnSkipCutScene = true;
        isAdmobTopBannerShow = true;
        isAdmobBigBannerShow = true;
        isAdmobInterStatialShow = true;
        isAdmobRewardedShow = true;
        isAdmobAppOpenShow = true;
        Cp_Data = "";
    }
}
