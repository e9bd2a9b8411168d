using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The mode, level and level name under the timer, once the controller has chosen the level (the random mode chooses late).</summary>
public sealed class LevelTitleLine : HudWidget
{
    public override HudPlace Place => HudPlace.UnderPanels;

    /// <summary>The line's top and its box, centred across the top of the HUD.</summary>
    public const float Y = GamePlayHud.Top + 140f;
    public static readonly Vector2 Size = new(900f, 44f);

    private Label _title = null!, _shadow = null!;
    private int _shownMode, _shownLevel;

    protected override void Build(HudContext hud)
    {
        var box = UiRect.Of(Owner);
        box.Place(new Vector2(0.5f, 0f), new Vector2(0f, Y), Size);
        // A soft shadow keeps the line readable where a gate's lamps or the sky's glare pass behind it.
        (_title, _shadow) = ShadowedText.Pair("Level Title", box, new Vector2(0.5f, 0.5f), Vector2.Zero, Size, "", 30f, Palette.Text);
    }

    protected override void Update()
    {
        var lm = Hud.Level;
        if (lm == null || lm.CurrentMode == _shownMode && lm.CurrentLevel == _shownLevel) return;
        _shownMode = lm.CurrentMode;
        _shownLevel = lm.CurrentLevel;
        string name = LevelName(Hud, lm);
        string head = $"{ModeName(lm.CurrentMode)}  ·  LEVEL {lm.CurrentLevel}";
        _title.Text = _shadow.Text = name.Length > 0 ? $"{head}  ·  {name}" : head;
    }

    /// <summary>The catalogue's name of the level being played, or nothing.</summary>
    internal static string LevelName(HudContext hud, LevelManager lm)
    {
        var levels = hud.Catalog?.Mode(lm.CurrentMode);
        return levels != null && lm.CurrentLevel >= 1 && lm.CurrentLevel <= levels.Count ? levels[lm.CurrentLevel - 1].Title : "";
    }

    public static string ModeName(int mode) => mode is >= 1 and <= 3 ? $"MODE {mode}" : "RANDOM MODE";
}
