/*
 * Creates an object carrying the mediation manager and copies the constants below into its public
 * id fields, which the manager passes to the network whenever it loads, shows or hides an ad.
 */
using Tidewater.Engine;

namespace Tidewater.Game.Advertising;

/// <summary>The first scene's mediation manager with its scene values: the sandbox key and unit ids.</summary>
public static class MaxMediationManagerSetup
{
    public const string SdkKey = "tidewater-mediation-sandbox-key";
    public const string BannerUnit = "tw-med-banner";
    public const string InterstitialUnit = "tw-med-interstitial";
    public const string RewardedUnit = "tw-med-rewarded";
    public const string AppOpenUnit = "tw-med-appopen";
    public const string MrecUnit = "tw-med-mrec";

    public static MaxMediationManager AddTo(Scene scene)
    {
        var obj = new SceneObject("MaxMediationManager");
        var manager = obj.AddComponent<MaxMediationManager>();
        // StartSdk hands this key to the network just before initialising it, so assign it before
        // InitilaizeAds runs.
        manager.AppID = SdkKey;
        manager.BannerID = BannerUnit;
        manager.InterestitialID = InterstitialUnit;
        manager.RewardedID = RewardedUnit;
        manager.AppOpenID = AppOpenUnit;
        manager.MRECBannerId = MrecUnit;
        return manager;
    }
}
