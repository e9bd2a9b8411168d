using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The gameplay HUD on a 1920x1080 canvas: the read-outs, the driving controls and the minimap on the main
/// canvas, the instruction, pause, result, offer, victory and loading panels on a canvas above it. Each part
/// is a <see cref="HudWidget"/> with its layout and behaviour in its own file; <see cref="Build"/> lists them
/// and hands every one the scene's references through one <see cref="HudContext"/>. Buttons named after a
/// controller operation are bound to it here.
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
    /// <summary>Every widget, in the order it was laid out.</summary>
    public required IReadOnlyList<HudWidget> Widgets { get; init; }
    /// <summary>Every button named for an operation, by that name (one name may have several buttons).</summary>
    public required IReadOnlyList<Button> OperationButtons { get; init; }

    /// <summary>The buttons bound to <paramref name="operation"/>.</summary>
    public IEnumerable<Button> ButtonsFor(string operation) => OperationButtons.Where(b => b.Owner.Name == operation);

    /// <summary>The widget of type <typeparamref name="T"/> (the first, for the result panels).</summary>
    public T Get<T>() where T : HudWidget => Widgets.OfType<T>().First();

    /// <summary>The HUD alone, with no level to drive (a preview of its look).</summary>
    public static GamePlayHud Build(Transform? parent = null) => Build(new HudContext(), parent);

    /// <summary>Lays out every widget with <paramref name="hud"/>'s references and binds the operation buttons to its level.</summary>
    public static GamePlayHud Build(HudContext hud, Transform? parent = null)
    {
        var main = UiFactory.Canvas("Main Canvas", 0, parent);
        FitAnyWindow(main);
        // The arrows steer the ship here, so the drive controls take no menu focus; the panels above do.
        main.Navigable = false;
        var panels = UiFactory.Canvas("Panels Canvas", 10, parent);
        FitAnyWindow(panels);
        var readouts = Group("HUD", main);
        var drive = Group("Drive Controls", main);
        hud.Lay(main, panels, readouts, drive);
        if (hud.Level != null)
        {
            hud.Level.MainCanvas = main.Owner;
            hud.Level.DriveCanvas = drive.Owner;
        }

        var widgets = new List<HudWidget>
        {
            HudWidget.Add<TimerDisplay>(hud, readouts, "Timer"),
            HudWidget.Add<LevelTitleLine>(hud, readouts, "Level Title"),
            HudWidget.Add<GateGuide>(hud, readouts, "Gate Guide"),
            HudWidget.Add<PauseButton>(hud, readouts, "Pause Button"),
            HudWidget.Add<SpeedGauge>(hud, readouts, "Speed Gauge"),
            HudWidget.Add<BackToGateOffer>(hud, readouts, "Back To Gate"),
            HudWidget.Add<ThrottleLever>(hud, drive, "Throttle Panel"),
            HudWidget.Add<LeverModelView>(hud, drive, "Lever Model Frame"),
            HudWidget.Add<SteeringControls>(hud, drive, "Steering"),
            HudWidget.Add<GamePlayMinimap>(hud, main, "MiniMap"),
            // Over the corner widgets, so a gate off to the side still shows its arrow at the edge.
            HudWidget.Add<GateMarker>(hud, main, "Gate Marker Layer"),

            HudWidget.Add<InstructionCard>(hud, panels, "Instruction_Panel"),
            HudWidget.Add<PauseCard>(hud, panels, "Pause Panel"),
            ResultCard.Add(hud, ResultCard.Result.Complete),
            ResultCard.Add(hud, ResultCard.Result.Final),
            ResultCard.Add(hud, ResultCard.Result.Failed),
            HudWidget.Add<VictoryBanner>(hud, panels, "VictoryPanel"),
            HudWidget.Add<OfferCard>(hud, panels, "RewardedDailouge"),
            HudWidget.Add<LoadingCover>(hud, panels, "LoadingScreen"),
        };
        var built = new GamePlayHud { MainCanvas = main, PanelCanvas = panels, Widgets = widgets, OperationButtons = hud.Operations };
        if (hud.Level != null) built.BindButtons(hud.Level);
        return built;
    }

    private static UiRect Group(string name, Canvas canvas)
    {
        var obj = new SceneObject(name, canvas.Transform);
        return UiRect.Of(obj).Stretch();
    }

    /// <summary>Binds every operation button to the controller operation it is named after.</summary>
    private void BindButtons(LevelManager lm)
    {
        var pause = Get<PauseCard>().Owner;
        foreach (var b in OperationButtons)
        {
            Action? op = b.Owner.Name switch
            {
                "HideInstruction" => lm.HideInstruction,
                "PauseGame" => () => { lm.PauseGame(); pause.SetActive(true); },
                "ResumeGame" => () => { pause.SetActive(false); lm.ResumeGame(); },
                "RetryLevel" => lm.RetryLevel,
                "NextLevel" => lm.NextLevel,
                "MainMenu" => lm.MainMenu,
                "NoThanks" => lm.NoThanks,
                "WatchRewardedVideo" => () => lm.WatchRewardedVideo(false),
                _ => null,
            };
            if (op == null) { Log.Error($"GamePlay: the button '{b.Owner.Name}' names no operation of the level controller"); continue; }
            b.OnClick.AddListener(op);
        }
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
}
