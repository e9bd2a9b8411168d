using System.Globalization;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The settings panel's behaviour: each control changes one setting at once and the panel shows every
/// value as text. The scene builds the controls and sets the fields; the buttons call the operations.
/// </summary>
public sealed class SettingsMenu : Component
{
    public Slider? MusicSlider;
    public Label? MusicValue;
    public Slider? EffectsSlider;
    public Label? EffectsValue;
    public Button? FullscreenButton;
    public Label? FullscreenValue;
    public Label? WindowSizeValue;
    /// <summary>The window-size buttons, one per size of <see cref="WindowSizeChoices"/>.</summary>
    public Button[] WindowSizeButtons = Array.Empty<Button>();
    /// <summary>The sizes offered when the panel was built (those that fit the desktop).</summary>
    public (int Width, int Height)[] WindowSizeChoices = Array.Empty<(int, int)>();
    private (int Width, int Height) _shownWindow;
    public Button? WheelButton;
    public Button? SteeringButtonsButton;
    public Label? SteeringValue;
    public Button? KeyHintsButton;
    public Label? KeyHintsValue;
    /// <summary>The graphics-quality buttons, one per level of <see cref="QualitySettings.names"/>.</summary>
    public Button[] GraphicsQualityButtons = Array.Empty<Button>();
    /// <summary>The face of a chosen option and of the others.</summary>
    public Color ChosenFace = Color.White;
    public Color OtherFace = Color.Gray;

    protected override void OnEnable() => Refresh();

    // The desktop may resize the window by itself (a drag, a maximise): the size row follows.
    protected override void Update()
    {
        if (Runtime.Current?.Host.Display is { Fullscreen: false } d && (d.WindowWidth, d.WindowHeight) != _shownWindow) Refresh();
    }

    public void SetMusicVolume(float volume) { GameSettings.MusicVolume = volume; Refresh(); }

    public void SetEffectsVolume(float volume) { GameSettings.EffectsVolume = volume; Refresh(); }

    public void ToggleFullscreen() { GameSettings.Fullscreen = !GameSettings.Fullscreen; Refresh(); }

    /// <summary>Bound as WindowSize(1280x720): the size as WIDTHxHEIGHT.</summary>
    public void WindowSize(string size)
    {
        var parts = (size ?? "").Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            Log.Error($"Settings: '{size}' is not a window size.");
            return;
        }
        GameSettings.WindowSize = (w, h);
        Refresh();
    }

    /// <summary>Bound as SteeringWheel(on) and SteeringWheel(off).</summary>
    public void SteeringWheel(bool on) { GameSettings.SteeringWheel = on; Refresh(); }

    public void ToggleKeyHints() { GameSettings.KeyHints = !GameSettings.KeyHints; Refresh(); }

    /// <summary>Bound as GraphicsQuality(0) to GraphicsQuality(2): low, medium, high.</summary>
    public void GraphicsQuality(int level) { GameSettings.GraphicsQuality = level; Refresh(); }

    public void CloseSettings() => Owner.SetActive(false);

    /// <summary>Shows the stored values on every control.</summary>
    public void Refresh()
    {
        float music = GameSettings.MusicVolume, effects = GameSettings.EffectsVolume;
        MusicSlider?.SetValueWithoutNotify(music);
        EffectsSlider?.SetValueWithoutNotify(effects);
        if (MusicValue != null) MusicValue.Text = Percent(music);
        if (EffectsValue != null) EffectsValue.Text = Percent(effects);

        bool full = GameSettings.Fullscreen;
        Mark(FullscreenButton, full);
        if (FullscreenValue != null) FullscreenValue.Text = full ? "ON" : "OFF";

        // Windowed, the row shows the window as it is; in full screen, the size it will come back to.
        var size = GameSettings.WindowSize;
        if (!full && Runtime.Current?.Host.Display is { } display) size = (display.WindowWidth, display.WindowHeight);
        _shownWindow = size;
        if (WindowSizeValue != null) WindowSizeValue.Text = GameSettings.SizeText(size) + (full ? "  (after full screen)" : "");
        for (int i = 0; i < WindowSizeButtons.Length && i < WindowSizeChoices.Length; i++)
            Mark(WindowSizeButtons[i], WindowSizeChoices[i] == size);

        bool wheel = GameSettings.SteeringWheel;
        Mark(WheelButton, wheel);
        Mark(SteeringButtonsButton, !wheel);
        if (SteeringValue != null) SteeringValue.Text = wheel ? "Steering wheel" : "Steering buttons";

        Mark(KeyHintsButton, GameSettings.KeyHints);
        if (KeyHintsValue != null) KeyHintsValue.Text = GameSettings.KeyHints ? "ON" : "OFF";

        int quality = GameSettings.GraphicsQuality;
        for (int i = 0; i < GraphicsQualityButtons.Length; i++) Mark(GraphicsQualityButtons[i], i == quality);
    }

    /// <summary>The chosen option of a row wears the chosen face, with a caption readable on it.</summary>
    private void Mark(Button? b, bool chosen) => Mark(b, chosen, ChosenFace, OtherFace);

    /// <summary>Gives <paramref name="b"/> the chosen or the other face, with a caption readable on it.</summary>
    internal static void Mark(Button? b, bool chosen, Color chosenFace, Color otherFace)
    {
        if (b?.TargetGraphic is not Image face) return;
        face.Color = chosen ? chosenFace : otherFace;
        MenuStyle.CaptionOf(b).Color = MenuStyle.TextOn(face.Color);
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
}
