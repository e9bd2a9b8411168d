/*
 * Builds the mission panel and keeps its title in step with the level being played. Build lays out
 * the card, hands the panel and its still empty text label to the level manager, and leaves the
 * panel hidden. Update compares the manager's mode and level with the last pair shown and rewrites
 * the title when either differs.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The level's mission under its name, shown with game time frozen until LET'S GO! (Enter).</summary>
public sealed class InstructionCard : HudWidget
{
    public override HudPlace Place => HudPlace.Panel;
    public override IEnumerable<UiRect> Frames => new[] { UiRect.Of(_card.Owner) };

    private Image _card = null!;
    private Label _title = null!;
    private int _shownMode, _shownLevel;

    protected override void Build(HudContext hud)
    {
        _card = HudPieces.Panel(Owner, new Vector2(1040f, 600f), "MISSION", out _title);
        var text = UiFactory.Label("InstructionText", _card, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(920f, 250f), "", 36f, Palette.Text);
        UiFactory.Label("Controls Hint", _card, new Vector2(0.5f, 0f), new Vector2(0f, 410f), new Vector2(920f, 40f),
            "W / S  throttle     A / D  steer     Esc  pause", 26f, Palette.SoftText).Owner.AddComponent<KeyHintText>()
            .Bound("{ThrottleUp} / {ThrottleDown}  throttle     {HelmLeft} / {HelmRight}  steer     {Horn}  horn     {PauseBack}  pause");
        HudPieces.Op(hud, "HideInstruction", _card, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(380f, 96f), "LET'S GO!",
            Palette.Sun, Palette.Ink, 44f, Key.Enter);
        if (hud.Level != null)
        {
            hud.Level.Game_Elements.Instruction_Panel = Owner;
            hud.Level.Game_Elements.InstructionText = text;
        }
        Owner.SetActive(false);
    }

    // The card carries the level's name once the controller has chosen the level.
    protected override void Update()
    {
        var lm = Hud.Level;
        // && binds tighter than ||, so this returns with no level manager, or when both numbers
        // match. The fields start at 0, so mode 1 level 1 counts as a change.
        if (lm == null || lm.CurrentMode == _shownMode && lm.CurrentLevel == _shownLevel) return;
        _shownMode = lm.CurrentMode;
        _shownLevel = lm.CurrentLevel;
        string name = LevelTitleLine.LevelName(Hud, lm);
        // LevelName gives an empty string without a catalogue entry, and the title then falls back
        // to MISSION.
        _title.Text = name.Length > 0 ? name.ToUpperInvariant() : "MISSION";
    }
}
