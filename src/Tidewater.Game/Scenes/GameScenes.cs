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
        new SceneDefinition(FirstSceneName, WithLinkNotice(FirstSceneBuilder.Build), PrepareHarbour),
        new SceneDefinition(MainMenuName, WithLinkNotice(MainMenuScene.Build), PrepareHarbour),
        new SceneDefinition(LevelSelectionName, WithLinkNotice(LevelSelectScene.Build), PrepareHarbour),
        new SceneDefinition(VehicleSelectionName, WithLinkNotice(VehicleSelectionScene.Build), PrepareHarbour),
        new SceneDefinition(GamePlayName, WithLinkNotice(GamePlayScene.Build), () => { PrepareHarbour(); _ = LevelCatalog.Shipped; }),
    }.Select(d => d with { BuildFailed = ScreenNotOpened.Build }).ToArray();

    // Every screen can open a link (a promotion at least), so every screen can say when that failed.
    private static Action<Scene> WithLinkNotice(Action<Scene> build) => scene => { build(scene); LinkNotice.Build(); };

    // Every scene sails or shows the harbour: its layout file and shared meshes can be ready before the window is.
    private static void PrepareHarbour() => HarbourWorld.Prepare(GamePlayScene.Harbour);
}
