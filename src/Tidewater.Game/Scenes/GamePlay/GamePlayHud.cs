using System.Numerics;
using Tidewater.Engine;
using static Tidewater.Game.Scenes.Palette;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The gameplay HUD on a 1920x1080 canvas: timer, pause, throttle lever, steering wheel or buttons and
/// the minimap on the main canvas; instruction, pause, result, offer, victory and loading panels on a
/// canvas above it. Buttons are named after the operation they are bound to; the scene binds them.
/// </summary>
public sealed class GamePlayHud
{
    /// <summary>The top strip is left to the banner ad that the menus' ad calls keep up during play.</summary>
    public const float Top = MenuStyle.BannerRoom;
    /// <summary>The minimap's side: it ends above the lever model's frame.</summary>
    public const float MapSize = 264f;

    public const string ThrottleName = "Throttle";
    public const string SteerLeftName = "SteerLeft";
    public const string SteerRightName = "SteerRight";
    public const string SteeringWheelName = "SteeringWheel";

    public required Canvas MainCanvas { get; init; }
    public required Canvas PanelCanvas { get; init; }
    public required SceneObject HudGroup { get; init; }
    public required SceneObject Timer { get; init; }
    public required Label TimerText { get; init; }
    public required Label LevelTitle { get; init; }
    public required Label SpeedText { get; init; }
    public required SceneObject DriveCanvas { get; init; }
    public required Slider Throttle { get; init; }
    /// <summary>Shows the 3D throttle lever model above the lever panel.</summary>
    public required RawImage LeverView { get; init; }
    public required PedalControl Gas { get; init; }
    public required PedalControl Brake { get; init; }
    public required SteeringWheel Wheel { get; init; }
    public required SceneObject SteeringButtons { get; init; }
    public required PedalControl LeftButton { get; init; }
    public required PedalControl RightButton { get; init; }
    public required SceneObject MiniMapCanvas { get; init; }
    public required RawImage MiniMapView { get; init; }

    public required SceneObject InstructionPanel { get; init; }
    public required Label InstructionTitle { get; init; }
    public required Label InstructionText { get; init; }
    public required SceneObject PausePanel { get; init; }
    public required SceneObject LevelComplete { get; init; }
    public required SceneObject FinalComplete { get; init; }
    public required SceneObject LevelFailed { get; init; }
    public required SceneObject LoadingScreen { get; init; }
    public required SceneObject RewardedDailouge { get; init; }
    public required Label RewardedTxt { get; init; }
    public required Label RewardedTimer { get; init; }
    /// <summary>The line under the countdown that says what the video earns.</summary>
    public required Label OfferHint { get; init; }
    public required SceneObject VictoryPanel { get; init; }
    /// <summary>The coin lines of the completion and final panels.</summary>
    public required Label RewardLine { get; init; }
    public required Label FinalRewardLine { get; init; }
    /// <summary>Every button named for an operation, by that name (one name may have several buttons).</summary>
    public required IReadOnlyList<Button> OperationButtons { get; init; }

    public static GamePlayHud Build(Transform? parent = null)
    {
        var ops = new List<Button>();
        var main = UiFactory.Canvas("Main Canvas", 0, parent);
        FitAnyWindow(main);
        // The arrows steer the ship here, so the drive controls take no menu focus; the panels above do.
        main.Navigable = false;

        // ---- HUD group: timer, title, pause, speed -----------------------------------------
        var hudObj = new SceneObject("HUD", main.Transform);
        UiRect.Of(hudObj).Stretch();
        var hud = hudObj.AddComponent<UiRect>();

        var timerBack = UiFactory.Image("Timer", hud, new Vector2(0.5f, 0f), new Vector2(0f, Top + 28f), new Vector2(300f, 104f), Card);
        timerBack.RaycastTarget = false;
        Edge(timerBack, 4f, Sun);
        UiFactory.Label("Timer Caption", timerBack, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(280f, 28f), "TIME LEFT", 22f, SoftText);
        var timerText = UiFactory.Label("Timer_txt", timerBack, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(280f, 70f), "00:00", 62f, Text);
        timerText.Bold = true;

        var title = UiFactory.Label("Level Title", hud, new Vector2(0.5f, 0f), new Vector2(0f, Top + 140f), new Vector2(900f, 44f), "", 30f, Text);
        title.Bold = true;

        ops.Add(Op("PauseGame", hud, new Vector2(0f, 0f), new Vector2(32f, Top + 28f), new Vector2(104f, 104f), "II", Card, Text, 52f, Key.Escape));

        var speedBack = UiFactory.Image("Speed Gauge", hud, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(260f, 84f), Card);
        speedBack.RaycastTarget = false;
        var speed = UiFactory.Label("Speed", speedBack, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250f, 80f), "0 km/h", 40f, Text);
        speed.Bold = true;

