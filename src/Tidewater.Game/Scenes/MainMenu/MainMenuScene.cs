using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>Build slot 1, "MainMenu": the hub with the rating prompt, exit dialog, daily reward, coin store and settings.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        MenuStyle.HarbourBackdrop();
    }
}
