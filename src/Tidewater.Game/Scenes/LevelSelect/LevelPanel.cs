using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The level grid of one mode: its panel and its buttons, level k + 1 at index k.</summary>
public sealed class LevelPanel
{
    public SceneObject? Panel;
    public List<Button> Buttons = new();
}
