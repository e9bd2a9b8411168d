using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Services;
using Tidewater.Game.UiFx;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The cross-promotion placements a screen carries: a small icon of another of our apps, and the
/// full-screen picture that takes its turn with network interstitials when the screen opens.
/// </summary>
public static class PromoPlacements
{
    public const int FullScreenSortOrder = 800;
    public const float IconSize = 170f;

    /// <summary>An icon centred at <paramref name="position"/> from <paramref name="anchor"/>; hidden until a picture arrives.</summary>
    public static OmbrelIconAd Icon(Component parent, Vector2 anchor, Vector2 position, float size = IconSize)
    {
        var holder = new SceneObject("OmbrelIconAd", parent.Transform);
        UiRect.Of(holder).Place(anchor, position, new Vector2(size, size));
        holder.SetActive(false); // switched on once it is whole, so its first enable starts the show
        holder.AddComponent<Animator>();
        var placement = holder.AddComponent<OmbrelIconAd>();
        placement.animationType = AnimationType.Scale;

        var button = UiFactory.Button("ClickOnIconAd", UiRect.Of(holder), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size), "",
            placement.ClickOnIconAd, new Color(0, 0, 0, 0));
        var picture = new SceneObject("IconAd", button.Transform);
        UiRect.Of(picture).Stretch(6f, 6f, 6f, 6f);
        placement.IconAd = picture.AddComponent<RawImage>();
        placement.IconAd.PreserveAspect = true;
        placement.IconAd.RaycastTarget = false;
        placement.IconAd.Enabled = false;

        // The first child shows only with a picture: a frame and the small "AD" tag.
        var edge = UiFactory.Image("IconFrame", placement.IconAd, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - 12f, size - 12f), new Color(0, 0, 0, 0));
        var frame = edge.Owner;
        frame.SetActive(false);
        edge.RaycastTarget = false;
        MenuStyle.Edge(edge, 5f, Palette.Sun);
        var tag = UiFactory.Image("AdTag", UiRect.Of(frame), new Vector2(1f, 1f), new Vector2(-24f, -16f), new Vector2(52f, 30f), Palette.Sun);
        tag.RaycastTarget = false;
        UiFactory.Label("AdTagText", tag, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52f, 30f), "AD", 20f, Palette.Ink).Bold = true;

        // A gentle pulse draws the eye; it counts game time, so it rests while the game is paused.
        MenuMotion.Add<TweenManager>(button.Owner, p => (p.isPosition, p.isScale, p.endScale, p.duration) = (false, true, 1.06f, 0.9f));
        holder.SetActive(true);
        return placement;
    }

    /// <summary>The full-screen placement on its own top canvas; it takes its turn as the screen opens.</summary>
    public static OmbrelInterstatialAd FullScreen()
    {
        var canvas = UiFactory.Canvas("Promotion Canvas", FullScreenSortOrder);
        var holder = new SceneObject("OmbrelInterstatialAd", canvas.Transform);
        holder.SetActive(false); // its enable is the turn; that comes once the placement is whole
        UiRect.Of(holder).Stretch();
        var placement = holder.AddComponent<OmbrelInterstatialAd>();

        var picture = new SceneObject("InterstatialAd", holder.Transform);
        UiRect.Of(picture).Stretch();
        // A picture of another shape than the window is letterboxed on the dark backdrop, never stretched.
        picture.AddComponent<Image>().Color = new Color(6, 18, 32);
        placement.InterstatialAd = picture.AddComponent<RawImage>();
        placement.InterstatialAd.PreserveAspect = true;
        var open = UiFactory.Button("ClickOnInterStatialAd", placement.InterstatialAd, Vector2.Zero, Vector2.Zero, Vector2.One, "",
            placement.ClickOnInterStatialAd, new Color(0, 0, 0, 0));
        UiRect.Of(open.Owner).Stretch();
        var close = MenuStyle.Button("CloseAd", placement.InterstatialAd, new Vector2(1f, 0f), new Vector2(-130f, 70f), new Vector2(200f, 80f),
            "CLOSE", placement.CloseAd, Palette.Card, Palette.Text, fontSize: 34f, shortcut: Key.Escape);
        close.MainAction = true; // Enter or Esc closes it: a player at the keyboard is never held on a picture
        MenuStyle.Edge(close.TargetGraphic as Image ?? close.Owner.GetComponent<Image>()!, 3f, Palette.Sun);
        var tag = UiFactory.Image("PromotionTag", placement.InterstatialAd, new Vector2(0f, 0f), new Vector2(150f, 60f), new Vector2(220f, 56f), Palette.Sun);
        tag.RaycastTarget = false;
        UiFactory.Label("PromotionTagText", tag, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 56f), "OUR GAMES", 28f, Palette.Ink).Bold = true;
        MenuMotion.Breathe(tag);
        picture.SetActive(false);
        holder.SetActive(true);
        return placement;
    }
}
