using Tidewater.Engine;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>
/// A plain autopilot for a loaded level, run in a headless host: full ahead, rudder towards the arrow's target.
/// The level tests sail every shipped level with it, and the designers' report takes its times as each level's par.
/// </summary>
public static class LevelAutopilot
{
    /// <summary>
    /// From the instruction panel to the end; <paramref name="frame"/> advances the host one frame of
    /// <paramref name="frameSeconds"/>. Seconds of game time the level took, or null when it was lost (out of
    /// time, or a rival got there first) or not finished within <paramref name="limitSeconds"/>.
    /// </summary>
    public static float? Sail(LevelManager lm, Action frame, float frameSeconds, float dawdle = 0f, float limitSeconds = 300f)
    {
        lm.HideInstruction();
        var drive = lm._DriveController!;
        float start = Time.GameTime;
        int frames = (int)(limitSeconds / frameSeconds);
        for (int n = 0; n < frames; n++)
        {
            if (lm.Objectives <= 0) return Time.GameTime - start;
            if (GameManager.Instance.IsLoose) return null;
            drive.SetInput(Time.GameTime - start < dawdle ? 0f : 1f, 0f, Rudder(lm));
            frame();
        }
        return null;
    }

    private static float Rudder(LevelManager lm)
    {
        var target = lm.CheckPoint;
        if (target == null) return 0f;
        var t = lm.PlayerMain!.Transform;
        var to = target.Position - t.Position;
        float want = MathF.Atan2(to.X, to.Z);
        var f = t.Forward;
        float have = MathF.Atan2(f.X, f.Z);
        float delta = MathF.IEEERemainder(want - have, MathF.Tau);
        return Math.Clamp(delta / 0.35f, -1f, 1f);
    }
}
