using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The settings, a panel of the main menu; the menu's settings button switches it on.</summary>
public static class SettingsPanel
{
    public const string Name = "SettingsPanel";

    /// <summary>Builds the panel, inactive, on <paramref name="canvas"/>; returns its object.</summary>
    public static SceneObject Build(Canvas canvas)
    {
        var panel = new SceneObject(Name, canvas.Transform);
        UiRect.Of(panel).Stretch();
        panel.SetActive(false);
        return panel;
    }
}
