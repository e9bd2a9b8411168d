using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// What a screen shows when it could not be built: a plain card saying so, with the way back to the main
/// menu (Enter) and a way out of the game. It leans on nothing the failed screen might have needed: no
/// harbour, no data file, no service.
/// </summary>
public static class ScreenNotOpened
{
    public const string Title = "This screen could not be opened";
    public const string BackName = "BackToMainMenu";
    public const string QuitName = "Quit";

    public static void Build(Scene scene, Exception _)
    {
        var canvas = UiFactory.Canvas("Screen Not Opened Canvas", 900);
        UiFactory.Backdrop("Backdrop", canvas, new Color(12, 28, 48));
        var card = MenuStyle.CardAt("Card", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1240f, 560f), edge: 6f);
        var title = UiFactory.Label("Title", card, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1160f, 90f), Title, 60f, MenuStyle.Sun);
        title.Bold = true;
        UiFactory.Label("Reason", card, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1120f, 150f),
            "Something this screen needs is damaged or missing. The game's log, player.log in its data folder, says what.",
            32f, MenuStyle.Text);

        var bottom = new Vector2(0.5f, 1f);
        MenuStyle.Button(BackName, card, bottom, new Vector2(-200f, -110f), new Vector2(500f, 110f), "MAIN MENU", BackToMainMenu,
            MenuStyle.Sun, fontSize: 44f, shortcut: Key.Enter);
        MenuStyle.Button(QuitName, card, bottom, new Vector2(300f, -110f), new Vector2(300f, 110f), "QUIT", Application.Quit,
            MenuStyle.Muted, fontSize: 44f);
        UiFactory.Label("Keys", card, bottom, new Vector2(0f, -26f), new Vector2(1000f, 34f), "Enter  main menu", 26f, MenuStyle.SoftText);
    }

    public static void BackToMainMenu() => SceneManager.LoadScene(GameScenes.MainMenuName);
}
