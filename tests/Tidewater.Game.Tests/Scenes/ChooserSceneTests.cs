/*
 * Works the chooser through its named buttons and checks the mode, level and ship it settles on,
 * then what the gameplay scene receives from it. Unlocked levels come from Preferences and have to
 * be set before Open loads slot 1. Pressing Play replaces the scene, so a ChooserScreen found
 * earlier is of no use after coming back and has to be looked up again.
 */
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Level;
using Tidewater.Game.Scenes;
using Tidewater.Game.Services;
using Tidewater.Platform.Analytics;

namespace Tidewater.Game.Tests.Scenes;

/// <summary>The slot-1 chooser: unlocked levels only, each mode's ship range, and the hand-over to "GamePlay".</summary>
public sealed class ChooserSceneTests : GameSceneTests
{
    private ChooserScreen Open()
    {
        _host.Runtime.LoadFirstScene(1);
        _host.Frame();
        return SceneObject.FindComponent<ChooserScreen>()!;
    }

    /// <summary>
    /// Runs a frame after each click, so the next one meets the updated screen and a scene load
    /// asked for by a button has happened on return. A missing or inactive button fails by name.
    /// </summary>
    private void Click(params string[] names)
    {
        foreach (var n in names) { Assert.True(_host.ClickButton(n), $"no active button {n}"); _host.Frame(); }
    }

    [Fact]
    public void Levels_stop_at_the_unlocked_one_of_each_mode()
    {
        // Only mode 2 gets more levels; mode 1 stays at level 1, so LevelUp there must do nothing.
        Preferences.Instance.Level2 = 3;
        var screen = Open();
        Assert.Equal((1, 1), (screen.Mode, screen.Level));
        Click("LevelUp");
        Assert.Equal(1, screen.Level);
        Click("ChooseMode2");
        Assert.Equal(3, screen.Level);
        // From 3 the step up is refused, then the four steps down give 2, 1, 1, 1: levels stop at
        // both ends and do not wrap.
        Click("LevelUp", "LevelDown", "LevelDown", "LevelDown", "LevelDown");
        Assert.Equal(1, screen.Level);
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 4)]
    [InlineData(3, 6)]
    [InlineData(4, 6)]
    public void Ships_wrap_round_the_range_of_the_mode(int mode, int ships)
    {
        var screen = Open();
        Click($"ChooseMode{mode}");
        // One step down from ship 1 lands on the last ship, for example 4 in mode 2, and one step
        // up returns to 1.
        Click("ShipDown");
        Assert.Equal(ships, screen.Ship);
        Click("ShipUp");
        Assert.Equal(1, screen.Ship);
        // The model on show is the one the gameplay scene fits for that ship.
        Click("ShipDown");
        int model = ChooserScreen.ModelIndex(mode, ships);
        // Checks the whole array, so a second model left showing fails too.
        for (int i = 0; i < screen.Models.Length; i++) Assert.Equal(i == model, screen.Models[i].ActiveSelf);
    }

    [Fact]
    public void Play_hands_the_choice_to_the_gameplay_scene()
    {
        Preferences.Instance.Level3 = 4;
        Open();
        // Mode 3 opens at its highest unlocked level, 4, so one step down gives level 3; two steps
        // up from ship 1 give ship 3.
        Click("ChooseMode3", "LevelDown", "ShipUp", "ShipUp");
        Click("Play");
        var gm = GameManager.Instance;
        Assert.Equal((3, 3, 3, 1), (gm.Mode, gm.CurrentLevel, gm.shipSelected, gm.SessionStatus));
        Assert.Equal(GameScenes.GamePlayName, SceneManager.ActiveScene.Name);
        var lm = LevelManager.Instance!;
        Assert.Equal((3, 3, 3), (lm.CurrentMode, lm.CurrentLevel, lm.CurrentVehical));
        // The result panels' main-menu button leads back here, with the last choice kept.
        lm.MainMenu();
        _host.Frame();
        var screen = SceneObject.FindComponent<ChooserScreen>()!;
        Assert.Equal((3, 3, 3), (screen.Mode, screen.Level, screen.Ship));
    }

    [Fact]
    public void The_random_mode_plays_without_a_level_choice()
    {
        Open();
        Click("ChooseMode4", "Play");
        var lm = LevelManager.Instance!;
        Assert.True(lm.mode4);
        // mode4 stays set while CurrentMode holds the mode that was drawn. The draw is random, so
        // the range is all that can be checked.
        Assert.InRange(lm.CurrentMode, 1, 2);
        Assert.True(lm.CurrentRecord.LevelObject!.ActiveSelf);
    }
}