        // ---- drive controls ----------------------------------------------------------------
        var driveObj = new SceneObject("Drive Controls", main.Transform);
        UiRect.Of(driveObj).Stretch();
        var drive = driveObj.GetComponent<UiRect>()!;

        var leverBack = UiFactory.Image("Throttle Panel", drive, new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(200f, 470f), Card);
        leverBack.RaycastTarget = false;
        var ahead = UiFactory.Label("Throttle Ahead", leverBack, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(190f, 34f), "AHEAD  W", 24f, Sun);
        ahead.Bold = true;
        ahead.Owner.AddComponent<KeyHintText>().Bound("AHEAD  {ThrottleUp}", "AHEAD");
        var astern = UiFactory.Label("Throttle Astern", leverBack, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(190f, 34f), "ASTERN  S", 24f, SoftText);
        astern.Bold = true;
        astern.Owner.AddComponent<KeyHintText>().Bound("ASTERN  {ThrottleDown}", "ASTERN");
        // The lever: -1 full astern, 0 stop (where it rests), 1 full ahead. It fills from the rest mark, and its
        // handle at either end stays clear of the AHEAD and ASTERN labels.
        var throttle = UiFactory.Slider(ThrottleName, leverBack, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(64f, 300f),
            -1f, 1f, 0f, SliderDirection.BottomToTop, new Color(4, 20, 36, 230), Sea, Sun);
        throttle.FillOrigin = 0f;
        throttle.IncreaseKey = Key.W;
        throttle.DecreaseKey = Key.S;
        throttle.KeyStep = 0.1f;
        var stopMark = UiFactory.Image("Stop Mark", throttle, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 4f), Text);
        stopMark.RaycastTarget = false;

        var leverFrame = UiFactory.Image("Lever Model Frame", drive, new Vector2(1f, 1f), new Vector2(-36f, -518f), new Vector2(200f, 180f), Card);
        leverFrame.RaycastTarget = false;
        var leverViewObj = new SceneObject("Lever Model View", leverFrame.Owner.Transform);
        UiRect.Of(leverViewObj).Stretch(6f, 6f, 6f, 6f);
        var leverView = leverViewObj.AddComponent<RawImage>();
        leverView.RaycastTarget = false;

        var gas = new SceneObject("Gas Pedal", driveObj.Transform).AddComponent<PedalControl>();
        var brake = new SceneObject("Brake Pedal", driveObj.Transform).AddComponent<PedalControl>();

        // Steering: a wheel to drag, or two buttons to hold; the "btn" choice shows one of them.
        var wheelImage = UiFactory.Image(SteeringWheelName, drive, new Vector2(0f, 1f), new Vector2(48f, -40f), new Vector2(330f, 330f), new Color(250, 250, 250, 0));
        var wheel = wheelImage.Owner.AddComponent<SteeringWheel>();
        wheel.TargetGraphic = wheelImage;
        HudWidgets.DressWheel(wheelImage);
        var buttonsObj = new SceneObject("Steering Buttons", driveObj.Transform);
        UiRect.Of(buttonsObj).Stretch();
        var buttons = buttonsObj.GetComponent<UiRect>()!;
        var left = Hold(SteerLeftName, buttons, new Vector2(0f, 1f), new Vector2(48f, -44f), "<", Key.None);
        var right = Hold(SteerRightName, buttons, new Vector2(0f, 1f), new Vector2(272f, -44f), ">", Key.None);
        // The key hint sits over the buttons, narrow enough to keep clear of the centred panels (and of the
        // test-ads badge that the sandbox puts in the bottom-left corner).
        UiFactory.Label("Steer Keys", buttons, new Vector2(0f, 1f), new Vector2(48f, -232f), new Vector2(380f, 30f), "steer with A / D or the arrows", 22f, Text)
            .Owner.AddComponent<KeyHintText>().Bound("steer with {HelmLeft} / {HelmRight} or the arrows");

        // ---- minimap -----------------------------------------------------------------------
        var mapFrame = UiFactory.Image("MiniMap", main, new Vector2(1f, 0f), new Vector2(-32f, Top + 28f), new Vector2(MapSize, MapSize), Sun);
        mapFrame.RaycastTarget = false;
        var mapView = new SceneObject("MiniMap View", mapFrame.Owner.Transform);
        UiRect.Of(mapView).Stretch(6f, 6f, 6f, 6f);
        var raw = mapView.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        UiFactory.Label("MiniMap North", mapFrame, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(40f, 30f), "N", 24f, Text).Bold = true;

        // ---- panels above the HUD ------------------------------------------------------------
        var panels = UiFactory.Canvas("Panels Canvas", 10, parent);
        FitAnyWindow(panels);

        var instruction = Panel(panels, "Instruction_Panel", new Vector2(1040f, 600f), "MISSION", out var instrCard, out var instrTitle);
        var instrText = UiFactory.Label("InstructionText", instrCard, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(920f, 250f), "", 36f, Text);
        UiFactory.Label("Controls Hint", instrCard, new Vector2(0.5f, 0f), new Vector2(0f, 410f), new Vector2(920f, 40f),
            "W / S  throttle     A / D  steer     Esc  pause", 26f, SoftText).Owner.AddComponent<KeyHintText>()
            .Bound("{ThrottleUp} / {ThrottleDown}  throttle     {HelmLeft} / {HelmRight}  steer     {Horn}  horn     {PauseBack}  pause");
        ops.Add(Op("HideInstruction", instrCard, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(380f, 96f), "LET'S GO!", Sun, Ink, 44f, Key.Enter));

        var pause = Panel(panels, "Pause Panel", new Vector2(760f, 560f), "PAUSED", out var pauseCard, out _);
        ops.Add(Op("ResumeGame", pauseCard, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(440f, 96f), "RESUME", Sun, Ink, 42f, Key.Escape));
        ops[^1].MainAction = true;
        ops.Add(Op("RetryLevel", pauseCard, new Vector2(0.5f, 0f), new Vector2(0f, 276f), new Vector2(440f, 96f), "RETRY", Sky, Text, 42f));
        ops.Add(Op("MainMenu", pauseCard, new Vector2(0.5f, 0f), new Vector2(0f, 402f), new Vector2(440f, 96f), "MAIN MENU", Coral, Text, 42f));

        // The coin lines are filled in when a panel comes up, with what the level actually paid.
        var complete = ResultPanel(panels, "LevelComplete", "LEVEL COMPLETE!", RewardLineText(LevelManager.LevelReward, final: false), Sun, ops, next: true, out var rewardLine);
        var final = ResultPanel(panels, "FinalComplete", "ALL LEVELS DONE!", RewardLineText(LevelManager.LevelReward, final: true), Sun, ops, next: false, out var finalRewardLine);
        var failed = ResultPanel(panels, "LevelFailed", "LEVEL FAILED", "So close! Give it another go.", Coral, ops, next: false, out _);

        var victory = new SceneObject("VictoryPanel", panels.Transform);
        UiRect.Of(victory).Stretch();
        var banner = UiFactory.Image("Victory Banner", victory.GetComponent<UiRect>()!, new Vector2(0.5f, 0.5f), new Vector2(0f, -170f), new Vector2(1100f, 170f), new Color(255, 196, 46, 235));
        banner.RaycastTarget = false;
        var victoryText = UiFactory.Label("Victory Text", banner, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080f, 160f), "VICTORY!", 110f, Ink);
        victoryText.Bold = true;
        Confetti(victory.GetComponent<UiRect>()!);


        var offer = Panel(panels, "RewardedDailouge", new Vector2(1000f, 560f), "", out var offerCard, out var offerTxt);
        offerTxt.Text = "DOUBLE YOUR REWARD";
        offerTxt.FontSize = 58f;
        offerTxt.Wrap = false;
        offerTxt.Color = Sun;
        var ring = UiFactory.Image("Countdown Ring", offerCard, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(170f, 170f), Sun);
        ring.RaycastTarget = false;
        var inner = UiFactory.Image("Countdown Face", ring, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f), Card);
        inner.RaycastTarget = false;
        HudWidgets.DressCountdownRing(ring, inner);
        var offerTimer = UiFactory.Label("RewardedTimer", inner, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f), LevelManager.OfferCountdownText, 96f, Text);
        offerTimer.Bold = true;
        var offerHint = UiFactory.Label("Offer Hint", offerCard, new Vector2(0.5f, 0f), new Vector2(0f, 310f), new Vector2(820f, 40f), "Watch a short video for your bonus", 28f, SoftText);
        ops.Add(Op("WatchRewardedVideo", offerCard, new Vector2(0.5f, 1f), new Vector2(-200f, -40f), new Vector2(360f, 96f), "WATCH VIDEO", Sea, Text, 38f));
        ops[^1].MainAction = true;
        ops.Add(Op("NoThanks", offerCard, new Vector2(0.5f, 1f), new Vector2(200f, -40f), new Vector2(360f, 96f), "NO, THANKS", new Color(70, 90, 112), Text, 38f));

        var loading = new SceneObject("LoadingScreen", panels.Transform);
        UiRect.Of(loading).Stretch();
        var loadingBack = UiFactory.Backdrop("Loading Backdrop", loading.GetComponent<UiRect>()!, new Color(8, 36, 64));
        UiFactory.Label("Loading Title", loadingBack, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(1000f, 110f), "TIDEWATER", 96f, Sun).Bold = true;
        UiFactory.Label("Loading Text", loadingBack, new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(1000f, 60f), "Loading the harbour...", 40f, Text);

        foreach (var p in new[] { instruction, pause, complete, final, failed, offer, victory, loading }) p.SetActive(false);
        // The banner celebrates for a moment and is gone before the offer comes up at 3 s.
        victory.AddComponent<VictoryPanel>().timeToWait = 2.5f;

        return new GamePlayHud
        {
            MainCanvas = main, PanelCanvas = panels, HudGroup = hudObj, Timer = timerBack.Owner, TimerText = timerText, LevelTitle = title,
            SpeedText = speed, DriveCanvas = driveObj, Throttle = throttle, LeverView = leverView, Gas = gas, Brake = brake, Wheel = wheel,
            SteeringButtons = buttonsObj, LeftButton = left, RightButton = right, MiniMapCanvas = mapFrame.Owner, MiniMapView = raw,
            InstructionPanel = instruction, InstructionTitle = instrTitle, InstructionText = instrText, PausePanel = pause,
            LevelComplete = complete, FinalComplete = final, LevelFailed = failed, LoadingScreen = loading,
            RewardedDailouge = offer, RewardedTxt = offerTxt, RewardedTimer = offerTimer, OfferHint = offerHint, VictoryPanel = victory, OperationButtons = ops,
            RewardLine = rewardLine, FinalRewardLine = finalRewardLine,
        };
    }

    /// <summary>The smallest text the HUD draws, in window pixels: small windows keep their captions readable.</summary>
    public const float MinTextPixels = 11f;

    /// <summary>
    /// Windows from 4:3 to 21:9: the whole 1920x1080 layout stays on screen, so the centred panels never reach
    /// the corner widgets; a 4:3 window gains height instead of losing width. Every gameplay canvas uses it.
    /// </summary>
    public static void FitAnyWindow(Canvas canvas)
    {
        canvas.Match = CanvasMatch.Fit;
        canvas.MinTextPixels = MinTextPixels;
    }

    /// <summary>The coin line of a completion panel for <paramref name="coins"/> earned in the level.</summary>
    public static string RewardLineText(int coins, bool final) =>
        final ? $"+{MenuStyle.FormatCoins(coins)} coins  ·  you rule the harbour" : $"+{MenuStyle.FormatCoins(coins)} coins";

    /// <summary>The buttons bound to <paramref name="operation"/>.</summary>
    public IEnumerable<Button> ButtonsFor(string operation) => OperationButtons.Where(b => b.Owner.Name == operation);

    // ---- pieces ----------------------------------------------------------------------------

    private static Button Op(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Color face, Color text, float fontSize, Key shortcut = Key.None)
    {
        var b = UiFactory.Button(name, parent, anchor, position, size, caption, null, face, text, fontSize);
        b.Shortcut = shortcut;
        b.Owner.Transform.Find("Text")!.Owner.GetComponent<Label>()!.Bold = true;
        UiFactory.ShowStates(b);
        return b;
    }

    /// <summary>A steering button held down for as long as it is pressed.</summary>
    private static PedalControl Hold(string name, UiRect parent, Vector2 anchor, Vector2 position, string caption, Key shortcut)
    {
        var b = Op(name, parent, anchor, position, new Vector2(200f, 180f), caption, Card, Sun, 110f, shortcut);
        var pedal = b.Owner.AddComponent<PedalControl>();
        var look = b.Owner.AddComponent<HeldButtonLook>();
        look.Pedal = pedal;
        look.Face = b.TargetGraphic as Image;
        look.Caption = b.Owner.Transform.Find("Text")!.Owner.GetComponent<Label>();
        look.Direction = name == SteerLeftName ? -1 : 1;
        // The look paints hover and hold itself, so the tint stays out of its way.
        look.Button = b;
        b.NormalColor = b.HighlightedColor = b.PressedColor = Color.White;
        return pedal;
    }

    /// <summary>A dimmed full-screen panel with a centred card and its title; returns the panel object.</summary>
    private static SceneObject Panel(Canvas canvas, string name, Vector2 size, string title, out Image card, out Label titleLabel)
    {
        var panel = new SceneObject(name, canvas.Transform);
        UiRect.Of(panel).Stretch();
        MenuMotion.FadeIn(UiFactory.Backdrop("Dim", panel.GetComponent<UiRect>()!, Dim));
        card = UiFactory.Image("Card", panel.GetComponent<UiRect>()!, new Vector2(0.5f, 0.5f), Vector2.Zero, size, Card);
        Edge(card, 6f, CardEdge);
        titleLabel = UiFactory.Label("Title", card, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(size.X - 60f, 90f), title, 70f, Sun);
        titleLabel.Bold = true;
        MenuMotion.Entrance(card);
        return panel;
    }

    private static SceneObject ResultPanel(Canvas canvas, string name, string title, string line, Color accent, List<Button> ops, bool next, out Label lineLabel)
    {
        var panel = Panel(canvas, name, new Vector2(1000f, 600f), title, out var card, out var titleLabel);
        titleLabel.Color = accent;
        bool paid = line.StartsWith('+');
        if (paid)
        {
            MenuStyle.CoinIcon(card, new Vector2(0.5f, 0f), new Vector2(-330f, 170f), 64f);
        }
        lineLabel = UiFactory.Label("Result Line", card, new Vector2(0.5f, 0f), new Vector2(paid ? 30f : 0f, 160f), new Vector2(760f, 84f), line, 42f, Text);
        float y = -44f;
        if (next)
        {
            ops.Add(Op("NextLevel", card, new Vector2(0.5f, 1f), new Vector2(0f, y - 130f), new Vector2(520f, 104f), "NEXT LEVEL", Sun, Ink, 46f, Key.Enter));
            ops.Add(Op("RetryLevel", card, new Vector2(0.5f, 1f), new Vector2(-140f, y), new Vector2(260f, 96f), "RETRY", Sky, Text, 38f));
            ops.Add(Op("MainMenu", card, new Vector2(0.5f, 1f), new Vector2(140f, y), new Vector2(260f, 96f), "MAIN MENU", Coral, Text, 32f));
        }
        else
        {
            ops.Add(Op("RetryLevel", card, new Vector2(0.5f, 1f), new Vector2(-150f, y - 60f), new Vector2(280f, 104f), "RETRY", Sun, Ink, 44f, Key.Enter));
            ops.Add(Op("MainMenu", card, new Vector2(0.5f, 1f), new Vector2(150f, y - 60f), new Vector2(280f, 104f), "MAIN MENU", Coral, Text, 36f));
        }
        return panel;
    }

    private static void Edge(Image image, float width, Color color) => MenuStyle.Edge(image, width, color);

    private static void Confetti(UiRect parent)
    {
        var rng = new Random(7);
        var colours = new[] { Sun, Coral, Sea, Sky, Text };
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector2((float)rng.NextDouble() * 1800f - 900f, (float)rng.NextDouble() * 700f - 500f);
            var bit = UiFactory.Image("Confetti", parent, new Vector2(0.5f, 0.5f), at, new Vector2(18f, 30f), colours[i % colours.Length]);
            bit.RaycastTarget = false;
            bit.Owner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)rng.NextDouble() * MathF.PI);
        }
    }
}
