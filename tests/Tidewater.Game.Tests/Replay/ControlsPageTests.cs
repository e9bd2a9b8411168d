/*
 * Drives the controls page as a player would, by clicking named buttons and tapping keys on a
 * headless host, and checks captions, message line, bindings and stored preferences. A click on a
 * bind button puts the page in a waiting state, and the next key is then bound, refused or, for
 * Esc, taken as a cancel. The first test builds the settings panel alone on a canvas; the second
 * loads the main menu scene to see which layer an Esc closes.
 */
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Replay;

/// <summary>The settings' controls page: rebinding from the page, the refusal on it, Esc while waiting, the reset and the switches.</summary>
public sealed class ControlsPageTests : IDisposable
{
    private readonly HeadlessHost _host = new() { ScreenWidth = 1280, ScreenHeight = 720 };

    public ControlsPageTests() => Prefs.Store = new PreferenceStore();

    /// <summary>
    /// The tests change bindings and game switches, which live in the shared store, so a new one is
    /// left behind for whatever runs next.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        Prefs.Store = new PreferenceStore();
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so the page sees a full press and the
    /// next tap starts from a released key.
    /// </summary>
    private void Tap(Key k)
    {
        _host.Runtime.Input.PressKey(k);
        _host.Frame();
        _host.Runtime.Input.ReleaseKey(k);
        _host.Frame();
    }

    [Fact]
    public void ThePageRebinds_RefusesWithWhatHoldsTheKey_KeepsTheKeyOnEsc_AndResets()
    {
        var canvas = UiFactory.Canvas("Menu Canvas");
        SettingsPanel.Build(canvas).SetActive(true);
        _host.Frame();
        Assert.True(_host.ClickButton("OpenControls"));
        _host.Frame();
        var page = SceneObject.FindComponent<ControlsMenu>()!;
        Assert.True(page.Owner.ActiveSelf);
        var message = page.Message!;
        // Looks the button up by name at each call, so the text is what the page shows now and not
        // a copy from before the rebind.
        string Caption(string button) => MenuStyle.CaptionOf(SceneObject.FindComponents<Button>().First(b => b.Owner.Name == button)).Text;
        Assert.Equal("H", Caption("Bind(Horn)"));
        Assert.Equal("Pad A", Caption("BindPad(Horn)"));

        Assert.True(_host.ClickButton("Bind(Horn)"));
        // The dots replace the key's name while the page waits for a key.
        Assert.Equal("...", Caption("Bind(Horn)"));
        Tap(Key.W);
        Assert.Equal("W is already used by throttle up.", message.Text);
        Assert.Equal(Key.H, ControlBindings.KeyOf(ControlAction.Horn));

        _host.RunFor(0.5f);
        Assert.True(_host.ClickButton("Bind(Horn)"));
        Tap(Key.Escape);
        Assert.True(page.Owner.ActiveSelf); // Esc kept the key and left the page open
        Assert.Null(page.WaitingFor);
        Assert.Equal(Key.H, ControlBindings.KeyOf(ControlAction.Horn));

        _host.RunFor(0.5f);
        Assert.True(_host.ClickButton("Bind(Horn)"));
        Tap(Key.G);
        Assert.Equal("HORN is now G.", message.Text);
        Assert.Equal("G", Caption("Bind(Horn)"));
        Assert.Equal("G", Prefs.GetString("controls.Horn"));

        _host.RunFor(0.5f);
        Assert.True(_host.ClickButton("BindPad(CraneRelease)"));
        Tap(Key.PadX);
        Assert.Equal(Key.PadX, ControlBindings.PadOf(ControlAction.CraneRelease));

        // The switch starts on in a new store, so a single click turns it off.
        Assert.True(_host.ClickButton("ToggleGhosts"));
        Assert.False(GameSettings.Ghosts);
        Assert.Equal("OFF", Caption("ToggleGhosts"));
        Assert.True(_host.ClickButton("ToggleRumble"));
        Assert.False(GameSettings.Rumble);

        Assert.True(_host.ClickButton("ResetControls"));
        Assert.Equal("H", Caption("Bind(Horn)"));
        // Pad A is also the horn's default, which is allowed because crane and helm share buttons.
        Assert.Equal(Key.PadA, ControlBindings.PadOf(ControlAction.CraneRelease));
        Assert.Equal("Every control is back to its default.", message.Text);

        Tap(Key.Escape);
        Assert.False(page.Owner.ActiveSelf); // not waiting: Esc goes back to the settings
    }

    [Fact]
    public void InTheMainMenu_EscOnTheControlsPageGoesBackToTheSettings_NotPastThem()
    {
        // The build list must be set before loading, because the scene is chosen by its index in
        // that list.
        SceneManager.SetBuildList(GameScenes.All());
        _host.Runtime.LoadFirstScene(1);
        _host.Frame();
        var settings = SceneObject.FindComponent<MainMenu>()!.SettingsPanel!;
        settings.SetActive(true);
        _host.Frame();
        Assert.True(_host.ClickButton("OpenControls"));
        _host.Frame();
        var page = SceneObject.FindComponent<ControlsMenu>()!;
        // Press and release both fall before a single frame, so one Esc is offered to the page and
        // the menu together. Only the page may close; if the menu acted on the same press, the
        // settings would vanish too.
        _host.Runtime.Input.TapKey(Key.Escape);
        _host.Frame();
        Assert.False(page.Owner.ActiveSelf);
        Assert.True(settings.ActiveSelf);
        Tap(Key.Escape);
        Assert.False(settings.ActiveSelf);
    }
}
