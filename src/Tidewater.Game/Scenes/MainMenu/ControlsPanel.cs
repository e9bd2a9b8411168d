/*
 * Lays out the controls page and hands its widgets to a ControlsMenu, which does the rebinding and
 * keeps the captions current. Build creates the card, calls Column once for sailing and once for
 * the crane, then adds the switches, the message line and the bottom buttons. Column stores each
 * button in the menu's arrays under its action's enum value, the same index ControlsMenu uses to
 * find it again. The key and gamepad buttons start blank and get their text from
 * ControlsMenu.Refresh, which runs whenever the page is enabled.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The settings' controls page: every action with its key and its gamepad button (press one to rebind it),
/// the ghost and rumble switches, "Reset to defaults" and the way back to the settings. Sailing on the left,
/// the crane on the right.
/// </summary>
public static class ControlsPanel
{
    public const string Name = "ControlsPanel";

    private static readonly Vector2 CardSize = new(1700f, 1000f);
    /// <summary>
    /// Within a column the caption starts at 0, the key button at 340 and the gamepad button at
    /// 550, ending at 800 of the 810. The second column starts at 890, so its last button ends at
    /// 1690 on the 1700 wide card.
    /// </summary>
    private const float RowHeight = 74f, Top = 200f, ColumnWidth = 810f;

    /// <summary>
    /// The order here is the order of the rows. Build leaves room for seven: an eighth would start
    /// at 200 + 7 * 74 = 718 and run into the switches at 738.
    /// </summary>
    public static readonly ControlAction[] Sailing =
    {
        ControlAction.ThrottleUp, ControlAction.ThrottleDown, ControlAction.HelmLeft, ControlAction.HelmRight,
        ControlAction.Horn, ControlAction.PauseBack, ControlAction.BackToGate,
    };

    public static readonly ControlAction[] Crane =
    {
        ControlAction.CraneTurnLeft, ControlAction.CraneTurnRight, ControlAction.CraneCarriageOut, ControlAction.CraneCarriageBack,
        ControlAction.CraneRopeUp, ControlAction.CraneRopeDown, ControlAction.CraneRelease,
    };

    /// <summary>Builds the page, inactive, on <paramref name="canvas"/>.</summary>
    public static ControlsMenu Build(Canvas canvas)
    {
        var panel = MenuStyle.Panel(canvas.Transform, Name, CardSize, "CONTROLS", out var card, out _);
        var menu = panel.AddComponent<ControlsMenu>();
        // Sized for all actions, not just the listed ones. An action in neither list leaves a null
        // slot, which ControlsMenu skips when it refreshes.
        menu.KeyButtons = new Button[ControlBindings.All.Length];
        menu.PadButtons = new Button[ControlBindings.All.Length];
        Column(card, menu, "SAILING", Sailing, 60f);
        Column(card, menu, "CRANE", Crane, 60f + ColumnWidth + 20f);

        float y = Top + 7 * RowHeight + 20f;
        menu.GhostsButton = Toggle(card, "Ghosts Caption", "GHOST SHIP", "ToggleGhosts", 60f, y, menu.ToggleGhosts);
        menu.RumbleButton = Toggle(card, "Rumble Caption", "RUMBLE", "ToggleRumble", 60f + ColumnWidth + 20f, y, menu.ToggleRumble);

        menu.Message = UiFactory.Label("Controls Message", card, new Vector2(0.5f, 0f), new Vector2(0f, y + 92f), new Vector2(CardSize.X - 120f, 44f),
            ControlsMenu.Welcome, 28f, MenuStyle.SoftText);
        MenuStyle.Button("ResetControls", card, new Vector2(0f, 1f), new Vector2(60f, -36f), new Vector2(500f, 92f), "RESET TO DEFAULTS",
            menu.ResetControls, MenuStyle.Coral, fontSize: 34f);
        // ControlsMenu takes the Esc shortcut off this button while it waits for a key, so it
        // needs the reference; otherwise Esc would close the page instead of ending the wait.
        menu.BackButton = MenuStyle.Button("CloseControls", card, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(360f, 92f), "BACK",
            menu.CloseControls, MenuStyle.Sun, fontSize: 42f, shortcut: Key.Escape);
        // Switched off only after the menu has all its widgets, so the next opening refreshes a
        // complete page.
        panel.SetActive(false);
        return menu;
    }

    private static void Column(Image card, ControlsMenu menu, string title, ControlAction[] actions, float x)
    {
        Label(card, $"{title} Heading", title, x, Top - 64f, 330f, MenuStyle.Sun);
        Label(card, $"{title} Key Heading", "KEY", x + 340f, Top - 64f, 200f, MenuStyle.SoftText, TextAlignment.MiddleCenter);
        Label(card, $"{title} Pad Heading", "GAMEPAD", x + 550f, Top - 64f, 250f, MenuStyle.SoftText, TextAlignment.MiddleCenter);
        for (int i = 0; i < actions.Length; i++)
        {
            // A local of the loop body, so each pair of click handlers keeps its own action.
            var a = actions[i];
            float y = Top + i * RowHeight;
            // The column heading already says crane, so the word is dropped. The match is
            // case-sensitive and must come before the upper-casing.
            string caption = ControlBindings.Title(a).Replace("crane ", "", StringComparison.Ordinal).ToUpperInvariant();
            Label(card, $"{a} Caption", caption, x, y, 330f, MenuStyle.Text);
            menu.KeyButtons[(int)a] = MenuStyle.Button($"Bind({a})", card, Vector2.Zero, new Vector2(x + 340f, y), new Vector2(200f, RowHeight - 10f), "",
                () => menu.StartBinding(a, pad: false), MenuStyle.Muted, fontSize: 30f);
            menu.PadButtons[(int)a] = MenuStyle.Button($"BindPad({a})", card, Vector2.Zero, new Vector2(x + 550f, y), new Vector2(250f, RowHeight - 10f), "",
                () => menu.StartBinding(a, pad: true), MenuStyle.Muted, fontSize: 28f);
        }
    }

    private static Button Toggle(Image card, string captionName, string caption, string name, float x, float y, Action onClick)
    {
        Label(card, captionName, caption, x, y, 330f, MenuStyle.Text);
        // "ON" is only a first caption; Refresh replaces it with the stored setting.
        return MenuStyle.Button(name, card, Vector2.Zero, new Vector2(x + 340f, y), new Vector2(200f, RowHeight - 10f), "ON", onClick, MenuStyle.Muted, fontSize: 30f);
    }

    private static void Label(Image card, string name, string text, float x, float y, float width, Color color,
        TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var label = UiFactory.Label(name, card, Vector2.Zero, new Vector2(x, y), new Vector2(width, RowHeight - 10f), text, 30f, color, alignment);
        label.Bold = true;
        // Keeps a long caption on one line, as a second would not fit the 64 high row.
        label.Wrap = false;
    }
}
