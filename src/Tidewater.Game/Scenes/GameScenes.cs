using Tidewater.Engine;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;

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
        new SceneDefinition(FirstSceneName, FirstSceneBuilder.Build, PrepareHarbour),
        new SceneDefinition(MainMenuName, MainMenuScene.Build, PrepareHarbour),
        new SceneDefinition(LevelSelectionName, LevelSelectScene.Build, PrepareHarbour),
        new SceneDefinition(VehicleSelectionName, VehicleSelectionScene.Build, PrepareHarbour),
        new SceneDefinition(GamePlayName, GamePlayScene.Build, () => { PrepareHarbour(); _ = LevelCatalog.Shipped; }),
    }.Select(d => d with { BuildFailed = ScreenNotOpened.Build }).ToArray();

    // Every scene sails or shows the harbour: its layout file and shared meshes can be ready before the window is.
    private static void PrepareHarbour() => HarbourWorld.Prepare(GamePlayScene.Harbour);
}
