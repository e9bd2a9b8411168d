/*
 * Follows a level from its opening cut scene to the crane task or the start of play, including the
 * wait for an ad and the skip ad. WithCutScenes prepares a level fixture whose Configure hook
 * gives each level a five second cut scene. The tests then open a level, advance the host's clock
 * and read which objects are active. Time moves only when the host runs, so each RunFor decides
 * which stage a test is looking at.
 */
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Level;

public sealed class CutSceneTests
{
    /// <summary>
    /// Takes an existing host when the level has to share its clock with the ad world. The skip
    /// button, crane and cut scenes start inactive, so finding one active proves that the level
    /// code switched it on.
    /// </summary>
    private static LevelSceneFixture WithCutScenes(HeadlessHost? host = null)
    {
        var f = host == null ? new LevelSceneFixture() : new LevelSceneFixture(host);
        f.Configure = lm =>
        {
            lm.skipBtn = new SceneObject("SkipBtn");
            lm.skipBtn.SetActive(false);
            lm.Cranee = new SceneObject("Crane");
            lm.Cranee.SetActive(false);
            lm.DriveCanvas = new SceneObject("DriveCanvas");
            foreach (var l in lm.Levels)
            {
                l.hasCutScene = true;
                l.CutScene = new SceneObject("CutScene");
                l.CutScene.SetActive(false);
                l.CutSceneTime = 5f;
            }
        };
        return f;
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void AfterTheCutSceneEvenLevelsStartAndOddOnesGoToTheCrane(int level, bool crane)
    {
        using var f = WithCutScenes();
        var lm = f.Open(1, level);
        Assert.True(f.Active(lm.CurrentRecord.CutScene));
        Assert.True(f.Active(lm.skipBtn));
        Assert.False(f.Active(lm.DriveCanvas));
        Assert.False(f.Active(lm.CurrentRecord.LevelObject));
        Assert.Contains($"Start_Mode_11_Level_{level}", f.Analytics.SentNames);
        // Just past the five seconds of the cut scene, so the checks below see the state right
        // after it ends.
        f.Host.RunFor(5.05f);
        Assert.False(f.Active(lm.CurrentRecord.CutScene));
        Assert.Equal(crane, f.Active(lm.Cranee));
        Assert.Equal(!crane, f.Active(lm.CurrentRecord.LevelObject));
        Assert.Equal(!crane, f.Active(lm.Game_Elements.Instruction_Panel));
        Assert.Equal(crane, f.Active(lm.skipBtn));
    }

    [Fact]
    public void The_cut_scene_waits_for_the_level_start_ad_to_close()
    {
        using var ads = new Ads.AdsWorld();
        ads.StartPastFirstAppOpen();
        Tidewater.Game.Advertising.AdsUtility.showAd(true); // as vehicle selection does on the way in
        // The interstitial has to be on screen before the level opens; otherwise the cut scene
        // would have nothing to wait for and the test would prove nothing.
        Assert.True(ads.Host.RunUntil(() => ads.Network.Showing != null, 5f), "no interstitial came up");
        using var f = WithCutScenes(ads.Host);
        var lm = f.Open(1, 1);
        // Two seconds is long enough for a cut scene that ignored the ad to have started, yet
        // shorter than its five seconds, so it would still be active and be caught.
        f.Host.RunFor(2f);
        Assert.False(f.Active(lm.CurrentRecord.CutScene));
        Assert.False(f.Active(lm.skipBtn));
        ads.CloseShowing();
        f.Host.RunFor(0.1f);
        Assert.True(f.Active(lm.CurrentRecord.CutScene));
        Assert.True(f.Active(lm.skipBtn));
    }

    [Fact]
    public void ASkipAdWatchedToTheEndStartsTheLevelAndGrantsNothing()
    {
        using var f = WithCutScenes();
        var lm = f.Open(1, 1);
        // Five seconds of cut scene and one more; level 1 is odd, so the crane task is running by
        // now.
        f.Host.RunFor(6f); // into the crane task
        // Set by hand as a marker. The ad ends through the same two callbacks that pay rewards
        // elsewhere, so an unchanged status and a balance of 0 show that the skip took its own
        // path.
        GameManager.Instance.GameStatus = "Loose";
        lm.WatchRewardedVideo(true);
        Assert.True(lm.isSkip);
        lm.RewardedVideoComplete();
        lm.RewardedVideoSkip();
        f.Host.Frame();
        Assert.False(f.Active(lm.Cranee));
        Assert.False(f.Active(lm.skipBtn));
        Assert.True(f.Active(lm.DriveCanvas));
        Assert.True(f.Active(lm.CurrentRecord.LevelObject));
        Assert.True(f.Active(lm.Game_Elements.Instruction_Panel));
        // The level is open but stands still: time is stopped while the instruction panel is up.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0, Preferences.Instance.Coins);
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
    }
}
