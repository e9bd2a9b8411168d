using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The five scenes in build order. Slots 2 and 3 wait for the menus.</summary>
public static class GameScenes
{
    public const string GamePlayName = "GamePlay";

    public static SceneDefinition[] All() => new[]
    {
        new SceneDefinition("FirstScene", DemoScene.Build),
        new SceneDefinition("MainMenu", ChooserScene.Build),
        new SceneDefinition("LevelSelection", ChooserScene.Build),
        new SceneDefinition("VehicleSelection", ChooserScene.Build),
        new SceneDefinition(GamePlayName, GamePlayScene.Build),
    };
}
