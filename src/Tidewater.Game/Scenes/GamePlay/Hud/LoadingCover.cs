/*
 * Builds a full-screen backdrop with a title and a loading line, hands it to the level manager as
 * its loading screen and leaves it hidden.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The full-screen cover shown while the next scene loads.</summary>
public sealed class LoadingCover : HudWidget
{
    public override HudPlace Place => HudPlace.Free;

    protected override void Build(HudContext hud)
    {
        var area = UiRect.Of(Owner).Stretch();
        var back = UiFactory.Backdrop("Loading Backdrop", area, new Color(8, 36, 64));
        UiFactory.Label("Loading Title", back, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(1000f, 110f), "TIDEWATER", 96f, Palette.Sun).Bold = true;
        UiFactory.Label("Loading Text", back, new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(1000f, 60f), "Loading the harbour...", 40f, Palette.Text);
        // This reference is how the level manager reaches the cover, which is inactive once Build
        // ends.
        if (hud.Level != null) hud.Level.Game_Elements.LoadingScreen = Owner;
        Owner.SetActive(false);
    }
}
