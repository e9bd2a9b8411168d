/*
 * Holds the strings that RemoteFlagTable pairs with the fields of RemoteValues, and that
 * SandboxConsole searches by reflection to turn a key back into a field name.
 */
namespace Tidewater.Game.Services;

/// <summary>The remote key of each flag, in a field named like the flag in <see cref="RemoteValues"/>.</summary>
public static class RemortConfigConstants
{
    /// <summary>
    /// Values have to stay distinct: SandboxConsole.FieldOf takes the first constant whose value
    /// equals the key, so two equal values would both show under one name.
    /// </summary>
    public const string isTestAds = "is_Test_Ads";
    public const string isShowAds = "is_Show_ADS_Velomar_Android";
    public const string isBigBanner = "is_Big_Banner_off";
    public const string isBothBanner = "is_BothBanner_OFF_Velomar_Android";
    public const string isBigBannerSelections = "is_Selection_BigBanner_on";
    public const string isStaticCP = "is_Show_Static_CP";
    public const string isRewardedOnLevelComplete = "is_Quantaro_Android_isRewardedOnLevelComplete";
    public const string isRewardedShowOnSkipCutScene = "is_Skip_Cutscene_Rewarded_Video_Velomar_Android";
    public const string isAdmobTopBannerShow = "is_Admob_TopBanner_Show";
    public const string isAdmobBigBannerShow = "is_Admob_BigBanner_Show";
    public const string isAdmobInterStatialShow = "is_Admob_Interstatial_Show";
    public const string isAdmobRewardedShow = "is_Admob_Rewarded_Show";
    public const string isAdmobAppOpenShow = "is_Admob_AppOpen_Show";
}
