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
        var root = SceneObject.CreateTemplate("Unlock Control");
        var rect = UiRect.Of(root).Stretch(10f, 10f, 10f, 10f);
        var b = MenuStyle.Button(ButtonName, rect, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One, "", null, MenuStyle.Sun);
        b.Rect.Stretch();

        // A play mark: a coral screen with a white arrow.
        var screen = UiFactory.Image("Video Mark", b, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(64f, 44f), MenuStyle.Coral);
        screen.RaycastTarget = false;
        UiFactory.Label("Play", screen, new Vector2(0.5f, 0.5f), new Vector2(2f, 0f), new Vector2(60f, 44f), ">", 36f, MenuStyle.Text).Bold = true;

        var watch = UiFactory.Label("Watch", b, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(220f, 44f), "WATCH VIDEO", 30f, MenuStyle.Ink);
        watch.Bold = true;
        watch.Wrap = false;
        UiFactory.Label("To Unlock", b, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(220f, 36f), "to unlock", 26f, MenuStyle.Ink);
        return root;
    }
}
