/*
 * Checks the player's settings from three sides: the values kept in the preference store, their
 * effect on sound, window and labels, and the panel that edits them. Setting a GameSettings
 * property saves the value and applies it at once, while GameSettings.Apply brings the stored
 * values into effect as at a start and mends bad ones. HeadlessDisplay.Changes records the window
 * requests in order, so tests can also show that none was made. The store is static and is
 * replaced before and after each test.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Menus;

/// <summary>The player's settings: stored, applied at once and at start, and worked from the settings panel.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly HeadlessHost _host = new() { ScreenWidth = 1280, ScreenHeight = 720 };
    private readonly LogCapture _log = Log.Capture();

    public SettingsTests() => Prefs.Store = new PreferenceStore();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        Prefs.Store = new PreferenceStore();
    }

    /// <summary>
    /// The panel is built hidden and must be shown first; the frame then lets its controls start
    /// before a test reads or presses them.
    /// </summary>
    private SceneObject OpenPanel()
    {
        var canvas = UiFactory.Canvas("Menu Canvas");
        var panel = SettingsPanel.Build(canvas);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(SettingsPanel.Name, panel.Name);
        panel.SetActive(true);
        _host.Frame();
        return panel;
    }

    /// <summary>
    /// Looks up a label by the name of its object and gives its current text; First throws when the
    /// panel has no such label.
    /// </summary>
    private static string Text(SceneObject panel, string name) =>
        panel.GetComponentsInChildren<Label>().First(l => l.Owner.Name == name).Text;

    [Fact]
    public void AFreshStoreGivesTheDefaults_AndNothingIsForcedOnTheWindow()
    {
        Assert.Equal((0.8f, 1f, false, false, true), (GameSettings.MusicVolume, GameSettings.EffectsVolume, GameSettings.Fullscreen,
            GameSettings.SteeringWheel, GameSettings.KeyHints));
        Assert.Equal((1280, 720), GameSettings.WindowSize); // the window's own size until the player picks one
        GameSettings.Apply();
        // No size is saved in a fresh store, so applying the settings must leave the window as it
        // is, although WindowSize reports 1280 x 720.
        Assert.Empty(_host.HeadlessDisplay.Changes);
        Assert.Equal((0.8f, 1f), (GameAudio.MusicVolume, GameAudio.EffectsVolume));
    }

    [Fact]
    public void EachSettingIsSavedUnderItsKey_AppliedAtOnce_AndSurvivesARestart()
    {
        var dir = Directory.CreateTempSubdirectory("tw-settings-");
        // The finally block swaps the store before it deletes the folder, so later saves do not go
        // to a file that is gone.
        try
        {
            var file = Path.Combine(dir.FullName, "prefs.json");
            Prefs.Open(file);
            GameSettings.MusicVolume = 0.25f;
            GameSettings.EffectsVolume = 0.5f;
            GameSettings.WindowSize = (1600, 900);
            GameSettings.Fullscreen = true;
            GameSettings.SteeringWheel = true;
            GameSettings.KeyHints = false;
            Assert.Equal((0.25f, 0.5f), (GameAudio.MusicVolume, GameAudio.EffectsVolume));
            // The requests come in the order of the assignments above, size before fullscreen;
            // volumes and switches add no entry.
            Assert.Equal(new[] { "window 1600x900", "fullscreen on" }, _host.HeadlessDisplay.Changes);
            // The steering choice is kept under "btn", the key the game reads, with 1 for the
            // wheel.
            Assert.Equal(1, Prefs.GetInt("btn"));

            // A new run: a fresh engine and a store read back from the file.
            _host.Dispose();
            // The new host starts at 1280 x 720 with no recorded changes, so the requests seen
            // after Apply come from the file alone. The old host is disposed again by Dispose, so
            // HeadlessHost must accept a second call.
            using var next = new HeadlessHost { ScreenWidth = 1280, ScreenHeight = 720 };
            Prefs.Open(file);
            Assert.Equal((0.25f, 0.5f, true, true, false), (GameSettings.MusicVolume, GameSettings.EffectsVolume, GameSettings.Fullscreen,
                GameSettings.SteeringWheel, GameSettings.KeyHints));
            GameSettings.Apply();
            Assert.Equal((0.25f, 0.5f), (GameAudio.MusicVolume, GameAudio.EffectsVolume));
            Assert.Equal(new[] { "window 1600x900", "fullscreen on" }, next.HeadlessDisplay.Changes);
            // Cutting the text at its quotes leaves the quoted words and the punctuation between
            // them. The filter drops pieces that do not start with a letter, the type names and
            // the checksum, so that only the keys remain. Six settings give seven keys because the
            // window size takes two; a new setting must be added here.
            Assert.Equal(new[] { "btn", "effectsVolume", "fullscreen", "keyHints", "musicVolume", "windowHeight", "windowWidth" },
                File.ReadAllText(file).Split('"').Where(s => s.Length > 2 && char.IsLetter(s[0]) && s is not ("int" or "float" or "string" or "checksum") && !s.StartsWith("sha256:")).Order());
        }
        finally { Prefs.Store = new PreferenceStore(); dir.Delete(true); }
    }

    /// <summary>
    /// Volumes are held to the range 0 to 1, so 3.5 becomes 1 and -1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData("musicVolume", 3.5f, 1f)]
    [InlineData("musicVolume", -1f, 0f)]
    [InlineData("effectsVolume", 2f, 1f)]
    public void AnOutOfRangeVolumeIsClampedWithALogLine(string key, float stored, float expected)
    {
        Prefs.SetFloat(key, stored);
        GameSettings.Apply();
        float v = key == "musicVolume" ? GameSettings.MusicVolume : GameSettings.EffectsVolume;
        Assert.Equal(expected, v);
        // The clamped value is also written back, so the bad one is gone from the store.
        Assert.Equal(expected, Prefs.GetFloat(key));
        Assert.Single(_log.Texts, t => t.StartsWith("Settings: the stored") && t.Contains("volume"));
    }

    [Fact]
    public void BadSwitchesAndSizesAreMendedWithALogLine()
    {
        Prefs.SetInt("fullscreen", 7);
        Prefs.SetInt("keyHints", -2);
        Prefs.SetInt("windowWidth", 5000);
        Prefs.SetInt("windowHeight", 880);
        GameSettings.Apply();
        Assert.Equal(new[] { "window 1600x900", "fullscreen on" }, _host.HeadlessDisplay.Changes);
        // The 7 is mended to 1 and the -2 to 0. The size is mended as a pair: 5000 x 880 becomes
        // 1600 x 900, a size the panel offers.
        Assert.Equal((1, 0, 1600, 900), (Prefs.GetInt("fullscreen"), Prefs.GetInt("keyHints"), Prefs.GetInt("windowWidth"), Prefs.GetInt("windowHeight")));
        // Four stored numbers are bad but three lines are logged, because width and height count
        // as one setting.
        Assert.Equal(3, _log.Texts.Count(t => t.StartsWith("Settings: the stored")));
        Assert.False(GameSettings.KeyHints);
    }

    [Fact]
    public void ThePanelsControlsChangeTheSettings_AndShowTheValues()
    {
        var panel = OpenPanel();
        Assert.Equal("80%", Text(panel, "Music Value"));
        Assert.Equal("OFF", MenuStyle.CaptionOf(Button("ToggleFullscreen")).Text);

        // The argument is part of the button's name, so each size and each steering choice is a
        // button of its own.
        Assert.True(_host.ClickButton("WindowSize(1920x1080)"));
        Assert.Equal((1920, 1080), GameSettings.WindowSize);
        Assert.Equal((1920, 1080), (_host.ScreenWidth, _host.ScreenHeight)); // applied at once
        Assert.Equal("1920 x 1080", Text(panel, "Window Size Value"));

        Assert.True(_host.ClickButton("ToggleFullscreen"));
        Assert.True(GameSettings.Fullscreen);
        Assert.Equal("ON", MenuStyle.CaptionOf(Button("ToggleFullscreen")).Text);

        Assert.True(_host.ClickButton("SteeringWheel(on)"));
        Assert.Equal(1, Prefs.GetInt("btn"));
        Assert.Equal("Steering wheel", Text(panel, "Steering Value"));
        Assert.True(_host.ClickButton("SteeringWheel(off)"));
        Assert.Equal(0, Prefs.GetInt("btn"));

        Assert.True(_host.ClickButton("ToggleKeyHints"));
        Assert.False(GameSettings.KeyHints);
        Assert.Equal("OFF", MenuStyle.CaptionOf(Button("ToggleKeyHints")).Text);

        // The music slider: the pointer at three quarters along it, then the keyboard nudges it.
        var music = panel.GetComponentsInChildren<Slider>().First(s => s.Name == "MusicVolume");
        var r = music.Rect.ScreenRect;
        // The click lands at the left edge plus 0.75 of the width, halfway down. The result is
        // compared to two decimals, as a pixel position need not give exactly 0.75.
        _host.ClickAtWindow(new Vector2(r.X + r.Width * 0.75f, r.Y + r.Height / 2));
        Assert.Equal(0.75f, GameSettings.MusicVolume, 2);
        Assert.Equal(0.75f, GameAudio.MusicVolume, 2);
        Assert.Equal("75%", Text(panel, "Music Value"));

        Assert.True(_host.ClickButton("CloseSettings"));
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void OnASmallDesktopOnlySizesThatFitAreOffered_AndTheSizeRowFollowsTheDesktopsResizes()
    {
        // A 1280x720 monitor with a panel along the top: 1600x900 and 1920x1080 would run off it.
        _host.HeadlessDisplay.MonitorWidth = 1280; _host.HeadlessDisplay.MonitorHeight = 720;
        _host.HeadlessDisplay.WorkAreaWidth = 1280; _host.HeadlessDisplay.WorkAreaHeight = 690;
        var panel = OpenPanel();
        var offered = panel.GetComponentsInChildren<Button>().Select(b => b.Name).Where(n => n.StartsWith("WindowSize(")).ToList();
        // The work area decides, not the monitor: 1280 x 720 would fit the monitor but is taller
        // than the 690 left beside the desktop panel, while 648 fits.
        Assert.Equal(new[] { "WindowSize(960x540)", "WindowSize(1024x576)", "WindowSize(1152x648)" }, offered);
        GameSettings.WindowSize = (1920, 1080); // a size stored on a bigger monitor, or asked by a script
        // The request is brought down to the largest size on offer, and reading the setting back
        // gives that size, not the one asked for.
        Assert.Equal((1152, 648), GameSettings.WindowSize);
        Assert.True(_host.ScreenWidth <= 1280 && _host.ScreenHeight <= 690);

        // The window manager makes the window 1000x600: the row says so at once, and no size button is marked.
        _host.ScreenWidth = 1000; _host.ScreenHeight = 600;
        // The size is changed behind the settings' back, so the row can only notice it when a
        // frame runs.
        _host.Frame();
        Assert.Equal("1000 x 600", Text(panel, "Window Size Value"));
    }

    [Fact]
    public void TheKeyboardAloneWorksThePanel_AndEscClosesIt()
    {
        var panel = OpenPanel();
        void Tap(Key k) { _host.Runtime.Input.TapKey(k); _host.Frame(); }
        Tap(Key.Tab);
        Assert.Equal("MusicVolume", _host.Runtime.Ui.Focused?.Name);
        Tap(Key.Left);
        // One press moves the slider by 0.05, from the default 0.8 to 0.75.
        Assert.Equal(0.75f, GameSettings.MusicVolume, 3);
        var path = new List<string?>();
        // Down goes from row to row and Right moves within the size row. Each press gets a frame
        // of its own, so the focus has moved before it is read.
        foreach (var k in new[] { Key.Down, Key.Down, Key.Down, Key.Right, Key.Down, Key.Down })
        {
            Tap(k);
            path.Add(_host.Runtime.Ui.Focused?.Name);
        }
        Assert.Equal(new[] { "EffectsVolume", "ToggleFullscreen", "WindowSize(1280x720)", "WindowSize(1600x900)", "SteeringWheel(off)", "ToggleKeyHints" }, path);
        // Enter presses the focused control, here the key-hints switch where the path ended, and
        // turns the default on to off.
        Tap(Key.Enter);
        Assert.False(GameSettings.KeyHints);
        Tap(Key.Escape);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void KeyHintsHideInMenusAndTheHud_AtOnce()
    {
        var canvas = UiFactory.Canvas("Menu Canvas");
        var hint = MenuStyle.KeyHints(canvas, "Esc  back");
        var hud = GamePlayHud.Build();
        hud.Get<InstructionCard>().Owner.SetActive(true);
        _host.Frame();
        // Searches both canvases of the HUD and includes inactive objects, so a label is found
        // whether or not its panel shows.
        Label Hud(string name) => hud.MainCanvas.Owner.GetComponentsInChildren<Label>(true)
            .Concat(hud.PanelCanvas.Owner.GetComponentsInChildren<Label>(true)).First(l => l.Owner.Name == name);

        GameSettings.KeyHints = false;
        // No frame runs between the change and these checks: the labels must follow within the
        // assignment itself.
        Assert.False(hint.Enabled);
        Assert.False(Hud("Controls Hint").Enabled);
        Assert.False(Hud("Steer Keys").Enabled);
        // The throttle labels also name the control, so they stay and lose only the key letter,
        // where pure hints are switched off.
        Assert.Equal(("AHEAD", "ASTERN"), (Hud("Throttle Ahead").Text, Hud("Throttle Astern").Text));

        GameSettings.KeyHints = true;
        Assert.True(hint.Enabled);
        Assert.True(Hud("Controls Hint").Enabled);
        Assert.Equal(("AHEAD  W", "ASTERN  S"), (Hud("Throttle Ahead").Text, Hud("Throttle Astern").Text));

        // A screen built while hints are off starts with them hidden.
        GameSettings.KeyHints = false;
        var later = MenuStyle.KeyHints(canvas, "Enter  choose");
        var laterHud = GamePlayHud.Build();
        _host.Frame();
        Assert.False(later.Enabled);
        var ahead = laterHud.MainCanvas.Owner.GetComponentsInChildren<Label>(true).First(l => l.Owner.Name == "Throttle Ahead");
        Assert.True(ahead.Enabled);
        Assert.Equal("AHEAD", ahead.Text);
        GameSettings.KeyHints = true;
        // A label built while hints were off must still follow the setting later and gain its key
        // letter.
        Assert.Equal("AHEAD  W", ahead.Text);
    }

    /// <summary>
    /// Finds only a button that is active and can be pressed; for any other name the result is null
    /// despite the null-forgiving mark.
    /// </summary>
    private Button Button(string name) => _host.Runtime.Ui.FindButton(name)!;
}
