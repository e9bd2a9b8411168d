/*
 * Drives the offer that follows the end of a level: a second chance after a failure, a doubled
 * reward after a completion. Fail and Complete bring a scene to the decided outcome, and the tests
 * then move the host's clock along the offer's timeline: headline at 3 s, a countdown from 5, a
 * request for an ad at 8 s. An ad reports in two calls, completion and then close, and the outcome
 * is settled on a later frame, so the tests run the host before checking it. Results are read from
 * the LevelManager and from shared state such as GameManager.Instance and Preferences.Instance.
 */
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Level;

public sealed class OfferTests
{
    /// <summary>
    /// Loses a level by letting its clock run out. Opening the scene already takes the first tick,
    /// so 2 s becomes 1, and the tick within the next 1.01 s makes it 0 and sets "Loose". Objects
    /// made in beforeDriving exist before the failure silences the scene.
    /// </summary>
    private static LevelManager Fail(LevelSceneFixture f, Action? beforeDriving = null)
    {
        f.TimeOf = (m, n) => 2f;
        var lm = f.Open();
        beforeDriving?.Invoke();
        f.StartDriving();
        f.Host.RunFor(1.01f);
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        return lm;
    }

    /// <summary>
    /// Wins without sailing: with Objectives at 0 the check takes the level as completed. The
    /// offer's timeline starts at that call, so the times in the tests count from here.
    /// </summary>
    private static LevelManager Complete(LevelSceneFixture f, int mode = 1)
    {
        var lm = f.Open(mode);
        f.StartDriving();
        lm.Objectives = 0;
        lm.OnLevelCheck();
        return lm;
    }

    /// <summary>What the ad manager does for an ad watched to the end: completion, then the close.</summary>
    private static void WatchToTheEnd(LevelManager lm)
    {
        // The order matters: the close looks at what the completion recorded, and a close on its
        // own counts as an ad broken off.
        lm.RewardedVideoComplete();
        lm.RewardedVideoSkip();
    }

    [Fact]
    public void TimelineChoosesTheHeadlineAtThreeSecondsAndPauseHoldsIt()
    {
        using var f = new LevelSceneFixture();
        var lm = Complete(f);
        f.Host.RunFor(2f);
        Assert.False(f.Active(lm.RewardedDailouge));
        GameManager.Instance.GameStatus = "Loose"; // a change in the first 3 s is seen
        f.Host.RunFor(1.01f);
        Assert.True(f.Active(lm.RewardedDailouge));
        Assert.Equal(" GET EXTRA TIME", lm.RewardedTxt!.Text);
        Assert.Equal("5", lm.RewardedTimer!.Text);
        f.Host.RunFor(1f);
        Assert.Equal("4", lm.RewardedTimer.Text);
        lm.PauseGame();
        // Stops just short of the 0.7 s wait, so the interstitial must not have been asked for
        // yet.
        f.Host.RunFor(0.6f);
        Assert.DoesNotContain("InterStaial Ad call", f.Log.Texts);
        f.Host.RunFor(4.4f); // the pause's interstitial comes 0.7 s of real time later, the countdown holds
        Assert.Single(f.Log.Texts, t => t == "InterStaial Ad call");
        Assert.Equal("4", lm.RewardedTimer.Text);
        lm.ResumeGame();
        // Three running seconds take the 4 to 1, which puts the offer at about 7 s, one short of
        // its own request.
        f.Host.RunFor(3f);
        Assert.Equal("1", lm.RewardedTimer.Text);
        Assert.DoesNotContain(f.Log.Errors, e => e.Contains("no rewarded ad"));
        // At 8 s the offer asks for the ad by itself; with no ad manager that is "no ad ready".
        f.Host.RunFor(1f);
        Assert.Contains("LevelManager: no AdmobMediationManager is running, so no rewarded ad is ready", f.Log.Errors);
        // A request that finds no ad changes nothing: the dialog stays, the count rests at 1 and
        // the offer remains open.
        f.Host.RunFor(5f);
        Assert.True(f.Active(lm.RewardedDailouge));
        Assert.Equal("1", lm.RewardedTimer.Text);
        Assert.True(lm.isRewardedDailoge);
        Assert.False(lm.isSkip);
    }

