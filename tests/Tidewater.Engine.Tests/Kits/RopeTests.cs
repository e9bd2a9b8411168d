/*
 * Runs a rope of jointed links for many simulated seconds and checks that it hangs still, reels
 * without the links parting, and keeps its length when reeling is ruled out. Hang builds the rope
 * and hook that each test starts from, and WorstGap measures how far neighbouring links have
 * drifted apart. Reeling is asked for through ReelVelocity, negative to pay out and positive to
 * haul in; the tests then run frames and read LinkCount or CurrentReelSpeed.
 */
using System.Numerics;

namespace Tidewater.Engine.Tests.Kits;

public class RopeTests
{
    private static (Rope rope, Rigidbody hook) Hang(HeadlessHost host, int links = 10)
    {
        var top = new SceneObject("Rope");
        top.SetActive(false); // set up like a scene: the rope is built when its object wakes
        top.Transform.Position = new Vector3(0, 40, 0);
        var hookObj = new SceneObject("Hook");
        var box = hookObj.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 1, 1);
        var hook = hookObj.AddComponent<Rigidbody>();
        hook.Mass = 60f;
        var rope = top.AddComponent<Rope>();
        rope.InitialLinkCount = links;
        rope.Hook = hook;
        top.SetActive(true);
        host.Frame();
        return (rope, hook);
    }

    /// <summary>Largest gap between the bottom of one link and the top of the one above it.</summary>
    private static float WorstGap(Rope rope)
    {
        float worst = 0f;
        for (int i = 0; i + 1 < rope.LinkCount; i++)
        {
            // Links are numbered from the bottom up, so the top of link i should meet the bottom
            // of link i + 1. Each end lies half a link from its centre; taking both to world space
            // makes tilt and sway count. With fewer than two links the loop does not run and the
            // gap is 0.
            var lowTop = rope.Links[i].Transform.TransformPoint(new Vector3(0, rope.LinkLength / 2f, 0));
            var upBottom = rope.Links[i + 1].Transform.TransformPoint(new Vector3(0, -rope.LinkLength / 2f, 0));
            worst = MathF.Max(worst, Vector3.Distance(lowTop, upBottom));
        }
        return worst;
    }

    [Fact]
    public void ARopeHangsStillAtRest()
    {
        using var host = new HeadlessHost(0.02f);
        var (rope, hook) = Hang(host);
        // Long enough for a slow drift or a growing tremble to show.
        host.RunFor(20f);
        Assert.Equal(10, rope.LinkCount);
        Assert.True(WorstGap(rope) < 0.05f, $"gap {WorstGap(rope)}");
        var p = hook.Transform.Position;
        Assert.True(MathF.Abs(p.X) < 0.05f && MathF.Abs(p.Z) < 0.05f, $"hook wandered to {p}");
        // Ten links take 10 off the height of 40, so the hook belongs at 30 or at most 1.2 lower,
        // which leaves room for its fastening and some stretch.
        Assert.InRange(p.Y, 40f - 10f - 1.2f, 40f - 10f);
    }

    [Fact]
    public void AHeldReelGrowsAndShrinksTheRopeWithALoadSwingingWithoutComingApart()
    {
        using var host = new HeadlessHost(0.02f);
        var (rope, hook) = Hang(host);
        var load = new SceneObject("Container");
        load.Transform.Position = hook.Transform.Position - new Vector3(0, 2f, 0);
        load.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 2.6f, 6f);
        var loadBody = load.AddComponent<Rigidbody>();
        loadBody.Mass = 120f; // a load within about fifteen links' mass keeps the chain well-conditioned
        var j = load.AddComponent<BallSocketJoint>();
        j.Softness = Rope.JointSoftness;
        // The load's centre is 2 below the hook's and this anchor 1.5 above it, so the joint
        // starts 0.5 under the hook's centre, at the underside of its box.
        j.Anchor = new Vector3(0, 1.5f, 0);
        j.ConeLimit = 40f;
        j.ConnectedBody = hook;
        rope.SetLoad(loadBody, true);
        host.RunFor(1f);
        // An impulse changes speed by its size over the mass: 360 / 120 gives 3 m/s sideways.
        loadBody.AddForce(new Vector3(360f, 0, 0), ForceMode.Impulse); // set it swinging

        // Kept over all frames of both runs, because links that part for a moment and close again
        // would pass a check made at the end.
        float worst = 0f;
        rope.ReelVelocity = -3f; // pay out for half a minute, to the longest rope
        for (int i = 0; i < 30 * 50; i++) { host.Frame(); worst = MathF.Max(worst, WorstGap(rope)); }
        Assert.Equal(rope.MaxLinkCount, rope.LinkCount);
        rope.ReelVelocity = 3f; // then haul in to the shortest
        for (int i = 0; i < 30 * 50; i++) { host.Frame(); worst = MathF.Max(worst, WorstGap(rope)); }
        Assert.Equal(rope.MinLinkCount, rope.LinkCount);
        Assert.True(worst < 0.3f, $"links drifted {worst} m apart");
        var p = load.Transform.Position;
        // A NaN or infinity in any coordinate carries into the sum, so one check covers all three.
        Assert.True(float.IsFinite(p.X + p.Y + p.Z));
        Assert.True(Vector3.Distance(p, rope.Transform.Position) < rope.Length + 6f, $"load flew off to {p}");
    }

    [Fact]
    public void TheReelPicksUpSpeedSmoothlyAndAClosedLoopOrFixedRopeIsNotReeled()
    {
        using var host = new HeadlessHost(0.02f);
        var (rope, _) = Hang(host);
        rope.ReelVelocity = -5f;
        host.RunFor(0.1f);
        // Paying out is negative, so the sign is turned. After 0.1 s the reel must be moving yet
        // still be short of the 5 asked for; two seconds later it must be there.
        Assert.InRange(-rope.CurrentReelSpeed, 0.5f, 4.5f);
        host.RunFor(2f);
        Assert.InRange(-rope.CurrentReelSpeed, 4.8f, 5.01f);
        rope.ReelVelocity = 0f;
        host.RunFor(3f);
        Assert.True(MathF.Abs(rope.CurrentReelSpeed) < 0.01f);

        // Each case has one reason not to reel: a loop that may be resized, and an open rope that
        // may not. Either must be enough by itself to keep the link count.
        foreach (var fixedRope in new[] { (loop: true, resize: true), (loop: false, resize: false) })
        {
            rope.IsLoop = fixedRope.loop; rope.CanResize = fixedRope.resize;
            int n = rope.LinkCount;
            rope.ReelVelocity = -5f;
            host.RunFor(2f);
            Assert.Equal(n, rope.LinkCount);
        }
    }
}
