/*
 * Builds the main menu's rating prompt in code: a titled card, a line of text, three answer
 * buttons and a hint line. Each button hands its answer word to the RatingDialog given to Build,
 * so this class holds no state and decides nothing itself. The panel is returned switched off, and
 * the caller has to activate it to show it.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>The rating prompt: "yes" opens the store page, "later" and "no" just close it.</summary>
internal static class RatingPanel
{
    public const string Name = "RateUsDilog";

    public static SceneObject Build(Transform parent, RatingDialog rating)
    {
        var panel = MenuStyle.Panel(parent, Name, new Vector2(1160f, 600f), "ENJOYING TIDEWATER?", out var card, out _);
        UiFactory.Label("Rating Text", card, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(1000f, 170f),
            "If the harbour makes you smile, a rating on the store helps other captains find it.", 38f, MenuStyle.Text);

        var bottom = new Vector2(0.5f, 1f);
        // The answer words are plain strings matched by the handler, so change them on both sides.
        // Centres 360 apart with 320-wide buttons leave gaps of 40.
        MenuStyle.Button("eventHandler(yes)", card, bottom, new Vector2(-360f, -110f), new Vector2(320f, 100f), "RATE NOW",
            () => rating.eventHandler("yes"), MenuStyle.Sun, fontSize: 40f, shortcut: Key.Y);
        MenuStyle.Button("eventHandler(later)", card, bottom, new Vector2(0f, -110f), new Vector2(320f, 100f), "LATER",
            () => rating.eventHandler("later"), MenuStyle.Muted, fontSize: 40f, shortcut: Key.L);
        MenuStyle.Button("eventHandler(no)", card, bottom, new Vector2(360f, -110f), new Vector2(320f, 100f), "NO, THANKS",
            () => rating.eventHandler("no"), MenuStyle.Muted, fontSize: 40f, shortcut: Key.N);
        // Repeats the shortcuts set on the buttons above; the two must change together.
        UiFactory.Label("Rating Keys", card, bottom, new Vector2(0f, -36f), new Vector2(1000f, 36f),
            "Y  rate now     L  later     N  no thanks", 26f, MenuStyle.SoftText);
        panel.SetActive(false);
        return panel;
    }
}
