using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>Build slot 0: the long-lived services and the loading screen with its tap-to-play control.</summary>
public static class FirstSceneBuilder
{
    public const string Name = "FirstScene";

    public static void Build(Scene scene)
    {
        FirstSceneServices.Add(scene);
        BuildContent(scene);
    }

    /// <summary>The loading screen alone, without the services.</summary>
    public static void BuildContent(Scene scene)
    {
        // The loading screen is being built; until then the menu opens at once.
        MenuStyle.HarbourBackdrop();
    }
}
