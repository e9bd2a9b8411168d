using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Content;
using Tidewater.Game.Scenes;
using Tidewater.Game.Services;

namespace Tidewater.Report.Simulation;

/// <summary>Sails every shipped level once in the headless game, with the autopilot the level tests use, for each level's par.</summary>
public static class LevelPars
{
    private const float FrameSeconds = 1f / 25f;

    /// <summary>Once per process, before anything else reads the preferences: they stay in memory, nothing is saved.</summary>
    public static IReadOnlyList<LevelPar> SailShippedLevels()
    {
        using var host = new HeadlessHost(FrameSeconds);
        Log.WriteToConsole = false;
        Prefs.Store = new PreferenceStore();
        RemoteValues.ResetToDefaults();
        SceneManager.SetBuildList(GameScenes.All());
        var pars = new List<LevelPar>();
        var catalog = LevelCatalog.Shipped;
        for (int mode = 1; mode <= 3; mode++)
            for (int n = 1; n <= catalog.Mode(mode).Count; n++)
            {
                var def = catalog.Mode(mode)[n - 1];
                var clean = Sail(host, mode, n);
                if (clean == null) throw new InvalidOperationException($"the autopilot could not finish {def.File}");
                double? rival = def.Rival == null ? null : clean.Value + LatestDawdle(host, mode, n, clean.Value);
                pars.Add(new LevelPar(mode, n, clean.Value, def.IsTimeBased ? (int)def.LevelTime : 0, rival));
            }
        return pars;
    }

    /// <summary>The longest wait at the start after which the autopilot still beats the rival, to a tenth of the clean time.</summary>
    private static double LatestDawdle(HeadlessHost host, int mode, int level, float clean)
    {
        float won = 0f, lost = clean;
        for (int step = 0; step < 5; step++)
        {
            float mid = (won + lost) / 2f;
            if (Sail(host, mode, level, mid) != null) won = mid; else lost = mid;
        }
        return won;
    }

    private static float? Sail(HeadlessHost host, int mode, int level, float dawdle = 0f)
    {
        var gm = GameManager.Instance;
        gm.Mode = mode; gm.CurrentLevel = level; gm.shipSelected = mode == 2 ? 1 : 2; gm.SessionStatus = 1;
        host.Runtime.LoadFirstScene(4);
        host.Frame();
        var lm = LevelManager.Instance!;
        // A cut scene is skipped as a watched skip ad does it: the par is the sail alone.
        if (lm.CurrentRecord.hasCutScene) { lm.StopAllSequences(); lm.ActivateLevelAfterCrane(); }
        return LevelAutopilot.Sail(lm, host.Frame, FrameSeconds, dawdle);
    }
}
