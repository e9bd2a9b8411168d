using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The template of the "watch a video to unlock" badge: laid over a locked level button, a sunny
/// button named <c>UnlockLevelOnReward</c> with a play mark. The controller copies it and binds the click.
/// </summary>
public static class UnlockControl
{
    public const string ButtonName = "UnlockLevelOnReward";

    public static SceneObject Template()
    {
        // Over the lower part of the level button, so the level's number stays in view above it.
        var root = SceneObject.CreateTemplate("Unlock Control");
        var rect = UiRect.Of(root);
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Size = new Vector2(-16f, -10f);
        rect.AnchoredPosition = Vector2.Zero;
        var b = MenuStyle.Button(ButtonName, rect, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One, "", null, Palette.Sun);
        b.Rect.Stretch();

        // A play mark: a coral tag with a white arrow on the badge's corner.
        var mark = UiFactory.Image("Video Mark", b, new Vector2(0f, 0f), new Vector2(-10f, -14f), new Vector2(52f, 36f), Palette.Coral);
        mark.RaycastTarget = false;
        UiFactory.Label("Play", mark, new Vector2(0.5f, 0.5f), new Vector2(2f, 0f), new Vector2(50f, 36f), ">", 30f, Palette.Text).Bold = true;

        var watch = UiFactory.Label("Watch", b, new Vector2(0.5f, 0.5f), new Vector2(0f, -12f), new Vector2(230f, 34f), "WATCH VIDEO", 26f, Palette.Ink);
        watch.Bold = true;
        watch.Wrap = false;
        UiFactory.Label("To Unlock", b, new Vector2(0.5f, 0.5f), new Vector2(0f, 16f), new Vector2(230f, 28f), "to unlock", 22f, Palette.Ink);
        return root;
    }
}
