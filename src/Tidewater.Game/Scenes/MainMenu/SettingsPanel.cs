/*
 * Lays out the settings card and wires each control to a SettingsMenu component added to the
 * panel. Build runs down the card with a running y, creating a row's controls, binding their
 * callbacks to the menu's operations and storing the controls in the menu's fields. A click or
 * slider move then goes to the menu, which writes the setting and calls Refresh to redraw the
 * whole panel from stored values. Value labels therefore start empty here, and no control is given
 * its stored setting during the build.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The settings, a panel of the main menu; the menu's settings button switches it on. One row per
/// setting: a caption on the left, its control and its value on the right. Esc closes it like the
/// close button does.
/// </summary>
public static class SettingsPanel
{
    public const string Name = "SettingsPanel";

    // Tall as the screen allows below the banner's strip, so the banner never covers its top.
    private static readonly Vector2 CardSize = new(1180f, 960f);
    /// <summary>
    /// Offsets from the card's left edge, and row sizes; rows 80 high at a step of 92 leave 12
    /// between them.
    /// </summary>
    private const float CaptionX = 70f, ControlX = 400f, RowHeight = 80f, RowStep = 92f;

    /// <summary>Builds the panel, inactive, on <paramref name="canvas"/>; returns its object.</summary>
    public static SceneObject Build(Canvas canvas)
    {
        var panel = MenuStyle.Panel(canvas.Transform, Name, CardSize, "SETTINGS", out var card, out _, down: MenuStyle.BannerRoom / 2f);
        var menu = panel.AddComponent<SettingsMenu>();
        menu.ChosenFace = MenuStyle.Sun;
        menu.OtherFace = MenuStyle.Muted;

        // Grows downwards from the card's top: rows start at 126, 218, 310 and 402, then 524, 616
        // and 708 after the taller window-size row.
        float y = 126f;
        Caption(card, "Music Caption", "MUSIC", y);
        menu.MusicSlider = VolumeSlider(card, "MusicVolume", y, menu.SetMusicVolume);
        menu.MusicSlider.MainAction = true; // the panel opens on its first row
        menu.MusicValue = Value(card, "Music Value", y, ControlX + 560f, 160f);

        y += RowStep;
        Caption(card, "Effects Caption", "EFFECTS", y);
        menu.EffectsSlider = VolumeSlider(card, "EffectsVolume", y, menu.SetEffectsVolume);
        menu.EffectsValue = Value(card, "Effects Value", y, ControlX + 560f, 160f);

        y += RowStep;
        (menu.FullscreenButton, menu.FullscreenValue) = Toggle(card, "Fullscreen Caption", "FULL SCREEN", "ToggleFullscreen", y, menu.ToggleFullscreen);

        y += RowStep;
        Caption(card, "Window Size Caption", "WINDOW SIZE", y);
        var sizes = new List<Button>();
        var offered = GameSettings.WindowSizes;
        // Refresh pairs choices and buttons by index, so both arrays must come from the same list
        // in the same order.
        menu.WindowSizeChoices = offered.ToArray();
        for (int i = 0; i < offered.Count; i++)
        {
            var (w, h) = offered[i];
            // WindowSize splits this at the "x" and accepts digits only, for example "1280x720".
            // Being declared inside the loop, it gives each button's callback its own size.
            string arg = $"{w}x{h}";
            sizes.Add(Choice(card, $"WindowSize({arg})", GameSettings.SizeText((w, h)), y, i * 250f, 230f, () => menu.WindowSize(arg), 30f));
        }
        menu.WindowSizeButtons = sizes.ToArray();
        // A second line under the size buttons, wide enough for the "(after full screen)" note
        // that Refresh may append.
        menu.WindowSizeValue = UiFactory.Label("Window Size Value", card, Vector2.Zero, new Vector2(ControlX, y + 78f), new Vector2(740f, 40f), "",
            26f, MenuStyle.SoftText, TextAlignment.MiddleLeft);

        // The extra 30 makes room for that second line: it ends at 402 + 78 + 40 = 520 and the
        // next row starts at 524, where a plain step would give 494.
        y += RowStep + 30f;
        Caption(card, "Steering Caption", "STEERING", y);
        menu.WheelButton = Choice(card, "SteeringWheel(on)", "WHEEL", y, 0, 230f, () => menu.SteeringWheel(true));
        menu.SteeringButtonsButton = Choice(card, "SteeringWheel(off)", "BUTTONS", y, 250f, 230f, () => menu.SteeringWheel(false));
        menu.SteeringValue = Value(card, "Steering Value", y, ControlX + 500f, 280f, 28f, TextAlignment.MiddleLeft);

        y += RowStep;
        (menu.KeyHintsButton, menu.KeyHintsValue) = Toggle(card, "Key Hints Caption", "KEY HINTS", "ToggleKeyHints", y, menu.ToggleKeyHints);

        y += RowStep;
        Caption(card, "Graphics Caption", "GRAPHICS", y);
        // The index is both the level passed on and the one Refresh compares with the stored
        // quality, so the buttons must keep the order of the names.
        menu.GraphicsQualityButtons = QualitySettings.names
            .Select((name, i) => Choice(card, $"GraphicsQuality({i})", name.ToUpperInvariant(), y, i * 250f, 230f, () => menu.GraphicsQuality(i), 30f))
            .ToArray();

        // The controls page opens over the settings and goes back to them.
        var controls = ControlsPanel.Build(canvas);
        MenuStyle.Button("OpenControls", card, new Vector2(0f, 1f), new Vector2(CaptionX, -36f), new Vector2(300f, 92f), "CONTROLS",
            () => controls.Owner.SetActive(true), MenuStyle.Sky, fontSize: 36f);
        MenuStyle.Button("CloseSettings", card, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(360f, 92f), "CLOSE",
            menu.CloseSettings, MenuStyle.Sun, fontSize: 42f, shortcut: Key.Escape);

        // Switching the panel on later runs the menu's OnEnable, whose Refresh fills in the
        // values.
        panel.SetActive(false);
        return panel;
    }

    private static void Caption(Image card, string name, string text, float y) =>
        UiFactory.Label(name, card, Vector2.Zero, new Vector2(CaptionX, y), new Vector2(320f, RowHeight), text, 36f, MenuStyle.Text,
            TextAlignment.MiddleLeft).Bold = true;

    private static Label Value(Image card, string name, float y, float x, float width, float size = 36f,
        TextAlignment alignment = TextAlignment.MiddleRight)
    {
        var label = UiFactory.Label(name, card, Vector2.Zero, new Vector2(x, y), new Vector2(width, RowHeight), "", size, MenuStyle.SoftText, alignment);
        label.Wrap = false;
        return label;
    }

    private static Slider VolumeSlider(Image card, string name, float y, Action<float> onChange)
    {
        // Set 20 down so that the 40-high slider sits in the middle of its 80-high row. The
        // starting value of 1 is replaced by the stored volume in Refresh, which sets it without
        // notifying and so does not call back into the setter.
        var slider = UiFactory.Slider(name, card, Vector2.Zero, new Vector2(ControlX, y + 20f), new Vector2(540f, 40f), 0f, 1f, 1f,
            track: new Color(4, 20, 36, 230), fill: MenuStyle.Sea, handle: MenuStyle.Sun);
        // One key press moves the volume by 5 percentage points on the 0 to 1 range.
        slider.KeyStep = 0.05f;
        slider.OnValueChanged.AddListener(onChange);
        return slider;
    }

    /// <summary>A captioned row with one ON / OFF button; the button's own label shows the state.</summary>
    private static (Button, Label) Toggle(Image card, string captionName, string caption, string name, float y, Action onClick)
    {
        Caption(card, captionName, caption, y);
        var button = Choice(card, name, "ON / OFF", y, 0, 260f, onClick);
        // Returning the button's own caption as the value label lets Refresh overwrite "ON / OFF"
        // with the current state.
        return (button, MenuStyle.CaptionOf(button));
    }

    /// <summary>
    /// Callers step dx by 250 for 230-wide buttons; the third ends at 400 + 500 + 230 = 1130 on a
    /// card 1180 wide.
    /// </summary>
    private static Button Choice(Image card, string name, string caption, float y, float dx, float width, Action onClick, float fontSize = 34f) =>
        MenuStyle.Button(name, card, Vector2.Zero, new Vector2(ControlX + dx, y), new Vector2(width, RowHeight - 6f), caption, onClick,
            MenuStyle.Muted, fontSize: fontSize);
}
