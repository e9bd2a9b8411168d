using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The four mode cards of level selection, each a button named <c>ModeSelected(n)</c>.</summary>
public static class ModePanel
{
    /// <summary>What a mode card says; <see cref="Levels"/> is null for the random mode.</summary>
    public sealed record Mode(int Number, string Title, string Blurb, Color Accent, int? Levels);

    public static readonly Vector2 CardSize = new(390f, 560f);

    /// <summary>
    /// Builds the panel (stretched over <paramref name="parent"/>) with one card per mode; each card's
    /// click hands its number to <paramref name="chosen"/>. Digits 1 to 4 press the cards.
    /// </summary>
    public static SceneObject Build(Component parent, IReadOnlyList<Mode> modes, Action<int> chosen, List<Button> cards)
    {
        var panel = new SceneObject("ModeSelection", parent.Transform);
        var rect = UiRect.Of(panel).Stretch(0f, 190f, 0f, 70f);
        const float gap = 44f;
        float width = modes.Count * CardSize.X + (modes.Count - 1) * gap;
        for (int i = 0; i < modes.Count; i++)
        {
            var m = modes[i];
            float x = -width / 2f + CardSize.X / 2f + i * (CardSize.X + gap);
            cards.Add(Card(rect, m, new Vector2(x, 0f), () => chosen(m.Number)));
        }
        return panel;
    }

    private static Button Card(UiRect parent, Mode m, Vector2 position, Action onClick)
    {
        var card = MenuStyle.Button($"ModeSelected({m.Number})", parent, new Vector2(0.5f, 0.5f), position, CardSize, "", onClick,
            MenuStyle.Card, shortcut: Key.Digit1 + (m.Number - 1));
        // The first mode is where a newcomer starts, so the keyboard focus does too.
        card.MainAction = m.Number == 1;
        var face = (Image)card.TargetGraphic!;
        MenuStyle.Edge(face, 5f, MenuStyle.CardEdge);

        // A coloured band with the mode's number, like a harbour berth sign.
        var band = UiFactory.Image("Band", card, new Vector2(0.5f, 0f), new Vector2(0f, 5f), new Vector2(CardSize.X - 10f, 185f), m.Accent);
        band.RaycastTarget = false;
        UiFactory.Label("Number", band, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(200f, 170f),
            m.Levels == null ? "?" : m.Number.ToString(), 140f, MenuStyle.TextOn(m.Accent)).Bold = true;

        var title = UiFactory.Label("Title", card, new Vector2(0.5f, 0f), new Vector2(0f, 214f), new Vector2(CardSize.X - 40f, 100f), m.Title, 44f, MenuStyle.Sun);
        title.Bold = true;
        UiFactory.Label("Blurb", card, new Vector2(0.5f, 0f), new Vector2(0f, 322f), new Vector2(CardSize.X - 50f, 120f), m.Blurb, 28f, MenuStyle.SoftText);

        string foot = m.Levels is int n ? (n == 1 ? "1 LEVEL" : $"{n} LEVELS") : "SURPRISE ME";
        var footBack = UiFactory.Image("Foot", card, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(CardSize.X - 60f, 64f), new Color(4, 22, 40, 220));
        footBack.RaycastTarget = false;
        UiFactory.Label("Foot Text", footBack, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardSize.X - 70f, 60f), foot, 30f, MenuStyle.Text).Bold = true;
        UiFactory.Label("Key", band, new Vector2(1f, 0f), new Vector2(-14f, 10f), new Vector2(60f, 36f), $"[{m.Number}]", 26f, MenuStyle.TextOn(m.Accent),
            TextAlignment.MiddleRight);
        return card;
    }
}
