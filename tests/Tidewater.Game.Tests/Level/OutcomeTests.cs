/*
 * Checks how a level is decided and what follows: the clock, failure, completion, pay, unlocking,
 * and the pause and result buttons. Most tests open a scene through LevelSceneFixture, start
 * driving, then either let the clock run out or set Objectives to 0 and call OnLevelCheck.
 * Declining the offer with NoThanks leads to the result about 2 s later, so waits of 2.05 s stand
 * just past it. Fixture settings and stored preferences have to be in place before Open, since the
 * level is built from them.
 */
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Services;

namespace Tidewater.Game.Tests.Level;

public sealed class OutcomeTests
{
    /// <summary>
    /// Minutes and seconds are both cut towards zero and keep their sign: 75.9 gives 1 and 15, -65
    /// gives -1 and -5. There is no hours field, so 3600 reads 60:00.
    /// </summary>
    [Theory]
    [InlineData(89f, "01:29")]
    [InlineData(59f, "00:59")]
    [InlineData(0f, "00:00")]
    [InlineData(75.9f, "01:15")]
    [InlineData(3600f, "60:00")]
    [InlineData(-5f, "00:-05")]
    [InlineData(-65f, "-01:-05")]
    public void ClockShowsTruncatedMinutesAndSeconds(float time, string text) =>
        Assert.Equal(text, LevelManager.FormatClock(time));

    [Fact]
    public void LastFifteenSecondsAreRedWithTheWarningSound()
    {
        // Opening takes the first tick, so 17 shows as 16 and is still plain. One second of
        // driving gives 15, which already belongs to the red range.
        using var f = new LevelSceneFixture { TimeOf = (m, n) => 17f };
        var lm = f.Open();
        var label = lm.Game_Elements.Timer_txt!;
        Assert.Equal("00:16", label.Text);
        Assert.NotEqual(Color.Red, label.Color);
        Assert.False(f.Active(lm.SFX_Elements.CoundDownSFX));
        f.StartDriving();
        f.Host.RunFor(1.01f);
        Assert.Equal("00:15", label.Text);
        Assert.Equal(Color.Red, label.Color);
        Assert.True(f.Active(lm.SFX_Elements.CoundDownSFX));
    }

    [Fact]
    public void AShortLevelIsRedFromItsFirstTick()
    {
        // The tick on opening leaves 14, so the warning is on before driving starts.
        using var f = new LevelSceneFixture { TimeOf = (m, n) => 15f };
        var lm = f.Open();
        Assert.Equal(Color.Red, lm.Game_Elements.Timer_txt!.Color);
        Assert.True(f.Active(lm.SFX_Elements.CoundDownSFX));
    }

    [Fact]
    public void TheTickFromOneToZeroFailsTheLevelOnce()
    {
        // The clock goes from 3 to 2 on opening, to 1 after one second and to 0 after another; the
        // status stays null until that last tick.
        using var f = new LevelSceneFixture { TimeOf = (m, n) => 3f };
        var lm = f.Open();
        f.StartDriving();
        f.Host.RunFor(1.01f);
        Assert.Equal("00:01", lm.Game_Elements.Timer_txt!.Text);
        Assert.Null(GameManager.Instance.GameStatus);
        f.Host.RunFor(1f);
        Assert.Equal("00:00", lm.Game_Elements.Timer_txt.Text);
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        Assert.False(f.Active(lm.SFX_Elements.CoundDownSFX));
        Assert.False(f.Active(lm.SFX_Elements.Background_SFX));
        Assert.True(lm.isRewardedDailoge);
        Assert.Equal(1, f.Host.AudioRecorder.Calls.Count(c => c == "play level failed"));
        // The clock must rest at zero; further ticks would show as negative seconds.
        f.Host.RunFor(2f);
        Assert.Equal(0f, lm.LevelTime);
        Assert.Equal("00:00", lm.Game_Elements.Timer_txt.Text);
    }

    [Fact]
    public void PassingTheLastGateWithTimeLeftStopsTheClockThere()
    {
        // 5 becomes 4 on opening and 1 after three ticks. The check then comes with one second
        // left, and the 3 s that follow would fail the level if the clock still ran.
        using var f = new LevelSceneFixture { TimeOf = (m, n) => 5f };
        var lm = f.Open();
        f.StartDriving();
        f.Host.RunFor(3.01f);
        lm.Objectives = 0;
        lm.OnLevelCheck();
        f.Host.RunFor(3f);
        Assert.Equal(1f, lm.LevelTime);
        Assert.NotEqual("Loose", GameManager.Instance.GameStatus);
    }

