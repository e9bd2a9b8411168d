using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The five scenes in build order; loads by name use these names.</summary>
public static class GameScenes
{
    public const string FirstSceneName = FirstSceneBuilder.Name;
    public const string MainMenuName = MainMenuScene.Name;
    public const string LevelSelectionName = LevelSelectScene.Name;
    public const string VehicleSelectionName = VehicleSelectionScene.Name;
    public const string GamePlayName = "GamePlay";

    public static SceneDefinition[] All() => new[]
    {
        new SceneDefinition(FirstSceneName, FirstSceneBuilder.Build),
        new SceneDefinition(MainMenuName, MainMenuScene.Build),
        new SceneDefinition(LevelSelectionName, LevelSelectScene.Build),
        new SceneDefinition(VehicleSelectionName, VehicleSelectionScene.Build),
        new SceneDefinition(GamePlayName, GamePlayScene.Build),
    };
}
