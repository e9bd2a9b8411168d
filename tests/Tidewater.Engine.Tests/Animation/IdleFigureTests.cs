/*
 * Poses a figure once per idle parameter, and once with none set, and compares the resulting
 * motion. Track samples hands, head and torso over time into one flat list. The test then requires
 * the unset figure to stay put and every pair of tracks to differ visibly at some sample.
 */
using System.Numerics;

namespace Tidewater.Engine.Tests.Animation;

public class IdleFigureTests
{
    private static readonly string[] Idles = { IdleFigure.Talking, IdleFigure.OnPhone, IdleFigure.Waving, IdleFigure.Greeting, IdleFigure.LookAround };

    /// <summary>Where the hands and the face point over a few seconds: what a player sees of the pose.</summary>
    private static List<Vector3> Track(IdleFigure f)
    {
        var seen = new List<Vector3>();
        for (float t = 0; t < 3f; t += 0.25f)
        {
            f.Pose(t);
            // The offset is in the arm's local space, so the transformed point follows both the
            // arm's rotation and its parents.
            seen.Add(f.RightArm!.Owner.Transform.TransformPoint(new Vector3(0, -0.62f, 0)));
            seen.Add(f.LeftArm!.Owner.Transform.TransformPoint(new Vector3(0, -0.62f, 0)));
            seen.Add(f.Head!.TransformDirection(Vector3.UnitZ) + f.Torso!.TransformDirection(Vector3.UnitY));
        }
        return seen;
    }

    [Fact]
    public void EachIdleParameterGivesItsOwnPose_AndAnUnsetFigureStandsStill()
    {
        using var host = new HeadlessHost(0.02f);
        var tracks = new List<List<Vector3>>();
        foreach (var idle in Idles.Prepend(""))
        {
            var o = new SceneObject("Figure " + idle);
            var anim = o.AddComponent<Animator>();
            var fig = o.AddComponent<IdleFigure>();
            if (idle != "") anim.SetBool(idle, true);
            tracks.Add(Track(fig));
        }
        var still = tracks[0];
        // Track adds three vectors per time step, so i % 3 picks the same body point at t = 0.
        for (int i = 3; i < still.Count; i++) Assert.True(Vector3.Distance(still[i], still[i % 3]) < 1e-4f, "a figure with no idle set moved");
        // Track 0 is the unset figure, so track n belongs to Idles[n - 1]. One sample more than
        // 0.2 apart is enough to tell two poses from each other.
        for (int a = 0; a < tracks.Count; a++)
            for (int b = a + 1; b < tracks.Count; b++)
            {
                float apart = tracks[a].Zip(tracks[b], Vector3.Distance).Max();
                Assert.True(apart > 0.2f, $"'{(a == 0 ? "none" : Idles[a - 1])}' and '{Idles[b - 1]}' look alike ({apart} m)");
            }
    }
}