    [Fact]
    public void CheckWithNothingDecidedDoesNothing()
    {
        using var f = new LevelSceneFixture();
        var lm = f.Open();
        f.StartDriving();
        // Objectives remain and the status is not "Loose", so the check has no outcome to act on
        // and must leave sound and map alone.
        lm.OnLevelCheck();
        Assert.False(lm.isRewardedDailoge);
        Assert.True(f.Active(lm.SFX_Elements.Background_SFX));
        Assert.True(f.Active(lm.MiniMapCanvas));
    }

    [Fact]
    public void CompletionSilencesTheSceneAndShowsVictoryThenTheOffer()
    {
        using var f = new LevelSceneFixture();
        var lm = f.Open();
        f.StartDriving();
        // Made after the scene was opened, so the sources have to be gathered when the level ends
        // and not when it loads.
        var horn = new SceneObject("Horn").AddComponent<AudioSource>();
        lm.Objectives = 0;
        lm.OnLevelCheck();
        Assert.False(f.Active(lm.SFX_Elements.Background_SFX));
        Assert.False(horn.Enabled);
        // The effects source is spared, since the silencing covers the other sources in the scene.
        Assert.True(lm.SFX_Elements.FXAudioSource!.Enabled);
        Assert.Contains(horn, lm.allAudioSource);
        Assert.False(f.Active(lm.MiniMapCanvas));
        Assert.True(f.Active(lm.VictoryPanel));
        Assert.True(lm.isRewardedDailoge);
        // A second check repeats the effects but starts no second offer.
        lm.OnLevelCheck();
        // Counted from the first check: just past 3 s the headline is up and the countdown stands
        // at its first figure.
        f.Host.RunFor(3.05f);
        Assert.True(f.Active(lm.RewardedDailouge));
        Assert.Equal("DOUBLE YOUR REWARD", lm.RewardedTxt!.Text);
        Assert.Equal("5", lm.RewardedTimer!.Text);
    }

    [Fact]
    public void DeclinedFailureShowsTheFailedPanelTwoSecondsLaterAtFullSpeed()
    {
        using var f = new LevelSceneFixture { TimeOf = (m, n) => 2f };
        RemoteValues.isBigBanner = false; // the flag that lets big banners through
        var lm = f.Open(2, 3);
        f.StartDriving();
        f.Host.RunFor(1.01f);
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        // Brings the dialog up at 3 s, so the decline below closes one that is really showing.
        f.Host.RunFor(3.1f);
        // Drops earlier messages, so the counts below start at the decline.
        f.Log.Clear();
        lm.NoThanks();
        // The decline asks for one interstitial at once; the failed panel asks for another later.
        Assert.Single(f.Log.Texts, t => t == "InterStaial Ad call");
        Assert.False(f.Active(lm.RewardedDailouge));
        Assert.False(lm.isRewardedDailoge);
        // Brackets the 2 s delay: nothing at 1.9 s, the panel at 2.05 s.
        f.Host.RunFor(1.9f);
        Assert.False(f.Active(lm.Game_Elements.LevelFailed));
        f.Host.RunFor(0.15f);
        Assert.True(f.Active(lm.Game_Elements.LevelFailed));
        Assert.Contains("game loose and no thanks", f.Log.Errors);
        Assert.Contains("Fail_Mode_21_Level_3", f.Analytics.SentNames);
        Assert.Contains("Show_BigBanner ", f.Log.Texts);
        // About 0.65 s after the panel the second interstitial is still due; the next 0.15 s
        // carries the clock past its 0.7 s wait.
        f.Host.RunFor(0.6f);
        Assert.Single(f.Log.Texts, t => t == "InterStaial Ad call");
        f.Host.RunFor(0.15f);
        Assert.Equal(2, f.Log.Texts.Count(t => t == "InterStaial Ad call"));
        // A failure leaves time running, unlike a completion, and neither pays nor unlocks.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, Preferences.Instance.Level2);
        Assert.Equal(0, Preferences.Instance.Coins);
    }

    /// <summary>
    /// Wins a level and turns the offer down at once, without waiting for the dialog at 3 s. On
    /// return the result has been shown, and outside the random mode time is frozen.
    /// </summary>
    private static LevelManager CompleteAndDecline(LevelSceneFixture f, int mode, int level)
    {
        var lm = f.Open(mode, level);
        f.StartDriving();
        lm.Objectives = 0;
        lm.OnLevelCheck();
        lm.NoThanks();
        f.Host.RunFor(2.05f);
        return lm;
    }

