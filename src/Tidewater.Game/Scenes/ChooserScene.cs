/*
 * Builds a harbour backdrop with a circling camera, a turning stage of ship models and a card of
 * controls, then leaves all choices to the `ChooserScreen` on that card. The static builder runs
 * once: it creates the screen component, binds buttons and shortcut keys to its methods, and hands
 * it the labels, images and models it updates. Each accepted choice changes `Mode`, `Level` or
 * `Ship` and ends in `Show`, which redraws the controls from those three values. `Play` copies
 * them to `GameManager` and loads the gameplay scene; `Awake` reads them back when the chooser is
 * opened again in the same run.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Level;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Build slot 1 until the menus exist: a plain chooser over the harbour. Pick the mode (1 to 4), an
/// unlocked level and a ship, then sail: it writes <see cref="GameManager"/> as level selection does
/// and loads "GamePlay". Buttons are named after the operations of <see cref="ChooserScreen"/>.
/// </summary>
public static class ChooserScene
{
    public static void Build(Scene scene)
    {
        GamePlayWorld.Build(GamePlayScene.Harbour);

        // The camera circles slowly over the harbour mouth.
        var pivot = new SceneObject("Camera Pivot");
        // The pivot and the ship stage below share this point, so the ship stays at the centre of
        // the camera's circle.
        pivot.Transform.Position = new Vector3(0f, 0f, 40f);
        var cam = new SceneObject("Main Camera", pivot.Transform) { Tag = "MainCamera" };
        // Placed as a child of the pivot, so spinning the pivot carries the camera round at a
        // fixed distance. The aim is set once, before any spin, and turns with the pivot, which
        // keeps the ship at the same place on screen.
        cam.Transform.LocalPosition = new Vector3(0f, 26f, -95f);
        // Aimed a little left of the ship, so that it sails clear of the chooser card.
        cam.Transform.LookAt(pivot.Transform.Position + new Vector3(-22f, 6f, 0f));
        cam.AddComponent<Camera>().FarClip = 3000f;
        // Linear easing holds the speed constant, so the join between one turn and the next does
        // not show.
        Tween.Spin(pivot.Transform, new Vector3(0f, 360f, 0f), 160f).SetEase(Ease.Linear).SetLoops(-1);

        // The chosen ship turns on the water in front of the camera.
        var stage = new SceneObject("Ship Stage");
        stage.Transform.Position = new Vector3(0f, 0f, 40f);
        Tween.Spin(stage.Transform, new Vector3(0f, 360f, 0f), 24f).SetEase(Ease.Linear).SetLoops(-1);
        // The default ship and the alternatives all stand on the one stage; `Show` leaves a single
        // one of them active.
        var defaultShip = ShipModels.BuildDefault(stage.Transform).Owner;
        var models = ShipModels.BuildAlternatives(stage.Transform);

        var canvas = UiFactory.Canvas("Chooser Canvas");
        var card = UiFactory.Image("Chooser Card", canvas, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(760f, 900f), GamePlayHud.Card);
        var title = UiFactory.Label("Title", card, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(700f, 100f), "TIDEWATER", 84f, GamePlayHud.Sun);
        title.Bold = true;
        UiFactory.Label("Subtitle", card, new Vector2(0.5f, 0f), new Vector2(0f, 124f), new Vector2(700f, 44f), "Choose your voyage", 32f, GamePlayHud.SoftText);

        var purse = UiFactory.Image("Coins", canvas, new Vector2(1f, 0f), new Vector2(-50f, 40f), new Vector2(380f, 90f), GamePlayHud.Card);
        var coin = UiFactory.Image("Coin", purse, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(56f, 56f), GamePlayHud.Sun);
        UiFactory.Label("Coin Mark", coin, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f), "$", 40f, GamePlayHud.Ink).Bold = true;
        // Written once while building: nothing in the chooser spends or earns coins, so the label
        // needs no refresh.
        var coins = UiFactory.Label("Coins Value", purse, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(280f, 80f),
            Preferences.Instance.Coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 44f, GamePlayHud.Text, TextAlignment.MiddleRight);
        coins.Bold = true;

        // Created before the buttons, because their handlers are bound to this instance.
        var screen = card.Owner.AddComponent<ChooserScreen>();
        screen.DefaultShip = defaultShip;
        screen.Models = models;

        Caption(card, "MODE", 200f);
        for (int m = 1; m <= 4; m++)
        {
            // A fresh copy for each pass. The handler would otherwise capture the shared loop
            // variable, which is 5 once the loop ends, and `ChooseMode` ignores 5.
            int mode = m;
            // The step of 172 is the button width of 160 plus a gap of 12, which puts the four at
            // x = 40, 212, 384 and 556.
            var b = UiFactory.Button($"ChooseMode{m}", card, new Vector2(0f, 0f), new Vector2(40f + (m - 1) * 172f, 246f), new Vector2(160f, 86f),
                m == 4 ? "Random" : $"{m}", () => screen.ChooseMode(mode), GamePlayHud.Sky, GamePlayHud.Text, 38f);
            // Relies on the digit keys following each other in `Key`: mode 3 gets `Digit0` + 3.
            b.Shortcut = Key.Digit0 + m;
            screen.ModeButtons[m - 1] = b.TargetGraphic as Image;
        }
        screen.ModeText = UiFactory.Label("Mode Name", card, new Vector2(0.5f, 0f), new Vector2(0f, 340f), new Vector2(700f, 40f), "", 28f, GamePlayHud.SoftText);

        Caption(card, "LEVEL", 400f);
        screen.LevelText = Stepper(card, 446f, "LevelDown", "LevelUp", screen.LevelDown, screen.LevelUp, Key.Left, Key.Right);
        screen.LevelName = UiFactory.Label("Level Name", card, new Vector2(0.5f, 0f), new Vector2(0f, 540f), new Vector2(700f, 40f), "", 28f, GamePlayHud.SoftText);

        Caption(card, "SHIP", 600f);
        screen.ShipText = Stepper(card, 646f, "ShipDown", "ShipUp", screen.ShipDown, screen.ShipUp, Key.Down, Key.Up);

        var play = UiFactory.Button("Play", card, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(520f, 110f), "SET SAIL!",
            screen.Play, GamePlayHud.Sun, GamePlayHud.Ink, 52f);
        play.Shortcut = Key.Enter;
        // Needs the button's caption to be a child named "Text" with a `Label`; without it the
        // build stops here with a null reference.
        play.Owner.Transform.Find("Text")!.Owner.GetComponent<Label>()!.Bold = true;

        var loading = new SceneObject("LoadingScreen", canvas.Transform);
        UiRect.Of(loading).Stretch();
        var back = UiFactory.Backdrop("Loading Backdrop", loading.GetComponent<UiRect>()!, new Color(8, 36, 64));
        UiFactory.Label("Loading Text", back, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 80f), "Loading the harbour...", 48f, GamePlayHud.Text);
        // Stays hidden until `Play` activates it, just before the load is requested.
        loading.SetActive(false);
        screen.LoadingScreen = loading;
    }

    private static void Caption(Component card, string text, float y) =>
        UiFactory.Label(text + " Caption", card, new Vector2(0f, 0f), new Vector2(44f, y), new Vector2(300f, 40f), text, 30f, GamePlayHud.Sun,
            TextAlignment.MiddleLeft).Bold = true;

    /// <summary>
    /// Lays out one row, a "&lt;" button, a value and a "&gt;" button, and returns the value label
    /// empty. The caller stores it on the screen, and `Show` fills it.
    /// </summary>
    private static Label Stepper(Component card, float y, string down, string up, Action onDown, Action onUp, Key downKey, Key upKey)
    {
        UiFactory.Button(down, card, new Vector2(0f, 0f), new Vector2(40f, y), new Vector2(120f, 86f), "<", onDown, GamePlayHud.Sky, GamePlayHud.Text, 48f).Shortcut = downKey;
        UiFactory.Button(up, card, new Vector2(1f, 0f), new Vector2(-40f, y), new Vector2(120f, 86f), ">", onUp, GamePlayHud.Sky, GamePlayHud.Text, 48f).Shortcut = upKey;
        var value = UiFactory.Label(down + " Value", card, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(420f, 86f), "", 44f, GamePlayHud.Text);
        value.Bold = true;
        return value;
    }
}

/// <summary>The chooser's state and operations: mode, level up to the unlocked one, ship of the mode's range, play.</summary>
public sealed class ChooserScreen : Component
{
    public Label? ModeText, LevelText, LevelName, ShipText;
    /// <summary>
    /// Slot m - 1 holds the button of mode m; an empty slot is skipped when colouring.
    /// </summary>
    public Image?[] ModeButtons = new Image?[4];
    public SceneObject? DefaultShip;
    /// <summary>
    /// Must keep the order of `ShipModels.Alternatives`, since one index from `ModelIndex` picks
    /// both the model here and the name there.
    /// </summary>
    public SceneObject[] Models = Array.Empty<SceneObject>();
    public SceneObject? LoadingScreen;

    public int Mode { get; private set; } = 1;
    public int Level { get; private set; } = 1;
    public int Ship { get; private set; } = 1;

    /// <summary>Ships 1 to 4 in mode 2 (the jet skis), 1 to 6 in the other modes.</summary>
    public int ShipCount => Mode == 2 ? 4 : 6;

    /// <summary>The highest unlocked level of the mode; the random mode picks its own.</summary>
    public int UnlockedLevel => Mode switch
    {
        1 => Preferences.Instance.Level,
        2 => Preferences.Instance.Level2,
        3 => Preferences.Instance.Level3,
        _ => 1,
    };

    /// <summary>
    /// `Mode` has to be set first, because `UnlockedLevel` and `ShipCount` both depend on it. The
    /// lower bound of 1 on the unlocked level also keeps `Math.Clamp` from throwing on a stored 0.
    /// With level 7 remembered and 5 unlocked, the chooser starts at 5.
    /// </summary>
    protected override void Awake()
    {
        // Start from the last choice of this run, else mode 1 at its highest unlocked level.
        var gm = GameManager.Instance;
        Mode = gm.SessionStatus == 1 && gm.Mode is >= 1 and <= 4 ? gm.Mode : 1;
        Level = gm.SessionStatus == 1 ? Math.Clamp(gm.CurrentLevel, 1, Math.Max(1, UnlockedLevel)) : Math.Max(1, UnlockedLevel);
        Ship = gm.SessionStatus == 1 ? Math.Clamp(gm.shipSelected, 1, ShipCount) : 1;
        Show();
    }

    /// <summary>
    /// Jumps to the new mode's highest unlocked level but keeps the ship where the range allows:
    /// ship 6 becomes 4 on entering mode 2, and stays 4 on going back. A mode outside 1 to 4
    /// changes nothing.
    /// </summary>
    public void ChooseMode(int mode)
    {
        if (mode is < 1 or > 4) return;
        Mode = mode;
        Level = Math.Max(1, UnlockedLevel);
        Ship = Math.Clamp(Ship, 1, ShipCount);
        Show();
    }

    /// <summary>
    /// Levels stop at both ends, while ships wrap round.
    /// </summary>
    public void LevelUp() { if (Mode != 4 && Level < UnlockedLevel) { Level++; Show(); } }
    public void LevelDown() { if (Mode != 4 && Level > 1) { Level--; Show(); } }
    /// <summary>
    /// The remainder is taken before adding 1, so of six ships, 6 gives 0 + 1 = 1.
    /// </summary>
    public void ShipUp() { Ship = Ship % ShipCount + 1; Show(); }
    /// <summary>
    /// Adding `ShipCount` first keeps the remainder from going negative: with six ships, 1 gives (1
    /// + 6 - 2) % 6 + 1 = 6, and 4 gives 8 % 6 + 1 = 3.
    /// </summary>
    public void ShipDown() { Ship = (Ship + ShipCount - 2) % ShipCount + 1; Show(); }

    /// <summary>Hands the choice over as level and vehicle selection do, then loads the gameplay scene.</summary>
    public void Play()
    {
        var gm = GameManager.Instance;
        gm.Mode = Mode;
        gm.CurrentLevel = Mode == 4 ? 1 : Level;
        gm.shipSelected = Ship;
        // Marks the stored choice as valid, which is what makes `Awake` restore it instead of
        // starting at mode 1.
        gm.SessionStatus = 1;
        Log.Info($"Chooser: mode {Mode}, level {gm.CurrentLevel}, ship {Ship}");
        LoadingScreen?.SetActive(true);
        SceneManager.LoadScene(GameScenes.GamePlayName);
    }

    /// <summary>The model the gameplay scene will fit for this mode and ship, or -1 for the default ferry.</summary>
    public static int ModelIndex(int mode, int ship) => mode == 2
        ? (ship is >= 1 and <= 4 ? ship + 4 : -1)
        : (ship is >= 2 and <= 6 ? ship - 2 : -1);

    /// <summary>
    /// Redraws everything from the three values, so each operation changes its value first and
    /// calls this last. Missing labels are skipped.
    /// </summary>
    private void Show()
    {
        for (int i = 0; i < ModeButtons.Length; i++)
            if (ModeButtons[i] is { } img) img.Color = i + 1 == Mode ? GamePlayHud.Sun : GamePlayHud.Sky;
        if (ModeText != null) ModeText.Text = Mode switch
        {
            1 => "Passenger ships through the harbour",
            2 => "Jet ski courses",
            3 => "Passenger ships, longer voyages",
            _ => "A random level, then on through the gates",
        };
        var levels = Mode is >= 1 and <= 3 ? LevelCatalog.Shipped.Mode(Mode) : null;
        if (LevelText != null) LevelText.Text = Mode == 4 ? "random" : $"{Level} of {UnlockedLevel}";
        // The list counts from 0 and levels from 1. An unlocked level beyond the end of the
        // catalogue, or the random mode, shows an empty name.
        if (LevelName != null) LevelName.Text = levels != null && Level <= levels.Count ? levels[Level - 1].Title : "";
        // Mode 1 with ship 3 gives model 1, mode 2 with ship 3 gives model 7, and mode 1 with ship
        // 1 gives -1, the default.
        int model = ModelIndex(Mode, Ship);
        if (ShipText != null) ShipText.Text = $"{Ship}  {(model < 0 ? ShipModels.Default.Name : ShipModels.Alternatives[model].Name)}";
        DefaultShip?.SetActive(model < 0);
        // An index of -1 matches no entry, so all alternatives go off just when the default ship
        // is on.
        for (int i = 0; i < Models.Length; i++) Models[i].SetActive(i == model);
    }
}
