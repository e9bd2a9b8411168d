/*
 * Builds one hidden card per ship, comparing the line-up's driving figures as text and bars. Build
 * first collects the figures of the whole line-up, because each bar's scale depends on the best
 * ship in it. It then makes the cards in entry order, and Row adds the three bars to each. Nothing
 * is kept between calls, so the caller holds the returned cards and decides which one to show.
 */
using System.Globalization;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Content;

namespace Tidewater.Game.Scenes;

/// <summary>
/// One card per ship, bottom left: its name, its place in the line-up and three bars with the figures
/// the gameplay drives it by. Bars compare the ships on show: the best of the line-up fills four fifths.
/// </summary>
public static class ShipCards
{
    public static readonly Vector2 CardSize = new(580f, 330f);
    public static readonly Vector2 CardPosition = new(40f, -80f);
    private const float BarWidth = 150f;

    /// <summary>
    /// Entry i is ship number i + 1 of the mode, so the order of the entries must match the ship
    /// numbering. An empty list throws at the first Max.
    /// </summary>
    public static SceneObject[] Build(Component parent, int mode, IReadOnlyList<ShowroomEntry> entries)
    {
        var figures = Enumerable.Range(1, entries.Count).Select(n => ShipFigures.For(mode, n)).ToArray();
        // With top speeds of 40 and 50 the full scale is 62.5, so the bars fill 0.64 and 0.8.
        float topSpeed = figures.Max(f => f.TopSpeed) * 1.25f;
        float acceleration = figures.Max(f => f.Acceleration) * 1.25f;
        float turning = figures.Max(f => f.TurnRate) * 1.25f;
        string word = mode == 2 ? "JET SKI" : "SHIP";
        var cards = new SceneObject[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            var f = figures[i];
            var card = MenuStyle.CardAt($"Ship Card {i + 1}", parent, new Vector2(0f, 1f), CardPosition, CardSize, edge: 4f);
            card.RaycastTarget = false;
            var name = UiFactory.Label("Name", card, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(CardSize.X - 48f, 64f),
                entries[i].Name, 50f, Palette.Sun, TextAlignment.MiddleLeft);
            name.Bold = true;
            name.Wrap = false;
            UiFactory.Label("Place", card, new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(CardSize.X - 48f, 36f),
                $"{word} {i + 1} OF {entries.Count}", 26f, Palette.SoftText, TextAlignment.MiddleLeft);
            Row(card, 0, "TOP SPEED", f.TopSpeed / topSpeed, $"{f.TopSpeed.ToString("0", CultureInfo.InvariantCulture)} km/h");
            Row(card, 1, "ACCELERATION", f.Acceleration / acceleration, $"{f.Acceleration.ToString("0.0", CultureInfo.InvariantCulture)} m/s²");
            Row(card, 2, "TURNING", f.TurnRate / turning, $"{f.TurnRate.ToString("0", CultureInfo.InvariantCulture)} °/s");
            // Cards start inactive, as they all share one position and would overlap.
            card.Owner.SetActive(false);
            cards[i] = card.Owner;
        }
        return cards;
    }

    private static void Row(Image card, int row, string caption, float share, string value)
    {
        // Rows start at 146, 204 and 262; the last, 44 high, ends at 306, inside the card's 330.
        float y = 146f + row * 58f;
        UiFactory.Label("Caption", card, new Vector2(0f, 0f), new Vector2(24f, y), new Vector2(232f, 44f), caption, 25f, Palette.Text,
            TextAlignment.MiddleLeft).Bold = true;
        var track = UiFactory.Image("Bar", card, new Vector2(0f, 0f), new Vector2(262f, y + 12f), new Vector2(BarWidth, 20f), Palette.Locked);
        track.RaycastTarget = false;
        var fill = UiFactory.Image("Fill", track, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(BarWidth, 20f), Palette.Sun);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        // The floor of 0.05 keeps a sliver of 7.5 units visible for a very low figure.
        fill.FillAmount = Math.Clamp(share, 0.05f, 1f);
        UiFactory.Label("Value", card, new Vector2(1f, 0f), new Vector2(-22f, y), new Vector2(140f, 44f), value, 28f, Palette.Text,
            TextAlignment.MiddleRight).Bold = true;
    }
}
