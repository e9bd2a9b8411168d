using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>A label with a soft dark copy just below it, so a title stays readable over the busy harbour.</summary>
public static class ShadowedText
{
    public static readonly Color Shadow = new(4, 16, 30, 190);

    public static Label Label(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color) =>
        Pair(name, parent, anchor, position, size, text, fontSize, color).Text;

    /// <summary>The label and its shadow, for a text that changes: both take each new text.</summary>
    public static (Label Text, Label Shadow) Pair(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color,
        bool bold = true)
    {
        float drop = MathF.Max(3f, fontSize * 0.045f);
        var shadow = UiFactory.Label(name + " Shadow", parent, anchor, position + new Vector2(drop, drop), size, text, fontSize, Shadow);
        shadow.Bold = bold;
        var label = UiFactory.Label(name, parent, anchor, position, size, text, fontSize, color);
        label.Bold = bold;
        return (label, shadow);
    }
}
