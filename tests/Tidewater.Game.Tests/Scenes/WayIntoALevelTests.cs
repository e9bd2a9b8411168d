using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Scenes;

/// <summary>The game's own build list walked by its buttons: main menu, level selection, vehicle selection, a level, and back.</summary>
public sealed class WayIntoALevelTests : GameSceneTests
{
    private string Active => SceneManager.ActiveScene.Name;

    /// <summary>Presses a button once it is there (a background load takes a few frames), then lets the frame end.</summary>
    private void Press(string name, int waitFrames = 150)
    {
        for (int i = 0; i < waitFrames && !_host.Runtime.Ui.TryGetButtonCentre(name, out _); i++) _host.Frame();
        Assert.True(_host.ClickButton(name), $"no active button {name} in {Active}");
        _host.Frames(2);
    }

    [Theory]
    [InlineData(1, 1, "Vehicle")]
    [InlineData(2, 1, "Vehiclej")]
    public void A_newcomer_goes_from_the_main_menu_into_a_level_and_back(int mode, int ship, string keyPrefix)
    {
        _host.Runtime.LoadFirstScene(1);
        _host.Frames(2);
        Press("ControllSelection(1)");
        Press("GetReward");
        int dayOne = Preferences.Instance.Coins;
        Assert.True(dayOne > 0);

        Press("PlayBtn");
        Assert.Equal(2, SceneManager.ActiveScene.BuildIndex);
        Press($"ModeSelected({mode})");
        Press("SelectLevel(1)");
        Press("PlayLevel");
        Assert.True(_log.Contains("level going to play: 1"));

        Press("RightFun");
        Assert.Equal("VehicleSelection", Active);
        Press("LeftFun");
        Assert.True(_log.Contains("vehicle num: 2"));
        Assert.Equal(1, Prefs.GetInt(keyPrefix + ship));
        Press("SelectVehicle", waitFrames: 100); // play unlocks 1.5 s after the screen opens
        _host.Frames(2);

        Assert.Equal("GamePlay", Active);
        var gm = GameManager.Instance;
        Assert.Equal((mode, 1, ship, 1), (gm.Mode, gm.CurrentLevel, gm.shipSelected, gm.SessionStatus));
        var lm = LevelManager.Instance!;
        Assert.Equal((mode, 1), (lm.CurrentMode, lm.CurrentLevel));

        Press("HideInstruction");
        Press("PauseGame");
        Press("MainMenu");
        Assert.Equal("MainMenu", Active);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(dayOne, Preferences.Instance.Coins);
        Assert.False(MainMenu.Instance!.controllSelectionPanel!.ActiveSelf);
    }
}
