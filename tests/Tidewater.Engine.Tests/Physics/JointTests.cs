/*
 * Checks that a ball-and-socket joint holds a load, lets go when it is removed or its body leaves
 * the world, and takes hold again afterwards. One test hangs the load from a kinematic hook, the
 * other from a fixed point in the world. IsHolding is read only after the host has run a frame,
 * since that is when joint changes are expected to have taken effect.
 */
using System.Numerics;
using static Tidewater.Engine.Tests.Physics.PhysicsScene;

namespace Tidewater.Engine.Tests.Physics;

public class JointTests
{
    public enum Removal { Destroy, Disable }

    [Theory]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.Disable)]
    public void AJointAddedAtRunTimeHoldsTheLoad_AndTheLoadFallsFreeOnceItIsRemoved(Removal removal)
    {
        using var host = new HeadlessHost(0.02f);
        var hook = Box("Hook", new Vector3(0, 10, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var hookBody = Body(hook, Vector3.Zero, kinematic: true);
        var load = Box("Container", new Vector3(0, 7, 0), new Vector3(2, 1, 1), tag: "Connect");
        var loadBody = Body(load, Vector3.Zero, gravity: true);
        // The load falls freely for a moment first, so the joint catches a body already in motion
        // and the later height check is a range below 7.
        host.RunFor(0.2f);

        var joint = load.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = hookBody;
        joint.Anchor = new Vector3(0, 3, 0); // the hook's position, in the load's frame
        host.RunFor(2f);
        Assert.True(joint.IsHolding);
        Assert.InRange(load.Transform.Position.Y, 6.5f, 7f);

        // Both ways of removing the joint must end alike; a load still held would stay above 6.5.
        if (removal == Removal.Destroy) Component.Destroy(joint); else joint.Enabled = false;
        host.Frame();
        Assert.False(joint.IsHolding);
        host.RunFor(1f);
        Assert.True(load.Transform.Position.Y < 3f, $"load at {load.Transform.Position}");
        Assert.True(loadBody.Velocity.Y < -5f);
    }

    [Fact]
    public void AJointWaitsForItsBodies_AndHoldsAgainWhenTheyComeBack()
    {
        using var host = new HeadlessHost(0.02f);
        var load = Box("Load", new Vector3(0, 5, 0), Vector3.One);
        var joint = load.AddComponent<BallSocketJoint>(); // before the body exists
        // With no ConnectedBody the joint pins the load to the world, here at 5 + 1 = 6 on Y, the
        // point checked below.
        joint.Anchor = new Vector3(0, 1, 0);
        joint.ConeLimit = 20f;
        joint.TwistLimit = 10f;
        Body(load, new Vector3(3, 0, 0), gravity: true);
        host.RunFor(2f);
        Assert.True(joint.IsHolding);
        Assert.True(Vector3.Distance(load.Transform.TransformPoint(joint.Anchor), new Vector3(0, 6, 0)) < 0.05f);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
        // hence the clamp.
        var tilt = MathF.Acos(Math.Clamp(Vector3.Dot(load.Transform.Up, Vector3.UnitY), -1f, 1f)) * MathUtil.Rad2Deg;
        Assert.True(tilt < 26f, $"swung {tilt} degrees past a 20 degree cone");

        load.SetActive(false);
        host.Frame();
        Assert.False(joint.IsHolding);
        load.SetActive(true);
        host.Frame();
        Assert.True(joint.IsHolding);
    }
}
