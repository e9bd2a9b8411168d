using Tidewater.Engine;
using Tidewater.Game.Services;

namespace Tidewater.Game.Advertising;

/// <summary>The ad test screen: one button per facade request, and a label that counts rewards.</summary>
public sealed class DemoScript : Component, RewardedVideoListenrer
{
    /// <summary>Rewards earned on any test screen of this run.</summary>
    public static int reward;

    /// <summary>Set by the scene: where the reward count shows.</summary>
    public Label? RewardedText;

    public void ShowBanner() { }
    public void ShowBigBanner() => AdsUtility.showBigBanner(BigBannerPosition.Right, false);
    public void HideBanner() => AdsUtility.hideBanner();
    public void HideBigBanner() => AdsUtility.hideBigBanner();
    public void ShowAd(bool isCP) => AdsUtility.showAd(false);
    public void ShowRewardedVideo() => AdsUtility.showRewardedVideo(this);
    public void ShowRewardedinterstatial() => AdsUtility.showRewardedInterstatial(this);
    public void SendAnalytics() => CustomAnalytics.logDesignEvent("Working_Well");

    public void RewardedVideoComplete() => CountReward();
    public void RewardedInterstatialComplete() => CountReward();
    public void RewardedVideoSkip() { }
    public void RewardedInterstatiaSkip() { }

    private void CountReward()
    {
        reward++;
        if (RewardedText != null) RewardedText.Text = "Reward : " + reward;
    }
}
