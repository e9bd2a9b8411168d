/*
 * Checks three timed pieces shown around a level: the reward panel with its countdown, the victory
 * banner that hides itself, and the cut scene camera. Each test builds its component on an
 * inactive object, fills in the fields and then activates it, so start-up finds them set. The host
 * then moves the clock; setting the time scale to 0 separates what runs on game time from what
 * runs on real time.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Level;

public sealed class ResultPanelsTests
{
    [Fact]
    public void TheRewardPanelCounts4To0ThenShowsTheResult_HoldingWhileTimeIsFrozen_WhileTheVictoryBannerHidesInRealTime()
    {
        using var f = new LevelSceneFixture();
        RewardLevelComplete panel = null!;
        Label digits = null!;
        VictoryPanel banner = null!;
        // Set before Open, which hands over the level manager while the scene is being prepared;
        // panel, digits and banner are therefore ready when play begins.
        f.Configure = lm =>
        {
            var o = new SceneObject("Reward Panel");
            o.SetActive(false);
            digits = new SceneObject("Digits", o.Transform).AddComponent<Label>();
            panel = o.AddComponent<RewardLevelComplete>();
            panel.timerText = digits;
            banner = lm.VictoryPanel!.AddComponent<VictoryPanel>();
            banner.timeToWait = 2f;
        };
        var lm = f.Open(1, 1);
        f.StartDriving();

        // Frozen before both are shown, so 3 s of real time outlast the banner's 2 s while the
        // panel stays at its full 5.
        Time.TimeScale = 0f;
        lm.VictoryPanel!.SetActive(true);
        panel.Owner.SetActive(true);
        f.Host.RunFor(3f);
        Assert.False(f.Active(lm.VictoryPanel)); // real time
        Assert.Equal(5f, panel.timeremaining);    // game time held
        Time.TimeScale = 1f;

        var seen = new List<string>();
        // Sampled after each second of game time: 5 falls to 4 first and reaches 0 on the fifth,
        // and the panel gives way to the result one frame later.
        for (int i = 0; i < 5; i++)
        {
            f.Host.RunFor(1f);
            seen.Add(digits.Text);
        }
        Assert.Equal(new[] { "4", "3", "2", "1", "0" }, seen);
        f.Host.Frame();
        Assert.False(panel.Owner.ActiveSelf);
        Assert.True(f.Active(lm.Game_Elements.LevelComplete));

        lm.VictoryPanel.SetActive(true); // shown again later: it stays
        // Longer than the 2 s wait, so a banner that started its timer again would be gone.
        f.Host.RunFor(3f);
        Assert.True(f.Active(lm.VictoryPanel));
    }

    [Theory]
    [InlineData(true, 500)]
    [InlineData(false, 0)]
    public void ARewardedAdReportingToThePanelPaysOnlyWhenWatchedToTheEnd(bool watched, int coins)
    {
        using var f = new LevelSceneFixture();
        RewardLevelComplete panel = null!;
        f.Configure = _ => { var o = new SceneObject("Reward Panel"); o.SetActive(false); panel = o.AddComponent<RewardLevelComplete>(); };
        var lm = f.Open(1, 1);
        // "Loose" sends the panel to the failed result, which pays nothing, so the coins counted
        // below can come only from the ad.
        GameManager.Instance.GameStatus = "Loose";
        panel.Owner.SetActive(true);
        if (watched) panel.RewardedVideoComplete();
        // The close comes in both cases; the completion before it decides between 500 and 0.
        // Either way the panel ends well before its own 5 s countdown.
        panel.RewardedVideoSkip();
        f.Host.RunFor(0.6f);
        Assert.Equal(coins, Preferences.Instance.Coins);
        Assert.False(panel.Owner.ActiveSelf);
        Assert.True(f.Active(lm.Game_Elements.LevelFailed));
    }

    [Fact]
    public void ACutSceneOfOneShotReplaysItFromItsStartAfterASecondsHold_AndTurnsTheSky()
    {
        using var host = new HeadlessHost(0.02f);
        var from = new SceneObject("From"); from.Transform.Position = new Vector3(0, 50, 0);
        var to = new SceneObject("To"); to.Transform.Position = new Vector3(100, 20, 0);
        to.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var cam = new SceneObject("CutScene Camera");
        var o = new SceneObject("CutScene");
        o.SetActive(false);
        var tw = o.AddComponent<CutsceneTweener>();
        tw.cameraObject = cam.Transform;
        // A single shot of 2 s over a distance of about 104 units (100 across, 30 down).
        tw.CameraTransform = new[] { new TransitionTween { startingTransform = from.Transform, endingTransform = to.Transform, tweenDuration = 2f } };
        o.SetActive(true);
        host.Frame();
        Assert.True(Vector3.Distance(cam.Transform.Position, from.Transform.Position) < 3f); // one frame into the shot
        // Just past the 2 s of the shot, so the camera has arrived.
        host.RunFor(2.1f);
        Assert.True(Vector3.Distance(cam.Transform.Position, to.Transform.Position) < 0.01f);
        // About 2.8 s in, still within the one-second hold that ends near 3 s.
        host.RunFor(0.7f); // holding at the end
        Assert.True(Vector3.Distance(cam.Transform.Position, to.Transform.Position) < 0.01f);
        // About 3.2 s in, the replay has run some 0.2 s. At an even pace that is a tenth of the
        // way, leaving over 90 units to the end.
        host.RunFor(0.4f); // back to the start and off again
        Assert.True(Vector3.Distance(cam.Transform.Position, to.Transform.Position) > 60f);
        // With one shot the next index wraps round to the same one.
        Assert.Equal(0, tw.index);
        // The sky turns by 0.4 per second of game time, so about 1.3 by now, compared to one
        // decimal.
        Assert.Equal(Time.GameTime * 0.4f, RenderSettings.Skybox.GetFloat("_Rotation"), 1);
    }
}
