using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>Build slot 2: the mode panel, a level grid per mode and the loading panel.</summary>
public static class LevelSelectScene
{
    public const string Name = "LevelSelection";

    public static void Build(Scene scene)
    {
        MenuStyle.HarbourBackdrop();
    }
}
