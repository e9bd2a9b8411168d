/*
 * Tests the level selection screen inside a headless world that LevelSelectWorld sets up, with or
 * without ads. A test opens the screen, stores progress for a mode, clicks the mode and then reads
 * which levels are open, which one is marked and where the unlock control sits. The same state is
 * checked again after picking a level, playing, going back or earning a reward. Progress is kept
 * per mode in the preferences, while the chosen mode and level are held by GameManager and carry
 * over into the next scene.
 */
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;

namespace Tidewater.Game.Tests.Menus;

public class LevelSelectTests
{
    /// <summary>
    /// Writes the progress of modes 1 to 3, each of which has its own property; another number
    /// changes nothing.
    /// </summary>
    private static void Store(int mode, int progress)
    {
        var p = Preferences.Instance;
        switch (mode) { case 1: p.Level = progress; break; case 2: p.Level2 = progress; break; case 3: p.Level3 = progress; break; }
    }

    private static int Stored(int mode) => mode switch
    {
        1 => Preferences.Instance.Level, 2 => Preferences.Instance.Level2, _ => Preferences.Instance.Level3,
    };

    [Fact]
    public void The_screen_starts_on_mode_3_level_1_with_an_empty_bar_and_every_mode_has_a_grid_of_its_levels()
    {
        using var w = new LevelSelectWorld();
        var ls = w.Open();
        Assert.Equal(3, GameManager.Instance.Mode);
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        Assert.Equal(0f, ls.FillBar!.Value);
        Assert.False(ls.FillBar.Interactable);
        Assert.False(ls.Load_Screen!.ActiveSelf);
        Assert.True(ls.ModeSelection!.ActiveSelf);
        for (int m = 1; m <= 3; m++)
        {
            var panel = ls.LevelPanels[m - 1];
            Assert.False(panel.Panel!.ActiveSelf);
            Assert.Equal(LevelCatalog.Shipped.Mode(m).Count, panel.Buttons.Count);
            Assert.Equal(Enumerable.Range(1, panel.Buttons.Count).Select(k => $"SelectLevel({k})"), panel.Buttons.Select(b => b.Name));
            // The marker must be the first child of each level button.
            Assert.All(panel.Buttons, b => Assert.Equal("Marker", b.Transform.GetChild(0).Owner.Name));
        }
        Assert.Equal(0, w.ControlsInScene());
    }

    // mode, stored progress, Locked → open levels, marked level, level carrying the unlock control (0: none)
    [Theory]
    [InlineData(1, 1, true, 1, 1, 2)]    // fresh install
    [InlineData(2, 4, true, 4, 4, 5)]
    [InlineData(2, 4, false, 10, 4, 5)]  // all open, marker and control placed as when locked
    [InlineData(3, 10, true, 10, 10, 0)] // every level open: nothing to unlock
    [InlineData(1, 14, true, 10, 10, 0)] // a store past the last level
    [InlineData(1, 0, true, 1, 1, 2)]    // a damaged store: level 1 is always open
    public void Opening_a_mode_opens_its_levels_marks_the_highest_and_puts_the_control_on_the_next(
        int mode, int progress, bool locked, int open, int marked, int control)
    {
        using var w = new LevelSelectWorld();
        var ls = w.Open();
        // Progress and the lock are set after the screen has opened but before the mode is
        // clicked, because the click is what lays out the panel from them.
        Store(mode, progress);
        ls.Locked = locked;
        Assert.True(w.Click($"ModeSelected({mode})"));

        Assert.Equal(mode, GameManager.Instance.Mode);
        for (int m = 1; m <= 3; m++) Assert.Equal(m == mode, ls.LevelPanels[m - 1].Panel!.ActiveSelf);
        Assert.Same(ls.LevelPanels[mode - 1].Buttons, ls.LevelButtons);
        // Comparing the numbers as well as the count shows that the open levels form an unbroken
        // run from 1.
        Assert.Equal(open, w.OpenLevels().Length);
        Assert.Equal(Enumerable.Range(1, open), w.OpenLevels());
        // The marker goes to the stored progress held within 1 to 10, so 14 marks level 10 and 0
        // marks level 1. The control sits one level further on, and there is none once level 10 is
        // reached.
        Assert.Equal(new[] { marked }, w.Marked());
        Assert.Equal(marked, GameManager.Instance.CurrentLevel); // the marked level is the one play starts
        Assert.Equal(control == 0 ? null : control, w.ControlLevel());
        // Counts the controls in the whole scene, so a stray one left on another panel would be
        // noticed.
        Assert.Equal(control == 0 ? 0 : 1, w.ControlsInScene());
        Assert.True(w.Log.Contains("InterStaial Ad call"));
        // Opening a panel does not start a session; the status turns to 1 when a level is played.
        Assert.Equal(0, GameManager.Instance.SessionStatus);
    }

