using System.Collections;
using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Game.Core;
using Tidewater.Game.Services;

namespace Tidewater.Game.Scenes;

// The offer after every result (extra time or double reward), its rewarded ad and the level-end ads.
public sealed partial class LevelManager
{
    /// <summary>Seconds on the clock after a second chance.</summary>
    public const float ExtraTime = 100f;
    /// <summary>Coins of the double reward.</summary>
    public const int DoubleReward = 200000;

    private IEnumerator SetRewardedDailouge()
    {
        isRewardedDailoge = true;
        yield return new WaitSeconds(3f);
        if (RewardedTxt != null) RewardedTxt.Text = GameManager.Instance.IsLoose ? " GET EXTRA TIME" : "DOUBLE YOUR REWARD";
        if (RewardedTimer != null) RewardedTimer.Text = "5";
        RewardedDailouge?.SetActive(true);
        for (int n = 4; n >= 1; n--)
        {
            yield return new WaitSeconds(1f);
            if (RewardedTimer != null) RewardedTimer.Text = n.ToString();
        }
        yield return new WaitSeconds(1f);
        WatchRewardedVideo(false);
    }

    /// <summary>The offer's decline button.</summary>
    public void NoThanks()
    {
        StopAllSequences();
        AdsUtility.showAd(true);
        isRewardedDailoge = false;
        RewardedDailouge?.SetActive(false);
        StartSequence(OnLevelStatus());
    }

    /// <summary>Asks for a rewarded ad: false from the offer (or its watch button), true from the cut-scene skip.</summary>
    public void WatchRewardedVideo(bool Check)
    {
        isSkip = Check;
        var manager = AdmobMediationManager.Instance;
        if (manager == null)
        {
            // A scene opened on its own has no ad manager: that is the same as no ad being ready.
            Log.Error("LevelManager: no AdmobMediationManager is running, so no rewarded ad is ready");
            return;
        }
        if (!manager.ShowRewardedAd(this)) manager.ShowRewardedInterstitialAd(this);
    }

    /// <summary>Bound to a watch button, if the dialog has one.</summary>
    public void WatchRewardedVideo() => WatchRewardedVideo(false);

    /// <summary>Shows the big banner at the right, in gameplay form.</summary>
    public void ShowBigbanner() => AdsUtility.showBigBanner(BigBannerPosition.Right, true);

    public void RewardedVideoComplete() => rewaededVideoCompleted = true;

    public void RewardedInterstatialComplete() => rewaededVideoCompleted = true;

    public void RewardedVideoSkip() => OnRewardedClosed();

    public void RewardedInterstatiaSkip() => OnRewardedClosed();

    private void OnRewardedClosed()
    {
        Time.TimeScale = 1f;
        StartSequence(RewardedVideoClose());
    }

    private IEnumerator RewardedVideoClose()
    {
        yield return null;
        if (!rewaededVideoCompleted)
        {
            Log.Error("close video false");
            yield break;
        }
        rewaededVideoCompleted = false;
        // Stopping every sequence includes this one; it still finishes the step it is in.
        StopAllSequences();
        if (isSkip)
        {
            ActivateLevelAfterCrane();
            yield break;
        }
        var gm = GameManager.Instance;
        if (gm.IsLoose)
        {
            gm.GameStatus = "";
            LevelTime = ExtraTime;
            CustomAnalytics.logDesignEvent(LevelEvent("SecondChance"));
            ResumeSoundsStoppedByFailure();
            RewardedDailouge?.SetActive(false);
            isRewardedDailoge = false;
        }
        else
        {
            Preferences.Instance.AddCoins(DoubleReward);
            CoinsEarned = Preferences.SaturatingAdd(CoinsEarned, DoubleReward);
            CustomAnalytics.logDesignEvent(LevelEvent("DoubleReward"));
            StartSequence(OnLevelStatus());
            RewardedDailouge?.SetActive(false);
            isRewardedDailoge = false;
        }
    }

    /// <summary>Big banner, then an interstitial 0.7 s of real time later unless it is the completion result (4).</summary>
    private void ShowAds(int sequence)
    {
        AdsUtility.showBigBanner(BigBannerPosition.Right, true);
        if (sequence != 4) StartSequence(AdsWait());
    }

    private IEnumerator AdsWait()
    {
        yield return new WaitRealSeconds(0.7f);
        AdsUtility.showAd(true);
    }
}