    [Fact]
    public void DeclinedCompletionPaysUnlocksAndFreezesTime()
    {
        using var f = new LevelSceneFixture();
        RemoteValues.isBigBanner = false;
        var lm = CompleteAndDecline(f, 1, 1);
        // The reward for one level, starting from no coins; completing level 1 also opens level 2.
        Assert.Equal(15000, Preferences.Instance.Coins);
        Assert.Equal(2, Preferences.Instance.Level);
        Assert.Equal(15000, Prefs.GetInt("coins"));
        Assert.True(f.Active(lm.Game_Elements.LevelComplete));
        Assert.False(f.Active(lm.Game_Elements.FinalComplete));
        Assert.Contains("Complete_Mode_11_Level_1", f.Analytics.SentNames);
        Assert.Contains("Show_BigBanner ", f.Log.Texts);
        // Longer than the wait after which a failed level asks for its second interstitial, so
        // none is still to come here.
        f.Host.RunFor(1f);
        Assert.Single(f.Log.Texts, t => t == "InterStaial Ad call"); // the decline's only
        Assert.Equal(0f, Time.TimeScale);
    }

    // countdown of the level (0: none) → the time event before the completion
    [Theory]
    [InlineData(0f, "LevelTime_Mode_11_Level_1_Seconds_12_Countdown_0")]
    [InlineData(90f, "LevelTime_Mode_11_Level_1_Seconds_12_Countdown_90")]
    public void ACompletionSaysHowLongTheSailTookAgainstTheCountdown(float countdown, string timeEvent)
    {
        // A countdown of 0 means an untimed level; its sailing time is reported all the same.
        using var f = new LevelSceneFixture { TimeOf = (m, n) => countdown };
        var lm = f.Open(1, 1);
        f.Host.RunFor(5f); // the instruction holds the game: not part of the sail
        f.StartDriving();
        f.Host.RunFor(12f);
        lm.Objectives = 0;
        lm.OnLevelCheck();
        f.Host.RunFor(3f); // the ship coasts behind the banner: not part of the sail either
        lm.NoThanks();
        f.Host.RunFor(2.05f);
        // Some 22 s pass in all (5 + 12 + 3 + 2.05), yet 12 are reported. Comparing the whole list
        // also fixes the order, with the time event before the completion.
        Assert.Equal(new[] { "Start_Mode_11_Level_1", timeEvent, "Complete_Mode_11_Level_1" }, f.Analytics.SentNames);
    }

    [Fact]
    public void FinalPanelFollowsTheModeOneCountInEveryMode()
    {
        // Level 4 of mode 2 is not the last of that mode's 6, but it equals the mode 1 count of 4,
        // and that count selects the final panel.
        using var f = new LevelSceneFixture { Counts = new[] { 4, 6, 6 } };
        var lm = CompleteAndDecline(f, 2, 4);
        Assert.True(f.Active(lm.Game_Elements.FinalComplete));
        Assert.False(f.Active(lm.Game_Elements.LevelComplete));
    }

    [Fact]
    public void RandomModeContinuesThroughTheGatesWithoutPay()
    {
        // Makes the random draw of the course repeatable.
        Rng.Seed(3);
        using var f = new LevelSceneFixture();
        var lm = CompleteAndDecline(f, 4, 1);
        Assert.True(f.Active(lm.Checkpoints));
        // The finished course is switched off and the gates are switched on, so play goes on
        // without a result panel.
        Assert.False(f.Active(lm.CurrentRecord.LevelObject));
        Assert.False(f.Active(lm.Game_Elements.LevelComplete));
        Assert.False(f.Active(lm.Game_Elements.FinalComplete));
        Assert.Equal(0, Preferences.Instance.Coins);
        Assert.Equal((1, 1), (Preferences.Instance.Level, Preferences.Instance.Level2));
        Assert.Single(f.Analytics.SentNames); // the start event only
        Assert.True(lm.SFX_Elements.FXAudioSource!.Enabled);
        Assert.Equal(1f, Time.TimeScale);
    }

