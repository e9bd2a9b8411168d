namespace Tidewater.Game.Services;

/// <summary>
/// The remote-steered flags and the cross-promotion catalogue, read by anyone on the main thread.
/// They hold the built-in defaults until the remote copy replaces them. Each flag is one row of
/// <see cref="Flags"/>: registering the defaults, copying the fetched values and resetting walk it.
/// </summary>
public static class RemoteValues
{
    public static bool isTestAds;
    /// <summary>Master switch for interstitials, banners and the app-open ad.</summary>
    public static bool isShowAds;
    /// <summary>True switches the big banner off.</summary>
    public static bool isBigBanner;
    /// <summary>True keeps the top banner up while the big banner shows.</summary>
    public static bool isBothBanner;
    public static bool isBigBannerSelections;
    public static bool isStaticCP;
    public static bool isRewardedOnLevelComplete;
    public static bool isRewardedShowOnSkipCutScene;
    public static bool isAdmobTopBannerShow;
    public static bool isAdmobBigBannerShow;
    public static bool isAdmobInterStatialShow;
    public static bool isAdmobRewardedShow;
    public static bool isAdmobAppOpenShow;

    /// <summary>The cross-promotion catalogue as JSON text; empty when none arrived.</summary>
    public static string Cp_Data = "";

    /// <summary>The thirteen flags in the order they are registered as defaults and copied.</summary>
    public static readonly IReadOnlyList<RemoteFlag> Flags = new RemoteFlag[]
    {
        new(nameof(isTestAds), RemortConfigConstants.isTestAds, false, () => ref isTestAds),
        new(nameof(isShowAds), RemortConfigConstants.isShowAds, true, () => ref isShowAds),
        new(nameof(isBigBanner), RemortConfigConstants.isBigBanner, true, () => ref isBigBanner),
        new(nameof(isBothBanner), RemortConfigConstants.isBothBanner, true, () => ref isBothBanner),
        new(nameof(isBigBannerSelections), RemortConfigConstants.isBigBannerSelections, true, () => ref isBigBannerSelections),
        new(nameof(isStaticCP), RemortConfigConstants.isStaticCP, true, () => ref isStaticCP),
        new(nameof(isRewardedOnLevelComplete), RemortConfigConstants.isRewardedOnLevelComplete, true, () => ref isRewardedOnLevelComplete),
        new(nameof(isRewardedShowOnSkipCutScene), RemortConfigConstants.isRewardedShowOnSkipCutScene, true, () => ref isRewardedShowOnSkipCutScene),
        new(nameof(isAdmobTopBannerShow), RemortConfigConstants.isAdmobTopBannerShow, true, () => ref isAdmobTopBannerShow),
        new(nameof(isAdmobBigBannerShow), RemortConfigConstants.isAdmobBigBannerShow, true, () => ref isAdmobBigBannerShow),
        new(nameof(isAdmobInterStatialShow), RemortConfigConstants.isAdmobInterStatialShow, true, () => ref isAdmobInterStatialShow),
        new(nameof(isAdmobRewardedShow), RemortConfigConstants.isAdmobRewardedShow, true, () => ref isAdmobRewardedShow),
        new(nameof(isAdmobAppOpenShow), RemortConfigConstants.isAdmobAppOpenShow, true, () => ref isAdmobAppOpenShow),
    };

    static RemoteValues() => ResetToDefaults();

    /// <summary>Puts every value back to its built-in default, as at process start (tests).</summary>
    public static void ResetToDefaults()
    {
        foreach (var flag in Flags) flag.Value = flag.Default;
        Cp_Data = "";
    }
}
