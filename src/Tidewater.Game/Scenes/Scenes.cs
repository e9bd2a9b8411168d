namespace Tidewater.Game.Scenes;

/// <summary>
/// The five scenes. Members 2 and 3 name the selection scenes the other way round from the build
/// list; loads use plain indices and names, so the build list is what counts.
/// </summary>
public enum Scenes
{
    Tap_to_play = 0,
    MainMenu = 1,
    BusSelection = 2,
    LevelSelect = 3,
    GamePlay = 4,
}