    [Fact]
    public void SecondChanceGivesAHundredSecondsAndTheOfferComesBack()
    {
        using var f = new LevelSceneFixture();
        AudioSource horn = null!, chimeOff = null!;
        var lm = Fail(f, () =>
        {
            // One source is on and one is off before the failure. Both are off after it, so only a
            // record of what the failure itself stopped can tell them apart on resuming.
            horn = new SceneObject("Horn").AddComponent<AudioSource>();
            chimeOff = new SceneObject("SwitchedOffBefore").AddComponent<AudioSource>();
            chimeOff.Enabled = false;
        });
        Assert.False(horn.Enabled);
        Assert.False(f.Active(lm.SFX_Elements.Background_SFX));
        // Lands between the headline at 3 s and the automatic request at 8 s, so the reward
        // arrives while the countdown is still running.
        f.Host.RunFor(4f);
        lm.PauseGame(); // the ad's own freeze; its close sets the time scale back
        WatchToTheEnd(lm);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("Loose", GameManager.Instance.GameStatus); // settled one frame later
        f.Host.Frame();
        Assert.Equal("", GameManager.Instance.GameStatus);
        Assert.Equal(100f, lm.LevelTime);
        Assert.Equal("SecondChance_Mode_11_Level_1", f.Analytics.SentNames[^1]);
        Assert.False(f.Active(lm.RewardedDailouge));
        Assert.False(lm.isRewardedDailoge);
        // The completion mark is used up with the reward; left set, it would make a later early
        // close pay out.
        Assert.False(lm.rewaededVideoCompleted);
        f.Host.RunFor(1f);
        Assert.Equal(99f, lm.LevelTime);
        // The label keeps the red of the last fifteen seconds although 99 s remain.
        Assert.Equal(Color.Red, lm.Game_Elements.Timer_txt!.Color);
        // The second chance plays on with the music and the sounds the failure stopped, and only those.
        Assert.True(f.Active(lm.SFX_Elements.Background_SFX));
        Assert.True(lm.SFX_Elements.Background_SFX!.GetComponent<AudioSource>()!.Enabled);
        Assert.True(horn.Enabled);
        Assert.False(chimeOff.Enabled);
        // The countdown of the offer was stopped: it never asks for an ad on its own.
        Assert.DoesNotContain(f.Log.Errors, e => e.Contains("no rewarded ad"));
        // Together with the second above this is 100.5 s, enough to use up the 100 s and fail
        // again.
        f.Host.RunFor(99.5f);
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        Assert.True(lm.isRewardedDailoge);
        // About 3.6 s after the second failure the dialog is back, and the failed panel still
        // waits for the player's answer.
        f.Host.RunFor(3.1f);
        Assert.True(f.Active(lm.RewardedDailouge));
        Assert.False(f.Active(lm.Game_Elements.LevelFailed));
    }

    // mode → coins once the result is shown (the random mode pays no level reward)
    [Theory]
    [InlineData(1, 215000)]
    [InlineData(4, 200000)]
    public void DoubleRewardPaysAtOnceAndTheLevelRewardTwoSecondsLater(int mode, int coins)
    {
        // Fixes the course that the random mode draws. The event name below is built from the
        // manager's current mode and level because the draw decides them.
        Rng.Seed(5);
        using var f = new LevelSceneFixture();
        var lm = Complete(f, mode);
        f.Host.RunFor(8.1f);
        WatchToTheEnd(lm);
        f.Host.Frame();
        Assert.Equal($"DoubleReward_Mode_{lm.CurrentMode}1_Level_{lm.CurrentLevel}", f.Analytics.SentNames[^1]);
        Assert.Equal(200000, Preferences.Instance.Coins);
        // The doubled reward is written to the store as well as held in memory, before the result
        // panel appears.
        Assert.Equal(200000, Prefs.GetInt("coins"));
        Assert.False(f.Active(lm.RewardedDailouge));
        f.Host.RunFor(2.05f);
        // Mode 1 adds its level reward: 200000 + 15000 = 215000. Mode 4 stays at 200000.
        Assert.Equal(coins, Preferences.Instance.Coins);
        Assert.Equal(mode != 4, f.Active(lm.Game_Elements.LevelComplete));
        Assert.Equal(mode == 4, f.Active(lm.Checkpoints));
        // A result panel freezes the game, while the random mode sails on towards its next gates.
        Assert.Equal(mode == 4 ? 1f : 0f, Time.TimeScale);
    }

