/*
 * Builds the pause panel as a column of three operation buttons on a card and leaves it hidden.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The pause panel: resume (Esc), restart or leave for the main menu.</summary>
public sealed class PauseCard : HudWidget
{
    public override HudPlace Place => HudPlace.Panel;
    public override IEnumerable<UiRect> Frames => new[] { UiRect.Of(_card.Owner) };

    private Image _card = null!;

    protected override void Build(HudContext hud)
    {
        _card = HudPieces.Panel(Owner, new Vector2(760f, 560f), "PAUSED", out _);
        // The buttons start at 150, 276 and 402: each step of 126 is the height of 96 plus a gap
        // of 30. The last ends at 498, inside the card's 560.
        HudPieces.Op(hud, "ResumeGame", _card, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(440f, 96f), "RESUME", Palette.Sun, Palette.Ink, 42f, Key.Escape)
            .MainAction = true;
        HudPieces.Op(hud, "RetryLevel", _card, new Vector2(0.5f, 0f), new Vector2(0f, 276f), new Vector2(440f, 96f), "RETRY", Palette.Sky, Palette.Text, 42f);
        HudPieces.Op(hud, "MainMenu", _card, new Vector2(0.5f, 0f), new Vector2(0f, 402f), new Vector2(440f, 96f), "MAIN MENU", Palette.Coral, Palette.Text, 42f);
        Owner.SetActive(false);
    }
}
