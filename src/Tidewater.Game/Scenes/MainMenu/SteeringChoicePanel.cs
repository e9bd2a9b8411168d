/*
 * Builds the steering question as a card with two large buttons, one for the wheel and one for
 * buttons and keys. Both are made by Choice, and a pick goes straight to the MainMenu given to
 * Build, by click or by shortcut key. The panel is returned inactive, so the caller decides when
 * the question is asked.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>The once-per-installation steering question: the wheel passes 1, buttons and keys pass 0.</summary>
internal static class SteeringChoicePanel
{
    public const string Name = "controllSelectionPanel";

    public static SceneObject Build(Transform parent, MainMenu menu)
    {
        var panel = MenuStyle.Panel(parent, Name, new Vector2(1300f, 720f), "HOW DO YOU STEER?", out var card, out _);
        UiFactory.Label("Steering Question", card, new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(1200f, 44f),
            "Pick the controls you like. You can change them later in Settings.", 32f, Palette.Text);

        // The digit shown and pressed is not the value passed: key 1 passes 1, but key 2 passes 0.
        Choice(card, "ControllSelection(1)", -290f, "STEERING WHEEL", "Drag the wheel on the screen with the mouse", "1",
            () => menu.ControllSelection(1), Key.Digit1, Palette.Sky);
        // Enter takes buttons and keys: the stored default, and what a player at the keyboard steers with.
        Choice(card, "ControllSelection(0)", 290f, "BUTTONS & KEYS", "Hold the < and > buttons, or press A / D", "2",
            () => menu.ControllSelection(0), Key.Digit2, Palette.Sea).MainAction = true;

        // Spells out the shortcuts and the main action set above, so it must follow any change to
        // them.
        UiFactory.Label("Steering Keys", card, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1200f, 36f),
            "Press 1 for the wheel, 2 or Enter for buttons and keys", 26f, Palette.SoftText);
        panel.SetActive(false);
        return panel;
    }

    private static Button Choice(Image card, string name, float x, string title, string detail, string key, Action pick, Key shortcut, Color face)
    {
        // The button's own caption stays empty because three labels are laid over it: key, title
        // and detail. At x of -290 and 290, the 520-wide faces leave a gap of 60.
        var b = MenuStyle.Button(name, card, new Vector2(0.5f, 0f), new Vector2(x, 190f), new Vector2(520f, 400f), "", pick, face, shortcut: shortcut);
        // Derived from the face colour, so title and detail stay readable if a caller passes
        // another face.
        var text = MenuStyle.TextOn(face);
        UiFactory.Label("Choice Key", b, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(90f, 90f), key, 64f, Palette.Sun).Bold = true;
        UiFactory.Label("Choice Title", b, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(480f, 70f), title, 46f, text).Bold = true;
        UiFactory.Label("Choice Detail", b, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(460f, 100f), detail, 30f, text);
        return b;
    }
}
