/*
 * Checks the crane level's parts in two ways. The arm and the rope controller are built by hand on
 * a bare host whose frame is 0.02 s long, so distances and angles can be worked out per step. The
 * hook, container and drop zone are tested inside a real level through CraneWorld, because
 * delivery has to end the crane task and start the level. Connectable._instance is static and
 * outlives a scene, so CraneWorld clears it on disposal.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;
using Tidewater.Game.Tests.Level;

namespace Tidewater.Game.Tests.World;

public sealed class CraneTests
{
    /// <summary>
    /// Makes a lever in its rest position: 0.5 is the middle, and the arm turns when the value
    /// leaves it.
    /// </summary>
    private static Slider Lever()
    {
        var s = new SceneObject("Lever").AddComponent<Slider>();
        s.Value = 0.5f;
        return s;
    }

    [Fact]
    public void TheLeverTurnsTheCrane04DegreesAPhysicsStep_AndTheCarriageStopsAt80And5()
    {
        // One frame is one physics step here, so the ten frames below turn the crane by 10 x 0.4 =
        // 4 degrees.
        using var host = new HeadlessHost(0.02f);
        var body = new SceneObject("Crane Body");
        var carriage = new SceneObject("Carriage", body.Transform);
        carriage.Transform.LocalPosition = new Vector3(0, 30, 40);
        var arm = new SceneObject("Crane").AddComponent<CraneArmControl>();
        arm.body = body.Transform; arm.hook = carriage.Transform; arm.craneSlider = Lever();
        host.Frame();

        float Yaw() => body.Transform.LocalEulerAngles.Y;
        arm.craneSlider.Value = 0.8f;
        host.Frame(); // the lever is read in the frame, the turn made in the step
        float before = Yaw();
        for (int i = 0; i < 10; i++) host.Frame();
        Assert.Equal(before + 4f, Yaw(), 2);
        // Reset centres the lever and must also stop the turn, so the angle may not change during
        // the following second.
        arm.Reset();
        Assert.Equal(0.5f, arm.craneSlider.Value);
        before = Yaw();
        host.RunFor(1f);
        Assert.Equal(before, Yaw(), 3);
        arm.craneSlider.Value = 0.1f;
        host.Frame();
        Assert.True(arm.TurningLeft && !arm.TurningRight);
        arm.Reset();

        arm.OnPointerDownZForward();
        // At 5 units a second the carriage needs 8 s from 40 to 80 and later 15 s from 80 back to
        // 5, so 20 s reach either end with the button still held.
        host.RunFor(20f);
        // The carriage may pass the limit by one step, 5 x 0.02 = 0.1, plus rounding, but must not
        // fall short of it.
        Assert.InRange(carriage.Transform.LocalPosition.Z, 80f, 80f + 5f * 0.02f + 1e-3f);
        // Forward is released before back is pressed, so the two directions never act together.
        arm.OnPointerUpZForward();
        arm.OnPointerDownZBack();
        host.RunFor(20f);
        Assert.InRange(carriage.Transform.LocalPosition.Z, 5f - 5f * 0.02f - 1e-3f, 5f);
    }

    private static Rope BuildRope(bool loop = false, bool canResize = true, int links = 6)
    {
        var o = new SceneObject("Rope");
        // Kept inactive so the rope's settings and the controller's lever are in place before
        // either starts; the test activates it.
        o.SetActive(false);
        o.Transform.Position = new Vector3(0, 30, 0);
        var rope = o.AddComponent<Rope>();
        rope.InitialLinkCount = links; rope.IsLoop = loop; rope.CanResize = canResize;
        o.AddComponent<RopeController>().ropeSlider = Lever();
        return rope;
    }

    [Fact]
    public void TheRopeControllerStartsUpByTheRopeItFinds()
    {
        using var host = new HeadlessHost(0.02f);
        var looped = BuildRope(loop: true);
        var fixedLength = BuildRope(canResize: false);
        var plain = BuildRope();
        foreach (var r in new[] { looped, fixedLength, plain }) r.Owner.SetActive(true);
        host.Frame();

        // A looped rope has no free end to reel, so its controller switches itself off.
        Assert.False(looped.GetComponent<RopeController>()!.Enabled);
        // A rope marked as not resizable is made resizable at the start, with room for just one
        // link more than it has.
        Assert.True(fixedLength.CanResize);
        Assert.Equal(fixedLength.LinkCount + 1, fixedLength.MaxLinkCount);
        Assert.Equal(3, plain.MinLinkCount);
        // The last link is held in place while the first hangs free.
        Assert.True(plain.Links[^1].IsKinematic);
        Assert.False(plain.Links[0].IsKinematic);

        var c = plain.GetComponent<RopeController>()!;
        // Positive speed raises. The order of the rows matters: 0.5 comes after 0.9 and must keep
        // its -5, while 0.2 then reverses it to 5.
        foreach (var (lever, reel) in new[] { (0.9f, -5f), (0.5f, -5f), (0.2f, 5f), (0f, 5f) })
        {
            c.ropeSlider!.Value = lever;
            host.Frame();
            Assert.Equal(reel, plain.ReelVelocity); // at rest the lever keeps the last direction
        }
        // Unlike a lever at rest, Reset does bring the reel to a stop.
        c.Reset();
        host.Frame();
        Assert.Equal(0f, plain.ReelVelocity);
        c.UpRope(true); c.DownRope(true);
        host.Frame();
        Assert.Equal(5f, plain.ReelVelocity); // raising wins
    }

    /// <summary>
    /// A level opened with a crane task made of bare parts: a hook, a container below it and a drop
    /// zone well to the side, so that lowering the hook cannot cause a delivery.
    /// </summary>
    private sealed class CraneWorld : IDisposable
    {
        public readonly LevelSceneFixture F = new();
        public Connectable Hook = null!;
        public Rigidbody HookBody = null!;
        public SceneObject Container = null!;
        public ContainerDrope Zone = null!;
        public AudioSource Sound = null!;
        public LevelManager Lm = null!;

        public CraneWorld()
        {
            // Set before Open, so the crane and cut scenes exist when the level manager starts.
            F.Configure = lm =>
            {
                lm.Cranee = new SceneObject("Crane");
                lm.skipBtn = new SceneObject("Skip");
                foreach (var l in lm.Levels) { l.hasCutScene = true; l.CutSceneTime = 1f; l.CutScene = new SceneObject("Cut"); l.CutScene.SetActive(false); }
                var hook = new SceneObject("Hook", lm.Cranee.Transform);
                hook.Transform.Position = new Vector3(0, 10, 0);
                hook.AddComponent<BoxCollider>().Size = Vector3.One;
                HookBody = hook.AddComponent<Rigidbody>();
                // The hook is moved by the test and not by forces, so contact with the container
                // cannot push it away.
                HookBody.IsKinematic = true;
                Hook = hook.AddComponent<Connectable>();
                Container = new SceneObject("Container", lm.Cranee.Transform) { Tag = "Connect" };
                Container.Transform.Position = new Vector3(0, 7, 0);
                Container.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 4);
                var cb = Container.AddComponent<Rigidbody>();
                // Without gravity the container stays at height 7 until the hook reaches it.
                cb.UseGravity = false;
                var zone = new SceneObject("Drop Zone", lm.Cranee.Transform);
                zone.Transform.Position = new Vector3(40, 5, 0);
                var box = zone.AddComponent<BoxCollider>();
                box.IsTrigger = true; box.Size = new Vector3(6, 4, 8);
                Zone = zone.AddComponent<ContainerDrope>();
                Sound = zone.AddComponent<AudioSource>();
                Sound.Clip = ClipSynth.Chime();
                Zone.playendsfx = Sound;
            };
            Lm = F.Open(1, 1);
            F.Host.RunFor(1.1f); // cut scene over: the crane task runs
        }

        /// <summary>
        /// The hook's underside is at 9.5 and the container's top at 8, a gap of 1.5 that takes
        /// about 30 frames at 0.05 each. The limit of 50 ends the loop if no grab happens, and the
        /// caller's check then fails.
        /// </summary>
        public void LowerHookOntoContainer()
        {
            for (int i = 0; i < 50 && !Hook.IsHolding; i++)
            {
                HookBody.MovePosition(HookBody.Position - new Vector3(0, 0.05f, 0));
                F.Host.Frame();
            }
        }

        public void Dispose() { Connectable._instance = null; F.Dispose(); }
    }

    [Fact]
    public void TheHookGrabsOnContact_AndAReleaseAskedForWhileEmptyLetsGoOfTheNextLoadAFrameAfterTheGrab()
    {
        using var w = new CraneWorld();
        Assert.True(w.F.Active(w.Lm.Cranee));
        Assert.Same(w.Hook, Connectable._instance);
        w.Hook.Detach(); // empty hook: the release waits
        // The waiting release must not lapse while the hook stays empty.
        w.F.Host.RunFor(0.2f);
        Assert.True(w.Hook.ReleasePending);
        w.LowerHookOntoContainer();
        Assert.True(w.Hook.IsHolding);
        Assert.Same(w.Container, w.Hook.currentConnected);
        Assert.True(w.Container.GetComponent<BallSocketJoint>()!.Enabled);
        // The grab holds for the frame it happens in; the stored release takes effect in the next
        // one, uses up the request and removes the joint from the container.
        w.F.Host.Frame();
        Assert.False(w.Hook.IsHolding);
        Assert.False(w.Hook.ReleasePending);
        Assert.Null(w.Container.GetComponent<BallSocketJoint>());
    }

    [Fact]
    public void AContainerReachingTheDropZoneIsDeliveredOnce_EvenWithoutTheHook_AndTheLevelStartsAfterTheWordOfSuccess()
    {
        using var w = new CraneWorld();
        var body = w.Container.GetComponent<Rigidbody>()!;
        body.Position = new Vector3(40, 5, 0); // pushed in by hand, never hung on the hook
        w.F.Host.Frame();
        w.F.Host.Frame();
        // Delivery freezes the container, switches off both colliders and places the container on
        // the zone. With the colliders off the trigger cannot fire again, which keeps the delivery
        // to one.
        Assert.True(body.IsKinematic);
        Assert.False(w.Container.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(w.Zone.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(w.Zone.Transform.Position, w.Container.Transform.Position);
        Assert.True(w.Sound.IsPlaying);
        Assert.True(w.F.Active(w.Lm.Cranee));
        // The checks lie 0.1 s before and about 0.1 s after the end of the delay: the crane stays
        // up until then and the level object replaces it.
        w.F.Host.RunFor(ContainerDrope.DeliveredSeconds - 0.1f);
        Assert.False(w.F.Active(w.Lm.CurrentRecord.LevelObject));
        w.F.Host.RunFor(0.2f);
        Assert.False(w.F.Active(w.Lm.Cranee));
        Assert.True(w.F.Active(w.Lm.CurrentRecord.LevelObject));
        Assert.Equal(1, w.F.Log.Texts.Count(l => l.Contains("Container delivered")));
    }
}
