using System.Globalization;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Keeps the HUD in step with the level: the speed gauge, the steering wheel or buttons as the steering
/// setting says, and the level's name once the controller has chosen it (the random mode chooses late).
/// </summary>
public sealed class GamePlayHudDriver : Component
{
    public ShipDrive? Drive;
    public Label? Speed;
    public SceneObject? Wheel;
    public SceneObject? Buttons;
    public Label? Title;
    public Label? InstructionTitle;
    public LevelCatalog? Catalog;
    public Label? OfferHint;
    /// <summary>The coin lines of the completion and final panels.</summary>
    public Label? RewardLine;
    public Label? FinalRewardLine;

    public static readonly string ExtraTimeHint = $"Watch a short video for {LevelManager.ExtraTime.ToString(CultureInfo.InvariantCulture)} more seconds";
    public static readonly string BonusHint = $"Watch a short video for {MenuStyle.FormatCoins(LevelManager.DoubleReward)} bonus coins";

    private int _shownSpeed = int.MinValue;
    private int _shownCoins = -1;
    private int _shownMode, _shownLevel;
    private float _warmedTop = float.NaN;

    protected override void Update()
    {
        ShowTitle();
        // The offer's headline follows the level's status; the line below it says what the video pays.
        if (OfferHint != null && OfferHint.IsActiveAndEnabled)
        {
            var hint = Core.GameManager.Instance.IsLoose ? ExtraTimeHint : BonusHint;
            if (!ReferenceEquals(OfferHint.Text, hint)) OfferHint.Text = hint;
        }
        ShowCoinsEarned();
        bool wheel = SteeringSettings.Instance.SteeringWheel;
        if (Wheel != null && Wheel.ActiveSelf != wheel) Wheel.SetActive(wheel);
        if (Buttons != null && Buttons.ActiveSelf == wheel) Buttons.SetActive(!wheel);
        if (Drive == null || Speed == null) return;
        if (Drive.TopSpeed != _warmedTop) WarmSpeedTexts();
        int kmh = (int)MathF.Round(MathF.Abs(Drive.SpeedKmh));
        if (kmh == _shownSpeed) return;
        _shownSpeed = kmh;
        Speed.Text = SpeedText(kmh);
    }

    // The gauge changes most frames while the ship speeds up or turns; each reading's text is made once.
    private static readonly string?[] SpeedTexts = new string?[1000];

    // Made when the level sets its ship's top speed, so the readings on the way up cost nothing.
    private void WarmSpeedTexts()
    {
        _warmedTop = Drive!.TopSpeed;
        int top = float.IsFinite(_warmedTop) ? (int)Math.Clamp(MathF.Ceiling(_warmedTop * 1.1f), 0f, SpeedTexts.Length - 1) : 0;
        for (int k = 0; k <= top; k++) SpeedText(k);
    }

    internal static string SpeedText(int kmh) =>
        kmh >= 0 && kmh < SpeedTexts.Length ? SpeedTexts[kmh] ??= $"{kmh} km/h" : $"{kmh} km/h";

    private void ShowTitle()
    {
        var lm = LevelManager.Instance;
        if (lm == null || lm.CurrentMode == _shownMode && lm.CurrentLevel == _shownLevel) return;
        _shownMode = lm.CurrentMode;
        _shownLevel = lm.CurrentLevel;
        var levels = Catalog?.Mode(lm.CurrentMode);
        string name = levels != null && lm.CurrentLevel >= 1 && lm.CurrentLevel <= levels.Count ? levels[lm.CurrentLevel - 1].Title : "";
        string head = $"{ModeName(lm.CurrentMode)}  ·  LEVEL {lm.CurrentLevel}";
        if (Title != null) Title.Text = name.Length > 0 ? $"{head}  ·  {name}" : head;
        if (InstructionTitle != null) InstructionTitle.Text = name.Length > 0 ? name.ToUpperInvariant() : "MISSION";
    }

    // The panels say what the player actually earned: the level's reward, plus the double reward after one.
    private void ShowCoinsEarned()
    {
        var lm = LevelManager.Instance;
        if (lm == null || lm.CoinsEarned == _shownCoins) return;
        bool shown = RewardLine is { IsActiveAndEnabled: true } || FinalRewardLine is { IsActiveAndEnabled: true };
        if (!shown) return;
        _shownCoins = lm.CoinsEarned;
        if (RewardLine != null) RewardLine.Text = GamePlayHud.RewardLineText(_shownCoins, final: false);
        if (FinalRewardLine != null) FinalRewardLine.Text = GamePlayHud.RewardLineText(_shownCoins, final: true);
    }

    public static string ModeName(int mode) => mode is >= 1 and <= 3 ? $"MODE {mode}" : "RANDOM MODE";
}
