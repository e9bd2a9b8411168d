/*
 * Ties each remote key to code that reads and writes the matching field of RemoteValues, so that
 * callers can loop over the flags instead of naming them. SandboxConsole.CopiedText walks the
 * table this way and calls Get on each row. The table stores no values itself; RemoteValues stays
 * the one place where they live.
 */
namespace Tidewater.Game.Services;

/// <summary>The thirteen flags in the order they are registered as defaults and copied.</summary>
internal static class RemoteFlagTable
{
    /// <summary>
    /// Get and Set are delegates because a static field can't be kept in a record by reference. Get
    /// reads the field at each call, so it returns the built-in default before a copy and the new
    /// value after it.
    /// </summary>
    internal readonly record struct Flag(string Key, Func<bool> Get, Action<bool> Set);

    /// <summary>
    /// A new flag needs a constant, a field and a row here. The compiler does not check that the
    /// key, getter and setter of a row belong to the same flag.
    /// </summary>
    public static readonly Flag[] InOrder =
    {
        new(RemortConfigConstants.isTestAds, () => RemoteValues.isTestAds, v => RemoteValues.isTestAds = v),
        new(RemortConfigConstants.isShowAds, () => RemoteValues.isShowAds, v => RemoteValues.isShowAds = v),
        new(RemortConfigConstants.isBigBanner, () => RemoteValues.isBigBanner, v => RemoteValues.isBigBanner = v),
        new(RemortConfigConstants.isBothBanner, () => RemoteValues.isBothBanner, v => RemoteValues.isBothBanner = v),
        new(RemortConfigConstants.isBigBannerSelections, () => RemoteValues.isBigBannerSelections, v => RemoteValues.isBigBannerSelections = v),
        new(RemortConfigConstants.isStaticCP, () => RemoteValues.isStaticCP, v => RemoteValues.isStaticCP = v),
        new(RemortConfigConstants.isRewardedOnLevelComplete, () => RemoteValues.isRewardedOnLevelComplete, v => RemoteValues.isRewardedOnLevelComplete = v),
        new(RemortConfigConstants.isRewardedShowOnSkipCutScene, () => RemoteValues.isRewardedShowOnSkipCutScene, v => RemoteValues.isRewardedShowOnSkipCutScene = v),
        new(RemortConfigConstants.isAdmobTopBannerShow, () => RemoteValues.isAdmobTopBannerShow, v => RemoteValues.isAdmobTopBannerShow = v),
        new(RemortConfigConstants.isAdmobBigBannerShow, () => RemoteValues.isAdmobBigBannerShow, v => RemoteValues.isAdmobBigBannerShow = v),
        new(RemortConfigConstants.isAdmobInterStatialShow, () => RemoteValues.isAdmobInterStatialShow, v => RemoteValues.isAdmobInterStatialShow = v),
        new(RemortConfigConstants.isAdmobRewardedShow, () => RemoteValues.isAdmobRewardedShow, v => RemoteValues.isAdmobRewardedShow = v),
        new(RemortConfigConstants.isAdmobAppOpenShow, () => RemoteValues.isAdmobAppOpenShow, v => RemoteValues.isAdmobAppOpenShow = v),
    };
}
