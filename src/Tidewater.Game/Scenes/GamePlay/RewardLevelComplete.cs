using System.Collections;
using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>
/// A reward panel of the result screen: counts 4…0 a second apart, then closes and shows the level's
/// result with its sound. As a rewarded-ad listener it pays 500 coins for an ad watched to the end.
/// </summary>
public sealed class RewardLevelComplete : Component, RewardedVideoListenrer
{
    /// <summary>Coins for a rewarded ad watched to the end.</summary>
    public const int RewardCoins = 500;

    public float timeremaining = 5f;
    /// <summary>Scene: shows the countdown.</summary>
    public Label? timerText;
    public bool isShownCompletely;

    protected override void OnEnable()
    {
        timeremaining = 5f;
        StartSequence(CheckTimer());
    }

    private IEnumerator CheckTimer()
    {
        for (int tick = 0; tick < 5; tick++)
        {
            yield return new WaitSeconds(1f);
            if (timeremaining > 0)
            {
                timeremaining -= 1;
                if (timerText != null) timerText.Text = ((int)timeremaining).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        if (!WatchRewardedVideo()) levelComplete(false);
    }

    /// <summary>The panel's own rewarded request: there is none to make.</summary>
    public bool WatchRewardedVideo() => false;

    /// <summary>Closes the panel and shows the result; <paramref name="isSkip"/> shows an interstitial first.</summary>
    public void levelComplete(bool isSkip)
    {
        Owner.SetActive(false);
        GameAudio.Paused = false;
        if (isSkip) AdsUtility.showAd(true);
        var lm = LevelManager.Instance;
        if (lm == null) return;
        var sfx = lm.SFX_Elements;
        if (GameManager.Instance.IsLoose)
        {
            if (sfx.LevelFailedSFX != null) sfx.FXAudioSource?.PlayOneShot(sfx.LevelFailedSFX);
            lm.Game_Elements.LevelFailed?.SetActive(true);
        }
        else
        {
            if (sfx.LevelCompleteSFX != null) sfx.FXAudioSource?.PlayOneShot(sfx.LevelCompleteSFX);
            lm.Game_Elements.LevelComplete?.SetActive(true);
            AdsUtility.showBigBanner(BigBannerPosition.Right, true);
        }
    }

    public void RewardedVideoComplete() => isShownCompletely = true;
    public void RewardedInterstatialComplete() => isShownCompletely = true;
    public void RewardedVideoSkip() => StartSequence(RewardUser());
    public void RewardedInterstatiaSkip() => StartSequence(RewardUser());

    private IEnumerator RewardUser()
    {
        yield return new WaitRealSeconds(0.5f);
        if (isShownCompletely)
        {
            isShownCompletely = false;
            Owner.SetActive(false);
            GameAudio.Paused = false;
            Preferences.Instance.AddCoins(RewardCoins);
        }
        else
        {
            AdsUtility.showAd(true);
            Owner.SetActive(false);
        }
        levelComplete(false);
    }
}
