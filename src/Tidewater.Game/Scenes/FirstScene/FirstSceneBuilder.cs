/*
 * Puts together the first scene: the services go in first, then a loading canvas with title, tip
 * card, bar, spinner and button, all placed by code. A separate "Loading Screen" object carries
 * the two scripts that drive those widgets, one for tapping through and one for the timed tips.
 * Both scripts lead to the main menu, so the scene ends by whichever loads it first.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>Build slot 0: the long-lived services and the loading screen with its tap-to-play control.</summary>
public static class FirstSceneBuilder
{
    public const string Name = "FirstScene";
    public const string TapToPlayName = "LoadMenuScene";

    /// <summary>Tips shown one after another while the game gets ready.</summary>
    public static readonly string[] Tips =
    {
        "W and S work the throttle, ahead and astern; A and D steer (the arrow keys work too).",
        "Sail through the glowing gates in order: the last gate finishes the level.",
        $"Every level you finish pays {MenuStyle.FormatCoins(LevelManager.LevelReward)} coins. Spend them on new ships.",
        "Come back every day: the daily reward grows with your streak.",
    };

    public static void Build(Scene scene)
    {
        FirstSceneServices.Add(scene);
        BuildContent(scene);
    }

    /// <summary>The loading screen alone, without the services.</summary>
    public static void BuildContent(Scene scene) => BuildContent(Tips);

    /// <summary>The loading screen with the given tips; returns its loading component.</summary>
    public static AssetsLoadingScript BuildContent(IEnumerable<string> tips)
    {
        MenuStyle.HarbourBackdrop();
        var canvas = UiFactory.Canvas("Loading Canvas");
        var root = canvas.Owner.AddComponent<UiRect>();

        ShadowedText.Label("Game Title", root, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(1400f, 170f), "TIDEWATER", 150f, Palette.Sun);
        ShadowedText.Label("Game Subtitle", root, new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(1400f, 56f),
            "Take the wheel in a busy harbour", 40f, Palette.Text);

        // The card is drawn only as a background for the caption and tip, so it is kept out of
        // pointer hits, as are the bar's images.
        var card = MenuStyle.CardAt("Instruction Card", root, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1240f, 170f), edge: 4f);
        card.RaycastTarget = false;
        UiFactory.Label("Tip Caption", card, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(1180f, 34f), "CAPTAIN'S TIP", 26f, Palette.Sun).Bold = true;
        var text = UiFactory.Label("Instruction Text", card, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(1180f, 110f), "", 36f, Palette.Text);

        var track = UiFactory.Image("Loading Bar", root, new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(1240f, 34f), new Color(4, 20, 36, 230));
        track.RaycastTarget = false;
        MenuStyle.Edge(track, 3f, Palette.CardEdge);
        // The fill is 12 units smaller than its track both ways (1228 of 1240, 22 of 34), which
        // leaves a 6-unit margin all round for the 3-unit edge.
        var fill = UiFactory.Image("FillBar", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1228f, 22f), Palette.Sun);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty because the loading script first touches the bar after its one-second wait.
        // With the four tips each step then adds 1/80 every 0.1 s, so the bar fills in about 8 s.
        fill.FillAmount = 0f;
        LoadingSpinner.Build(track, new Vector2(1f, 0.5f), new Vector2(90f, 0f));

        var controllers = new SceneObject("Loading Screen");
        // Made before the button, whose click handler is this component's method. The button is
        // handed back below so that Space can press it; Enter comes through the button's own
        // shortcut.
        var tap = controllers.AddComponent<TaptoPlayScript>();
        var button = MenuStyle.Button(TapToPlayName, root, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(520f, 110f), "TAP TO PLAY",
            tap.LoadMenuScene, Palette.Sun, fontSize: 48f, shortcut: Key.Enter);
        tap.TapButton = button;
        tap.AlsoKey = Key.Space;
        UiFactory.Label("Tap Hint", root, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(700f, 40f), "or press Enter / Space", 24f, Palette.SoftText);

        var loading = controllers.AddComponent<AssetsLoadingScript>();
        // The copy gives the script a list of its own, to which it adds a fallback text when no
        // tips were passed.
        loading.Instructions = tips.ToList();
        loading.ShowText = text;
        loading.FillBar = fill;
        return loading;
    }
}
