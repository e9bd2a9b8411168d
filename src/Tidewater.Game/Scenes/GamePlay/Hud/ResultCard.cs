/*
 * Builds one of three end-of-level panels, chosen by Kind, and keeps its reward line true to the
 * coins earned. Add creates the object, sets Kind and only then lays the card out, because Build
 * takes the title, line, buttons and level manager slot from it. Build leaves the panel hidden. On
 * the two paid kinds, Update rewrites the line when the manager's coin count changes.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// A result panel: level complete (with NEXT LEVEL), all levels done, or failed. The completion panels say what
/// the level actually paid, read when they come up.
/// </summary>
public sealed class ResultCard : HudWidget
{
    public enum Result { Complete = 0, Final = 1, Failed = 2 }

    /// <summary>Set before the widget is laid out.</summary>
    public Result Kind;

    public override HudPlace Place => HudPlace.Panel;
    public override IEnumerable<UiRect> Frames => new[] { UiRect.Of(_card.Owner) };

    private Image _card = null!;
    private Label _line = null!;
    /// <summary>
    /// Starts at -1 so that a first count of 0 still differs and gets written.
    /// </summary>
    private int _shownCoins = -1;

    /// <summary>Adds the result panel of <paramref name="kind"/> on the panel canvas.</summary>
    public static ResultCard Add(HudContext hud, Result kind)
    {
        var obj = new SceneObject(kind switch { Result.Complete => "LevelComplete", Result.Final => "FinalComplete", _ => "LevelFailed" }, hud.Panels.Transform);
        UiRect.Of(obj);
        var card = obj.AddComponent<ResultCard>();
        // Kind must be set before Lay. HudWidget.Add lays the widget out before returning it, so a
        // kind set afterwards would be too late and the card would be built as Complete, the
        // default value 0.
        card.Kind = kind;
        card.Lay(hud);
        return card;
    }

    protected override void Build(HudContext hud)
    {
        var (title, accent) = Kind switch
        {
            Result.Complete => ("LEVEL COMPLETE!", Palette.Sun),
            Result.Final => ("ALL LEVELS DONE!", Palette.Sun),
            _ => ("LEVEL FAILED", Palette.Coral),
        };
        _card = HudPieces.Panel(Owner, new Vector2(1000f, 600f), title, out var titleLabel);
        titleLabel.Color = accent;
        bool paid = Kind != Result.Failed;
        if (paid) MenuStyle.CoinIcon(_card, new Vector2(0.5f, 0f), new Vector2(-330f, 170f), 64f);
        // The standard reward stands here until Update reads the actual count; the failed line is
        // never rewritten.
        string line = paid ? GamePlayHud.RewardLineText(LevelManager.LevelReward, Kind == Result.Final) : "So close! Give it another go.";
        // Paid lines shift 30 to the right to make room for the coin icon on their left.
        _line = UiFactory.Label("Result Line", _card, new Vector2(0.5f, 0f), new Vector2(paid ? 30f : 0f, 160f), new Vector2(760f, 84f), line, 42f, Palette.Text);
        float y = -44f;
        if (Kind == Result.Complete)
        {
            // NEXT LEVEL has its bottom edge at -44 - 130 = -174. The row below is 96 high from
            // -44, so it tops out at -140, leaving a gap of 34.
            HudPieces.Op(hud, "NextLevel", _card, new Vector2(0.5f, 1f), new Vector2(0f, y - 130f), new Vector2(520f, 104f), "NEXT LEVEL", Palette.Sun, Palette.Ink, 46f, Key.Enter);
            HudPieces.Op(hud, "RetryLevel", _card, new Vector2(0.5f, 1f), new Vector2(-140f, y), new Vector2(260f, 96f), "RETRY", Palette.Sky, Palette.Text, 38f);
            HudPieces.Op(hud, "MainMenu", _card, new Vector2(0.5f, 1f), new Vector2(140f, y), new Vector2(260f, 96f), "MAIN MENU", Palette.Coral, Palette.Text, 32f);
        }
        else
        {
            // Without a next level to offer, RETRY takes the Enter key and the accent colour.
            HudPieces.Op(hud, "RetryLevel", _card, new Vector2(0.5f, 1f), new Vector2(-150f, y - 60f), new Vector2(280f, 104f), "RETRY", Palette.Sun, Palette.Ink, 44f, Key.Enter);
            HudPieces.Op(hud, "MainMenu", _card, new Vector2(0.5f, 1f), new Vector2(150f, y - 60f), new Vector2(280f, 104f), "MAIN MENU", Palette.Coral, Palette.Text, 36f);
        }
        if (hud.Level != null)
        {
            var panels = hud.Level.Game_Elements;
            // Each kind fills its own slot, so the three cards can share one level manager without
            // overwriting each other.
            switch (Kind)
            {
                case Result.Complete: panels.LevelComplete = Owner; break;
                case Result.Final: panels.FinalComplete = Owner; break;
                default: panels.LevelFailed = Owner; break;
            }
        }
        Owner.SetActive(false);
    }

    // The line says what the player actually earned: the level reward, or more after a double reward.
    protected override void Update()
    {
        var lm = Hud.Level;
        if (Kind == Result.Failed || lm == null || lm.CoinsEarned == _shownCoins) return;
        _shownCoins = lm.CoinsEarned;
        _line.Text = GamePlayHud.RewardLineText(_shownCoins, Kind == Result.Final);
    }
}
