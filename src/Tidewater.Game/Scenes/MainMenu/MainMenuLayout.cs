/*
 * Lays out the menu screen below the strip kept for the banner and wires each button to a MainMenu
 * method. Offsets run from the anchor given to each element, with y growing downwards. Build
 * returns the coin label so that the caller can store it in MainMenu.CoinsText, which RefreshCoins
 * then keeps current.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>The main menu's own screen: title, coin badge, the big play button and the smaller ones around it.</summary>
internal static class MainMenuLayout
{
    public const string ExitButtonName = "ShowExitDialog";
    /// <summary>The top strip is left to the banner ad.</summary>
    public const float BannerRoom = 140f;

    /// <summary>Builds the screen on <paramref name="canvas"/>; returns the coin badge's value label.</summary>
    public static Label Build(Canvas canvas, MainMenu menu)
    {
        var root = canvas.Owner.AddComponent<UiRect>();
        var top = new Vector2(0.5f, 0f);
        var centre = new Vector2(0.5f, 0.5f);

        MenuStyle.Button(ExitButtonName, root, Vector2.Zero, new Vector2(40f, BannerRoom + 10f), new Vector2(240f, 88f), "QUIT",
            menu.ShowExitDialog, Palette.Muted, fontSize: 38f);
        // MainMenuScene aims its coin burst at the same offset, -40 and BannerRoom + 8, so the
        // badge and the burst target have to move together.
        var coins = MenuStyle.CoinBadge(root, Preferences.Instance.Coins, new Vector2(1f, 0f), new Vector2(-40f, BannerRoom + 8f));

        ShadowedText.Label("Game Title", root, top, new Vector2(0f, BannerRoom + 110f), new Vector2(1200f, 160f), "TIDEWATER", 140f, Palette.Sun);
        ShadowedText.Label("Game Subtitle", root, top, new Vector2(0f, BannerRoom + 272f), new Vector2(1200f, 50f),
            "Captain, the harbour is waiting", 38f, Palette.Text);

        // Enter is also the shortcut of the exit dialog's QUIT and of the day buttons, so a change
        // of key here affects what players expect there.
        var play = MenuStyle.Button("PlayBtn", root, centre, new Vector2(0f, 110f), new Vector2(560f, 150f), "PLAY", menu.PlayBtn, Palette.Sun,
            fontSize: 76f, shortcut: Key.Enter);
        MenuMotion.Shine(play);
        // MainMenuScene finds this button by the name "OpenStore" to attach the coin burst;
        // renaming it drops the effect without an error.
        MenuStyle.Button("OpenStore", root, centre, new Vector2(-410f, 300f), new Vector2(380f, 110f), "COIN STORE", menu.OpenStore, Palette.Sea,
            fontSize: 40f, shortcut: Key.C);
        MenuStyle.Button("OpenSettings", root, centre, new Vector2(0f, 300f), new Vector2(380f, 110f), "SETTINGS", menu.OpenSettings, Palette.Sky,
            fontSize: 40f, shortcut: Key.O);
        MenuStyle.Button("MoreFunBtn", root, centre, new Vector2(410f, 300f), new Vector2(380f, 110f), "MORE GAMES", menu.MoreFunBtn, Palette.Coral,
            fontSize: 40f);

        MenuStyle.Button("PrivacyPolicy", root, Vector2.One, new Vector2(-40f, -24f), new Vector2(300f, 64f), "PRIVACY", menu.PrivacyPolicy,
            Palette.Card, Palette.SoftText, fontSize: 28f);
        MainMenuMotion.TipsCarousel(root);
        PromoPlacements.Icon(root, new Vector2(0f, 0.5f), new Vector2(60f, 60f));
        // Plain text that has to be kept in step with the shortcuts above. Esc is not bound to a
        // button here; MainMenu.Update handles it.
        MenuStyle.KeyHints(root, "Enter  play     C  coin store     O  settings     Esc  quit");
        return coins;
    }
}
