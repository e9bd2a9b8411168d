/*
 * Frames the lever camera's target texture in a card on the right edge, with neither image taking
 * raycasts.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The 3D throttle lever model, filmed in its studio, framed above the lever panel.</summary>
public sealed class LeverModelView : HudWidget
{
    public override HudPlace Place => HudPlace.Edge;

    protected override void Build(HudContext hud)
    {
        // ThrottleLever sits 36 from the bottom and is 470 high, so its top is at 506; 518 leaves
        // a gap of 12.
        UiRect.Of(Owner).Place(new Vector2(1f, 1f), new Vector2(-36f, -518f), new Vector2(200f, 180f));
        var frame = Owner.AddComponent<Image>();
        frame.Color = Palette.Card;
        frame.RaycastTarget = false;
        var viewObj = new SceneObject("Lever Model View", Owner.Transform);
        UiRect.Of(viewObj).Stretch(6f, 6f, 6f, 6f);
        var view = viewObj.AddComponent<RawImage>();
        view.RaycastTarget = false;
        view.Texture = hud.Cameras?.Lever.TargetTexture;
    }
}