    [Fact]
    public void Picking_levels_moves_the_marker_and_a_locked_level_cannot_be_picked()
    {
        using var w = new LevelSelectWorld();
        w.Open();
        Store(1, 5);
        w.Click("ModeSelected(1)");
        Assert.True(w.Click("SelectLevel(3)"));
        Assert.Equal(new[] { 3 }, w.Marked());
        Assert.True(w.Click("SelectLevel(1)"));
        Assert.Equal(new[] { 1 }, w.Marked());
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        // With progress 5, level 7 is locked: its button takes no click and the earlier choice of
        // level 1 stands.
        Assert.False(w.Click("SelectLevel(7)"));
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
    }

    [Fact]
    public void Play_logs_the_level_shows_the_loading_bar_following_the_load_and_opens_vehicle_selection_once()
    {
        using var w = new LevelSelectWorld();
        var ls = w.Open();
        Store(2, 4);
        w.Click("ModeSelected(2)");
        w.Click("SelectLevel(3)");
        Assert.True(w.Click("PlayLevel"));
        Assert.True(w.Log.Contains("level going to play: 3"));
        Assert.Equal(1, GameManager.Instance.SessionStatus);
        Assert.True(ls.Load_Screen!.ActiveSelf);
        // Kept so that the second press can be shown to reuse the same load operation.
        var op = ls.async!;
        ls.PlayLevel(); // a second press while loading starts nothing new
        Assert.Same(op, ls.async);
        w.Tap(Key.Escape); // nor does the back key take the player elsewhere

        var bar = new List<float>();
        // Samples the bar until the scene changes, for at most two seconds. The scene is checked
        // first, so the bar is not read after its screen has gone.
        Assert.True(w.Host.RunUntil(() =>
        {
            if (SceneManager.ActiveScene.Name != LevelSelectScene.Name) return true;
            bar.Add(ls.FillBar!.Value);
            return false;
        }, 2f));
        Assert.Equal(GameScenes.VehicleSelectionName, SceneManager.ActiveScene.Name);
        Assert.Contains(bar, v => v > 0f);
        // Sorting the samples changes nothing, which means the bar never moved backwards.
        Assert.Equal(bar.OrderBy(v => v), bar);
        Assert.Equal((2, 3), (GameManager.Instance.Mode, GameManager.Instance.CurrentLevel));
    }