    [Fact]
    public void AnAdClosedEarlyGrantsNothing()
    {
        using var f = new LevelSceneFixture();
        var lm = Complete(f);
        f.Host.RunFor(8.1f);
        WatchToTheEnd(lm);
        f.Host.Frame();
        Assert.Equal($"DoubleReward_Mode_{lm.CurrentMode}1_Level_{lm.CurrentLevel}", f.Analytics.SentNames[^1]);
        Assert.Equal(200000, Preferences.Instance.Coins);
        // A later ad of the same level, closed before its end.
        lm.RewardedInterstatiaSkip();
        f.Host.Frame();
        Assert.Contains("close video false", f.Log.Errors);
        f.Host.RunFor(3f);
        // 200000 from the first ad plus the level's 15000. Had the broken-off ad paid too, the sum
        // would be 415000.
        Assert.Equal(215000, Preferences.Instance.Coins);
    }

    [Fact]
    public void EarlyCloseOfTheOfferAdLeavesTheDialogUp()
    {
        using var f = new LevelSceneFixture();
        var lm = Fail(f);
        f.Host.RunFor(8.1f);
        // Close without completion: no reward, and the failure stands.
        lm.RewardedVideoSkip();
        f.Host.RunFor(1f);
        Assert.Contains("close video false", f.Log.Errors);
        Assert.True(f.Active(lm.RewardedDailouge));
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        // The player can still decline.
        lm.NoThanks();
        f.Host.RunFor(2.05f);
        Assert.True(f.Active(lm.Game_Elements.LevelFailed));
    }

    [Fact]
    public void TheInterstitialCompletionCountsAsWatched()
    {
        using var f = new LevelSceneFixture();
        var lm = Fail(f);
        f.Host.RunFor(8.1f);
        // The interstitial kind has its own pair of callbacks, which must lead to the same 100 s
        // as the video pair.
        lm.RewardedInterstatialComplete();
        lm.RewardedInterstatiaSkip();
        f.Host.Frame();
        Assert.Equal(100f, lm.LevelTime);
    }

    [Fact]
    public void WithTheAdNetworkTheOfferShowsARewardedAdAndItsRewardResumesPlay()
    {
        using var ads = new Ads.AdsWorld();
        ads.StartPastFirstAppOpen();
        // The level runs on the ad world's host, so ads and offer share one clock.
        using var f = new LevelSceneFixture(ads.Host);
        var lm = Fail(f);
        // The offer asks at 8 s by itself; 9 s leaves room for the ad to come up.
        Assert.True(ads.Host.RunUntil(() => ads.Network.Showing != null, 9f), "the offer asked for no ad");
        Assert.Same(lm, ads.Manager.RewardedcallbackObj);
        ads.Frames(2);
        ads.Network.Showing!.WatchToEnd();
        ads.Frames(2);
        ads.CloseShowing();
        Assert.True(ads.Host.RunUntil(() => !lm.isRewardedDailoge, 1f));
        // Compared in whole seconds, so a small fraction may have passed but not a full tick to
        // 99.
        Assert.Equal(100f, lm.LevelTime, 0);
        Assert.Equal("", GameManager.Instance.GameStatus);
        Assert.False(f.Active(lm.RewardedDailouge));
    }

    [Fact]
    public void WithNoRewardedAdReadyTheDialogWaitsForThePlayer()
    {
        // Both rewarded kinds are left without an ad, so neither can stand in for the other.
        using var ads = new Ads.AdsWorld(s => { s.Rewarded.Fill = false; s.RewardedInterstitial.Fill = false; });
        ads.StartPastFirstAppOpenOr(() => true);
        using var f = new LevelSceneFixture(ads.Host);
        var lm = Fail(f);
        ads.Host.RunFor(9f);
        Assert.Null(ads.Network.Showing);
        Assert.True(f.Active(lm.RewardedDailouge));
        Assert.Equal("1", lm.RewardedTimer!.Text);
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
    }
}
