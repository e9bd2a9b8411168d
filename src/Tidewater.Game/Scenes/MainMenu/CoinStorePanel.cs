using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The coin store, a panel of the main menu; the menu's store button switches it on.</summary>
public static class CoinStorePanel
{
    public const string Name = "StorePanel";

    /// <summary>Builds the panel, inactive, on <paramref name="canvas"/>; returns its object.</summary>
    public static SceneObject Build(Canvas canvas)
    {
        var panel = new SceneObject(Name, canvas.Transform);
        UiRect.Of(panel).Stretch();
        panel.SetActive(false);
        return panel;
    }
}
