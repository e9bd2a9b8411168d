using Tidewater.Engine;
using Tidewater.Game.Content;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The five scenes of the build list: every load names its scene through these constants, by name
/// or by index as that load is written, and the list itself is put together from them.
/// </summary>
public static class GameScenes
{
    public const string FirstSceneName = FirstSceneBuilder.Name;
    public const string MainMenuName = MainMenuScene.Name;
    public const string LevelSelectionName = LevelSelectScene.Name;
    public const string VehicleSelectionName = VehicleSelectionScene.Name;
    public const string GamePlayName = "GamePlay";

    public const int FirstSceneIndex = 0;
    public const int MainMenuIndex = 1;
    public const int LevelSelectionIndex = 2;
    public const int VehicleSelectionIndex = 3;
    public const int GamePlayIndex = 4;
    public const int Count = 5;

    /// <summary>A back button loads the scene this many places before its own in the build list.</summary>
    public const int BackStep = 1;

    /// <summary>The build index a back button loads: the active scene's, less <see cref="BackStep"/>.</summary>
    public static int BackIndex => SceneManager.ActiveScene.BuildIndex - BackStep;

    /// <summary>The active scene's build index: a retry or the next level loads it again.</summary>
    public static int CurrentIndex => SceneManager.ActiveScene.BuildIndex;

    public static SceneDefinition[] All()
    {
        var all = new SceneDefinition[Count];
        all[FirstSceneIndex] = new SceneDefinition(FirstSceneName, WithLinkNotice(FirstSceneBuilder.Build), PrepareHarbour);
        all[MainMenuIndex] = new SceneDefinition(MainMenuName, WithLinkNotice(MainMenuScene.Build), PrepareHarbour);
        all[LevelSelectionIndex] = new SceneDefinition(LevelSelectionName, WithLinkNotice(LevelSelectScene.Build), PrepareHarbour);
        all[VehicleSelectionIndex] = new SceneDefinition(VehicleSelectionName, WithLinkNotice(VehicleSelectionScene.Build), PrepareHarbour);
        all[GamePlayIndex] = new SceneDefinition(GamePlayName, WithLinkNotice(GamePlayScene.Build), () => Parallel.Invoke(PrepareHarbour, () => _ = LevelCatalog.Shipped));
        // A scene whose build fails shows a notice instead of staying empty.
        return all.Select(d => d with { BuildFailed = ScreenNotOpened.Build }).ToArray();
    }

    // Every screen can open a link (a promotion at least), so every screen can say when that failed.
    private static Action<Scene> WithLinkNotice(Action<Scene> build) => scene => { build(scene); LinkNotice.Build(); };

    // Every scene sails or shows the harbour: its layout file and shared meshes can be ready before the window is.
    private static void PrepareHarbour() => HarbourWorld.Prepare(HarbourWorld.Layout);
}
