using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The loading panel over the whole screen, with a bar that follows the load of vehicle selection.</summary>
public static class LoadingPanel
{
    public static SceneObject Build(Canvas canvas, out Slider bar)
    {
        var panel = new SceneObject("Load_Screen", canvas.Transform);
        var rect = UiRect.Of(panel).Stretch();
        var back = UiFactory.Backdrop("Loading Backdrop", rect, new Color(8, 36, 64, 245));
        UiFactory.Label("Loading Title", back, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(1200f, 120f), "SETTING SAIL", 100f, Palette.Sun).Bold = true;
        UiFactory.Label("Loading Text", back, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(1200f, 60f),
            "Getting your ship ready at the quay...", 40f, Palette.Text);

        var frame = MenuStyle.CardAt("Bar Frame", back, new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(960f, 56f), new Color(4, 20, 36, 240), edge: 4f);
        frame.RaycastTarget = false;
        // A bar to look at, not to drag: the load moves it.
        bar = UiFactory.Slider("FillBar", frame, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940f, 36f), 0f, 1f, 0f,
            track: new Color(4, 20, 36, 0), fill: Palette.Sun);
        bar.Interactable = false;
        bar.HandleRect!.Owner.SetActive(false);
        foreach (var g in bar.Owner.GetComponentsInChildren<Graphic>(true)) g.RaycastTarget = false;
        panel.SetActive(false);
        return panel;
    }
}
