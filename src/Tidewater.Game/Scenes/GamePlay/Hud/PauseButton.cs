/*
 * Places a square in the top-left corner and fills it with a button that runs the PauseGame
 * operation, also bound to Escape; PauseCard binds the same key to ResumeGame.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The pause button in the top-left corner (Esc).</summary>
public sealed class PauseButton : HudWidget
{
    public override HudPlace Place => HudPlace.Edge;

    protected override void Build(HudContext hud)
    {
        UiRect.Of(Owner).Place(new Vector2(0f, 0f), new Vector2(32f, GamePlayHud.Top + 28f), new Vector2(104f, 104f));
        HudPieces.Op(hud, "PauseGame", UiRect.Of(Owner), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(104f, 104f), "II",
            Palette.Card, Palette.Text, 52f, Key.Escape);
    }
}