    // unlocked before, level completed, levels in the mode → unlocked after
    [Theory]
    [InlineData(5, 3, 10, 5)]
    [InlineData(5, 5, 10, 6)]
    [InlineData(5, 5, 5, 5)]
    [InlineData(1, 1, 10, 2)]
    public void UnlocksOnlyFromTheHighestUnlockedLevel(int unlocked, int level, int count, int after)
    {
        // With 5 unlocked, completing level 3 changes nothing, completing level 5 of 10 opens 6,
        // and completing level 5 of 5 stays at 5 because there is no further level. The three
        // modes keep separate counters under the same rule.
        foreach (var mode in new[] { 1, 2, 3 })
        {
            using var f = new LevelSceneFixture { Counts = new[] { count, count, count } };
            Prefs.SetInt(mode switch { 1 => "level", 2 => "level2", _ => "level3" }, unlocked);
            Prefs.SetInt("coins", 100);
            CompleteAndDecline(f, mode, level);
            var p = Preferences.Instance;
            Assert.Equal(after, mode switch { 1 => p.Level, 2 => p.Level2, _ => p.Level3 });
            // 100 stored coins plus 15000, which also shows that the stored values were read: a
            // level below the highest unlocked one still pays.
            Assert.Equal(15100, p.Coins);
        }
    }

    [Fact]
    public void PauseAndResume()
    {
        using var f = new LevelSceneFixture();
        RemoteValues.isBigBanner = false;
        var lm = f.Open();
        f.StartDriving();
        // Clears what opening the scene logged, so the banner message below must come from the
        // pause.
        f.Log.Clear();
        lm.PauseGame();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(GameAudio.Paused);
        Assert.False(f.Active(lm.MiniMapCanvas));
        Assert.Contains("Show_BigBanner ", f.Log.Texts);
        f.Host.RunFor(0.75f); // real time: the interstitial comes while the game is frozen
        Assert.Contains("InterStaial Ad call", f.Log.Texts);
        lm.ResumeGame();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameAudio.Paused);
        Assert.True(f.Active(lm.MiniMapCanvas));
        Assert.Contains("Hiding Banner in Utils.", f.Log.Texts);
    }

    [Fact]
    public void RetryReloadsTheSameLevel()
    {
        using var f = new LevelSceneFixture();
        var first = f.Open(3, 4);
        // Retrying from a pause has to set the time scale back, or the new scene would start
        // frozen.
        first.PauseGame();
        first.RetryLevel();
        Assert.True(f.Active(first.Game_Elements.LoadingScreen));
        Assert.Equal(1f, Time.TimeScale);
        // The scene is exchanged on the next frame. Until then the old manager is in place and
        // shows the loading screen.
        f.Host.Frame();
        Assert.NotSame(first, f.Lm);
        Assert.Equal((3, 4), (f.Lm.CurrentMode, f.Lm.CurrentLevel));
        Assert.Equal(2, f.SceneBuilds);
    }

    // level played, levels in the mode → scene slot loaded next (-1: none), level of the record after
    [Theory]
    [InlineData(3, 9, 4, 4)]
    [InlineData(10, 12, 1, 10)]
    [InlineData(20, 25, 1, 20)]
    [InlineData(7, 7, -1, 7)]
    public void NextLevelButton(int level, int count, int slot, int recordLevel)
    {
        // Level 3 of 9 goes on to level 4 in slot 4. Levels 10 and 20 lead to slot 1, the menu,
        // and leave the record as it was. Level 7 of 7 loads nothing.
        using var f = new LevelSceneFixture { Counts = new[] { count, count, count } };
        var lm = CompleteAndDecline(f, 1, level);
        Assert.Equal(0f, Time.TimeScale);
        lm.NextLevel();
        Assert.Equal(1f, Time.TimeScale);
        // Read before the frame that may replace the scene this manager belongs to.
        bool loading = f.Active(lm.Game_Elements.LoadingScreen);
        f.Host.Frame();
        var gm = GameManager.Instance;
        Assert.Equal(recordLevel, gm.CurrentLevel);
        if (slot < 0)
        {
            Assert.Equal(1, f.SceneBuilds);
            Assert.False(loading);
            return;
        }
        Assert.Equal(slot, SceneManager.ActiveScene.BuildIndex);
        Assert.True(loading);
        // Just the gameplay slot builds a new level manager, so the next level is checked there
        // and not for the menu.
        if (slot == 4)
        {
            Assert.Equal(1, gm.SessionStatus);
            Assert.Equal(level + 1, f.Lm.CurrentLevel);
        }
    }

    [Fact]
    public void MainMenuLoadsSlotOne()
    {
        using var f = new LevelSceneFixture();
        var lm = f.Open();
        // Starts from frozen time and paused audio. The button restores the time scale at once,
        // while the audio comes back with the menu scene.
        lm.PauseGame();
        lm.MainMenu();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(GameAudio.Paused); // the button itself does not resume audio...
        Assert.True(f.Active(lm.Game_Elements.LoadingScreen));
        f.Host.Frame();
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        Assert.False(GameAudio.Paused); // ...but the menu does not start muted
    }
}
