using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>The tap-to-play control of the first scene: skips the loading screen straight to the main menu.</summary>
public sealed class TaptoPlayScript : Component
{
    /// <summary>The control this script is bound to; a second key (<see cref="AlsoKey"/>) presses it while it is uncovered.</summary>
    public Button? TapButton;
    public Key AlsoKey = Key.None;

    /// <summary>Opens the main menu now. The engine holds one pending load, so several presses in a frame load it once.</summary>
    public void LoadMenuScene() => SceneManager.LoadScene(GameScenes.MainMenuName);

    protected override void Update()
    {
        if (AlsoKey == Key.None || TapButton == null || !Input.GetKeyDown(AlsoKey)) return;
        var ui = Runtime.Current?.Ui;
        if (TapButton.IsInteractive && ui != null && ui.IsReachable(TapButton)) TapButton.Click();
    }
}
