/*
 * Builds the closed quit dialog: a clickable promotion picture above the QUIT and STAY buttons.
 * The buttons call MainMenu directly, while an attached ExitDialog component chooses the picture
 * and handles clicks on it. The caller must store the returned panel in MainMenu.ExitDialog, since
 * showing, hiding and Esc work through that field.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>The quit confirmation with one promotion picture; Esc (or STAY) closes it.</summary>
internal static class ExitDialogPanel
{
    public const string Name = "ExitDialog";

    public static SceneObject Build(Transform parent, MainMenu menu, Ads[] promotions)
    {
        var panel = MenuStyle.Panel(parent, Name, new Vector2(1160f, 800f), "LEAVE THE HARBOUR?", out var card, out _);
        // Closed before ExitDialog is attached, so its OnEnable picks a promotion when the dialog
        // opens and not during the build.
        panel.SetActive(false);

        var picture = UiFactory.Image("OnAdsButtonClick", card, new Vector2(0.5f, 0f), new Vector2(0f, 124f), new Vector2(640f, 360f), Color.White);
        picture.PreserveAspect = true; // a picture of another shape is letterboxed in the frame, never stretched
        MenuStyle.Edge(picture, 4f, MenuStyle.CardEdge);
        var button = picture.Owner.AddComponent<Button>();
        button.TargetGraphic = picture;
        // White keeps the picture's own colours under the pointer; the greyer normal and pressed
        // tints make the hover visible.
        button.HighlightedColor = Color.White;
        button.NormalColor = new Color(228, 232, 238);
        button.PressedColor = new Color(170, 176, 186);
        UiFactory.Label("Promotion Caption", card, new Vector2(0.5f, 0f), new Vector2(0f, 500f), new Vector2(1000f, 40f),
            "More from the harbour: click the picture", 28f, MenuStyle.SoftText);

        var bottom = new Vector2(0.5f, 1f);
        MenuStyle.Button("Exit", card, bottom, new Vector2(-220f, -84f), new Vector2(360f, 100f), "QUIT", menu.Exit, MenuStyle.Coral,
            fontSize: 42f, shortcut: Key.Enter);
        MenuStyle.Button("HideExitDialog", card, bottom, new Vector2(220f, -84f), new Vector2(360f, 100f), "STAY", menu.HideExitDialog,
            MenuStyle.Sea, fontSize: 42f);
        UiFactory.Label("Exit Keys", card, bottom, new Vector2(0f, -30f), new Vector2(1000f, 34f), "Enter  quit     Esc  stay", 26f, MenuStyle.SoftText);

        // Both fields are set before the component is attached, because OnEnable reads them; an
        // empty array makes it hide the picture.
        var dialog = panel.AddComponent(new ExitDialog { _adsImage = picture, adsArray = promotions });
        button.OnClick.AddListener(((ExitDialog)dialog).OnAdsButtonClick);
        return panel;
    }
}
