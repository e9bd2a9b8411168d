using Tidewater.Engine;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The result panel's line about the run: its time, the level's best time, the medal it earned and
/// "NEW BEST" when it set the best time. Written when the panel comes up.
/// </summary>
public sealed class RunResultLine : Component
{
    public LevelRun? Run;
    public Label? Line;

    public static readonly Color MedalGold = new(255, 204, 51);
    public static readonly Color MedalSilver = new(214, 222, 232);
    public static readonly Color MedalBronze = new(214, 140, 80);

    protected override void OnEnable()
    {
        if (Line == null) return;
        Line.Text = Run is { Finished: true, Outcome: { } o } ? Text(o, Run.Medal) : "";
    }

    /// <summary>"TIME 1:23.4    BEST 1:20.1    SILVER    NEW BEST", the medal in its colour.</summary>
    public static string Text(RunOutcome outcome, Medal medal)
    {
        string line = $"TIME {BestTimes.Format(outcome.Time)}    BEST {BestTimes.Format(outcome.Best)}";
        if (medal != Medal.None) line += $"    <color=#{Hex(ColourOf(medal))}>{MedalTimes.Name(medal)}</color>";
        if (outcome.IsNewBest) line += $"    <color=#{Hex(new Color(240, 92, 74))}>NEW BEST</color>";
        return line;
    }

    public static Color ColourOf(Medal medal) => medal switch
    {
        Medal.Gold => MedalGold,
        Medal.Silver => MedalSilver,
        Medal.Bronze => MedalBronze,
        _ => Color.White,
    };

    private static string Hex(Color c) => $"{c.R:X2}{c.G:X2}{c.B:X2}";
}