    /// <summary>
    /// Mode 4 has no level grid, so the click on the mode itself starts the session and the load,
    /// with the level left at 1.
    /// </summary>
    [Fact]
    public void The_random_mode_skips_the_level_panel_and_loads_vehicle_selection()
    {
        using var w = new LevelSelectWorld();
        var ls = w.Open();
        Assert.True(w.Click("ModeSelected(4)"));
        Assert.Equal(4, GameManager.Instance.Mode);
        Assert.Equal(1, GameManager.Instance.SessionStatus);
        Assert.True(ls.Load_Screen!.ActiveSelf);
        Assert.All(ls.LevelPanels, p => Assert.False(p.Panel!.ActiveSelf));
        Assert.True(w.Host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.VehicleSelectionName, 2f));
    }

    [Fact]
    public void Esc_closes_the_level_panel_first_then_goes_to_the_main_menu()
    {
        using var w = new LevelSelectWorld();
        var ls = w.Open();
        w.Click("ModeSelected(1)");
        w.Tap(Key.Escape);
        Assert.False(ls.LevelSelection!.ActiveSelf);
        // Closing the panel takes the unlock control with it, so no copy is left behind for the
        // next opening.
        Assert.Equal(0, w.ControlsInScene());
        Assert.Equal(LevelSelectScene.Name, SceneManager.ActiveScene.Name);
        // With the panel closed, the second press leaves the screen.
        w.Tap(Key.Escape);
        Assert.Equal(GameScenes.MainMenuName, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_back_button_and_the_modes_button()
    {
        using var w = new LevelSelectWorld();
        var ls = w.Open();
        w.Click("ModeSelected(3)");
        Assert.True(w.Click("ClosePanel"));
        Assert.False(ls.LevelSelection!.ActiveSelf);
        Assert.True(w.Click("BackBtn"));
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// From progress 4, a video watched to the end opens level 5, marks it and moves the control to
    /// 6. One closed early leaves 4 marked and the control on 5.
    /// </summary>
    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 4)]
    public void A_rewarded_video_unlocks_one_level_only_when_watched_to_the_end(bool watch, int after)
    {
        using var w = new LevelSelectWorld(withAds: true);
        w.Ads.StartPastFirstAppOpen();
        w.Open();
        Store(2, 4);
        w.Click("ModeSelected(2)");
        w.Ads.Network.Showing?.Close(); // the interstitial the panel asked for
        w.Frames(3);
        // The ad loads over some frames, so the click waits until a rewarded video is ready, for
        // at most two seconds.
        Assert.True(w.Host.RunUntil(() => w.Ads.Manager.IsRewardedVideoAvailable(), 2f));

        Assert.True(w.Click("UnlockLevelOnReward"));
        w.Frames(2);
        Assert.Equal(5, w.ControlLevel()); // a video keeps the control until it closes
        if (watch) { w.Ads.Network.Showing!.WatchToEnd(); w.Frames(2); }
        w.Ads.CloseShowing();
        // The reward settles a moment after the ad closes, so a short run is needed before reading
        // the result.
        w.Host.RunFor(0.2f);

        Assert.Equal(after, Stored(2));
        Assert.Equal(Enumerable.Range(1, after), w.OpenLevels());
        Assert.Equal(new[] { after }, w.Marked());
        Assert.Equal(after, GameManager.Instance.CurrentLevel);
        Assert.Equal(after + 1, w.ControlLevel());
        Assert.Equal(1, w.ControlsInScene());
        // Mode 1 is still at its starting progress: the reward counts for the mode whose panel is
        // open.
        Assert.Equal(1, Stored(1));
    }

    /// <summary>
    /// Here the control goes as soon as the ad is requested. Watching to the end opens level 2 and
    /// puts a new control on level 3; closing early leaves none until the panel is opened again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_rewarded_video_the_rewarded_interstitial_takes_the_control_away_at_once(bool watch)
    {
        // Turning off the fill for rewarded videos makes the screen fall back on the rewarded
        // interstitial, which is why the set-up waits for that kind to be ready.
        using var w = new LevelSelectWorld(withAds: true, configure: s => s.Rewarded.Fill = false);
        w.Ads.StartPastFirstAppOpenOr(() => w.Ads.Manager.IsRewardedIntersitialAvailable());
        w.Open();
        w.Click("ModeSelected(1)");
        w.Ads.Network.Showing?.Close();
        w.Frames(3);

        Assert.True(w.Click("UnlockLevelOnReward"));
        Assert.Null(w.ControlLevel());
        Assert.Equal(0, w.ControlsInScene());
        Assert.NotNull(w.Ads.Network.Showing);
        if (watch) { w.Ads.Network.Showing!.WatchToEnd(); w.Frames(2); }
        w.Ads.CloseShowing();
        w.Host.RunFor(0.2f);

        Assert.Equal(watch ? 2 : 1, Stored(1));
        Assert.Equal(watch ? 3 : null, w.ControlLevel());
        if (!watch)
        {
            // Back when the panel opens again.
            w.Click("ClosePanel");
            w.Click("ModeSelected(1)");
            Assert.Equal(2, w.ControlLevel());
        }
    }

    /// <summary>
    /// Progress starts one short of the end, so the first reward reaches the last level and the
    /// second has nowhere to go.
    /// </summary>
    [Fact]
    public void A_reward_never_raises_progress_past_the_last_level()
    {
        using var w = new LevelSelectWorld();
        var ls = w.Open();
        int count = LevelCatalog.Shipped.Mode(2).Count;
        Store(2, count - 1);
        w.Click("ModeSelected(2)");
        Assert.Equal(count, w.ControlLevel());

        // Rewards settle after the close: the last level opens, then a late second reward changes nothing.
        foreach (var _ in new[] { 1, 2 })
        {
            // The two ad callbacks are called directly, in the order of a completed video, because
            // this world runs without ads.
            ls.RewardedVideoComplete();
            ls.RewardedVideoSkipp();
            w.Host.RunFor(0.2f);
        }
        Assert.Equal(count, Stored(2));
        Assert.Equal(new[] { count }, w.Marked());
        Assert.Null(w.ControlLevel());
        Assert.Equal(0, w.ControlsInScene());
    }

    [Fact]
    public void Without_an_ad_manager_the_unlock_control_leaves_the_level_locked()
    {
        using var w = new LevelSelectWorld();
        w.Open();
        w.Click("ModeSelected(1)");
        Assert.True(w.Click("UnlockLevelOnReward"));
        w.Host.RunFor(0.2f);
        Assert.Equal(1, Stored(1));
        // The control is on level 2 again afterwards, so the player can make another attempt.
        Assert.Equal(2, w.ControlLevel());
        Assert.True(w.Log.Contains("LevelSelect: no ad manager is running, the level stays locked."));
    }

    [Fact]
    public void A_mode_whose_levels_could_not_be_read_opens_an_empty_panel_without_play()
    {
        using var w = new LevelSelectWorld();
        var empty = Directory.CreateTempSubdirectory("tidewater-no-levels");
        try
        {
            var catalog = LevelCatalog.Load(empty.FullName);
            var list = GameScenes.All();
            // Index 2 is the level selection's place in the build list, so swapping that entry
            // keeps the other scenes at their indexes. It must happen before Open, which loads the
            // screen.
            list[2] = new Engine.SceneDefinition(LevelSelectScene.Name, scene => LevelSelectScene.Build(scene, catalog));
            SceneManager.SetBuildList(list);
            var ls = w.Open();
            Assert.True(w.Click("ModeSelected(1)"));
            Assert.True(ls.LevelSelection!.ActiveSelf);
            Assert.Empty(ls.LevelButtons);
            Assert.Equal(0, w.ControlsInScene());
            // Without levels there is no play button at all, so an empty mode cannot be started.
            Assert.Null(w.Host.Runtime.Ui.FindButton("PlayLevel"));
            Assert.True(w.Log.Contains("Levels of mode 1: no usable level file in " + Path.Combine(empty.FullName, "mode1")));
        }
        finally { empty.Delete(true); }
    }
}
