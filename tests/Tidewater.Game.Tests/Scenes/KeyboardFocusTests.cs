using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Scenes;

/// <summary>The menus played with the keyboard alone: every screen and panel opens with the focus on its main action.</summary>
public sealed class KeyboardFocusTests : GameSceneTests
{
    public KeyboardFocusTests() => Runtime.RethrowComponentErrors = true;

    private string? Focus => _host.Runtime.Ui.FocusVisible ? _host.Runtime.Ui.Focused?.Name : null;

    /// <summary>A key tapped within one frame, then half a second for the screen to answer.</summary>
    private void Tap(Key k)
    {
        _host.Runtime.Input.TapKey(k);
        _host.Frame();
        _host.RunFor(0.5f);
    }

    private void WaitFor(string scene) =>
        Assert.True(_host.RunUntil(() => SceneManager.ActiveScene.Name == scene, 10f), $"still in {SceneManager.ActiveScene.Name}, not {scene}");

    [Fact]
    public void Enter_after_enter_takes_a_newcomer_from_the_main_menu_into_a_level_and_each_screen_opens_on_its_main_action()
    {
        _host.Runtime.LoadFirstScene(1);
        _host.Frames(2);
        // Enter on the steering question takes buttons and keys, the stored default, and the line says so.
        Tap(Key.Tab);
        Assert.Equal("ControllSelection(0)", Focus);
        Assert.StartsWith("Enter  buttons & keys ", SceneObject.FindComponent<FocusKeyHint>()!.GetComponent<Label>()!.Text);
        Tap(Key.Enter);
        Assert.Equal(0, Prefs.GetInt("btn", -1));
        Assert.Equal("GetReward", Focus);
        Tap(Key.Enter);
        Assert.Equal("PlayBtn", Focus);

        // Tabbed away from PLAY, the hint line's Enter names the button the focus is on, and Enter presses that.
        var hints = SceneObject.FindComponent<FocusKeyHint>()!.GetComponent<Label>()!;
        Assert.StartsWith("Enter  play ", hints.Text);
        Tap(Key.Down);
        Tap(Key.Right);
        Assert.Equal("OpenSettings", Focus);
        Assert.StartsWith("Enter  settings ", hints.Text);
        Tap(Key.Enter);
        Assert.Equal("MusicVolume", Focus); // settings open on their first row
        Tap(Key.Escape);
        Tap(Key.Up);
        Assert.Equal("PlayBtn", Focus);
        Assert.StartsWith("Enter  play ", hints.Text);

        Tap(Key.O);
        Assert.Equal("MusicVolume", Focus);
        Tap(Key.Escape);
        Assert.Equal("PlayBtn", Focus);

        Tap(Key.Enter);
        WaitFor(LevelSelectScene.Name);
        _host.Frames(2);
        Assert.Equal("ModeSelected(1)", Focus);
        Tap(Key.Enter);
        Assert.Equal("PlayLevel", Focus);
        // Its PLAY brings the loading panel over everything: nothing to focus, and the game goes on.
        Tap(Key.Enter);
        WaitFor(VehicleSelectionScene.Name);
        _host.Frames(2);
        Assert.Equal("SelectVehicle", Focus); // held there while PLAY unlocks
        _host.RunFor(2f);
        Tap(Key.Enter);
        WaitFor("GamePlay");
        _host.Frames(2);
        Assert.Equal("HideInstruction", Focus);
        Tap(Key.Enter);
        Tap(Key.Escape);
        Assert.Equal("ResumeGame", Focus);
        Tap(Key.Enter);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_free_ship_offer_opens_on_watch_now()
    {
        _host.Runtime.LoadFirstScene(3);
        _host.Frames(2);
        Tap(Key.Tab);
        Tap(Key.Right);
        Assert.True(_host.RunUntil(() => SceneObject.FindComponent<AutoReward>() != null, 3f), "the offer did not open");
        _host.Frames(2);
        Assert.Equal("WatchVideo", Focus);
    }
}
