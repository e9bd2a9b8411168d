using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>A sunny harbour: deep sea-blue cards, warm sun-yellow and coral accents, white text. Menus and the HUD share it.</summary>
public static class Palette
{
    public static readonly Color Card = new(10, 42, 74, 236);
    public static readonly Color CardEdge = new(255, 196, 46);
    public static readonly Color Dim = new(4, 16, 30, 150);
    public static readonly Color Sun = new(255, 196, 46);
    public static readonly Color Coral = new(240, 92, 74);
    public static readonly Color Sea = new(30, 170, 150);
    public static readonly Color Sky = new(60, 150, 230);
    public static readonly Color Ink = new(20, 28, 40);
    public static readonly Color Text = new(246, 250, 255);
    public static readonly Color SoftText = new(184, 210, 232);
    /// <summary>A quiet face for secondary buttons (back, later, no thanks).</summary>
    public static readonly Color Muted = new(70, 90, 112);
    /// <summary>A locked or unavailable item.</summary>
    public static readonly Color Locked = new(44, 58, 76);
}
