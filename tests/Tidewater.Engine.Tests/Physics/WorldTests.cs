/*
 * Checks the physics world as a whole: stepping and time scale, repeatable results, bodies joining
 * and leaving with their objects, ray casts, and the traffic between transforms and bodies. Tests
 * change scene objects or components, let the host run a frame or longer so the world catches up,
 * then look at the body count, a ray cast or a position. Where a change must take effect without
 * waiting, the check follows it directly with no frame in between.
 */
using System.Numerics;
using static Tidewater.Engine.Tests.Physics.PhysicsScene;

namespace Tidewater.Engine.Tests.Physics;

public class WorldTests
{
    [Fact]
    public void TimeScaleZero_StopsPhysicsSteps()
    {
        using var host = new HeadlessHost(0.02f);
        var crate = Box("Crate", new Vector3(0, 10, 0), Vector3.One);
        var log = crate.AddComponent<ContactRecorder>();
        Body(crate, Vector3.Zero, gravity: true);
        host.RunFor(0.5f);
        // Both counters and the height are compared exactly below: with time stopped, neither the
        // solver nor FixedUpdate may run even once.
        var steps = host.Runtime.Physics.StepCount;
        var fixedSteps = log.FixedSteps;
        var y = crate.Transform.Position.Y;

        Time.TimeScale = 0f;
        host.RunFor(1f);
        Assert.Equal(steps, host.Runtime.Physics.StepCount);
        Assert.Equal(fixedSteps, log.FixedSteps);
        Assert.Equal(y, crate.Transform.Position.Y);

        // Time.TimeScale is static, so it has to be set back before the fall can go on.
        Time.TimeScale = 1f;
        host.RunFor(0.5f);
        Assert.True(crate.Transform.Position.Y < y);
    }

    /// <summary>
    /// Tilted crates with different sideways speeds tumble onto a floor, so any difference in the
    /// order of contacts or bodies would soon show in the poses. Crate 5, for example, starts at
    /// (1.5, 6.5, 1), turned by (35, 65, 0) degrees and moving at 2.5 m/s.
    /// </summary>
    [Fact]
    public void TwoIdenticalRuns_EndInIdenticalPoses()
    {
        // Being static, this function can't capture locals of the test, and it makes and disposes
        // its own host, so the two runs share nothing through the test itself.
        static List<Vector3> Run()
        {
            using var host = new HeadlessHost(1f / 60f);
            Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 6; i++)
            {
                var o = Box($"Crate {i}", new Vector3(i * 0.3f, 1 + i * 1.1f, i * 0.2f), Vector3.One);
                o.Transform.EulerAngles = new Vector3(i * 7, i * 13, 0);
                bodies.Add(Body(o, new Vector3(0.5f * i, 0, 0), gravity: true));
            }
            host.RunFor(3f);
            var poses = new List<Vector3>();
            foreach (var b in bodies) { poses.Add(b.Position); poses.Add(b.Transform.EulerAngles); }
            return poses;
        }

        var first = Run();
        var second = Run();
        // Compares 12 vectors, two for each of the 6 crates, with no tolerance: a difference in
        // the last bit of one float fails the test.
        Assert.Equal(first, second);
    }

    /// <summary>
    /// The body count and a ray from above are checked together, so a body that is gone from the
    /// count but can still be hit, or the reverse, is caught. Each change is given one frame to
    /// reach the world.
    /// </summary>
    [Fact]
    public void BodiesOfInactiveOrDestroyedObjectsLeaveTheWorld_AndComeBackOnReactivation()
    {
        using var host = new HeadlessHost(0.02f);
        var physics = host.Runtime.Physics;
        var crate = Box("Crate", new Vector3(0, 5, 0), Vector3.One);
        Body(crate, Vector3.Zero);
        host.Frame();
        Assert.Equal(1, physics.BodyCount);
        Assert.True(physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out _));

        crate.SetActive(false);
        host.Frame();
        Assert.Equal(0, physics.BodyCount);
        Assert.False(physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out _));

        crate.SetActive(true);
        host.Frame();
        Assert.Equal(1, physics.BodyCount);
        Assert.True(physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Same(crate, hit.Collider.Owner);

        SceneObject.Destroy(crate);
        host.Frame();
        Assert.Equal(0, physics.BodyCount);
        Assert.False(physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out _));
    }

    /// <summary>
    /// The ray starts at the origin and the box is 2 deep, so the distance is the centre's z less
    /// 1: 9 at first, 19 after the move. That is also why a ray limited to 15 must miss.
    /// </summary>
    [Fact]
    public void MovingAStaticColliderMovesItsBody_AndARaycastFindsItThere()
    {
        using var host = new HeadlessHost(0.02f);
        var buoy = Box("Buoy", new Vector3(0, 0, 10), new Vector3(2, 2, 2), tag: "Buoy");
        host.Frame();
        Assert.True(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f));
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        buoy.Transform.Position = new Vector3(0, 0, 20);
        host.Frame();
        Assert.True(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50f));
        Assert.Equal(19f, hit.Distance, 3);
        Assert.False(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 15f));

        buoy.GetComponent<BoxCollider>()!.IsTrigger = true;
        // No frame runs after the flag is set, so the ray cast has to see the change at once.
        Assert.False(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 50f));
        Assert.True(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 50f, hitTriggers: true));
    }

    [Fact]
    public void CopiesOfATemplate_GetBodiesOfTheirOwn()
    {
        using var host = new HeadlessHost(0.02f);
        var template = SceneObject.CreateTemplate("Crate");
        template.AddComponent<BoxCollider>();
        var rb = template.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.LinearDamping = 0f;

        var a = SceneObject.Instantiate(template, new Vector3(-5, 0, 0), Quaternion.Identity);
        var b = SceneObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        a.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 1, 0);
        host.RunFor(1f);
        // Two and not three: the template itself must not have a body in the world.
        Assert.Equal(2, host.Runtime.Physics.BodyCount);
        Assert.InRange(a.Transform.Position.Y, 0.9f, 1.1f);
        // Exactly zero shows that b shares no velocity with a, and that the gravity setting was
        // copied from the template.
        Assert.Equal(0f, b.Transform.Position.Y);
        Assert.Same(a.GetComponent<Rigidbody>(), a.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Same(b.GetComponent<Rigidbody>(), b.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    /// <summary>
    /// The pusher's own velocity is zero, so the push has to come from the movement of its
    /// transform. The faces are 1.5 m apart and close by 0.1 m a frame, so they meet after about 15
    /// frames.
    /// </summary>
    [Fact]
    public void AKinematicBodyMovedByItsTransform_PushesADynamicBodyAside()
    {
        using var host = new HeadlessHost(0.02f);
        var pusher = Box("Pusher", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        Body(pusher, Vector3.Zero, kinematic: true);
        var crate = Box("Crate", new Vector3(0, 0, 3), Vector3.One);
        Body(crate, Vector3.Zero);
        host.Frame();

        for (int i = 0; i < 100; i++) // 5 m/s for 2 s, by moving the transform each frame
        {
            pusher.Transform.Position += new Vector3(0, 0, 0.1f);
            host.Frame();
        }
        Assert.InRange(pusher.Transform.Position.Z, 9.9f, 10.1f);
        // The pusher's front ends near 11, so a crate still ahead of it has its centre at about
        // 11.5 or beyond.
        Assert.True(crate.Transform.Position.Z > 11f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void ValuesThatAreNotNumbers_AreKeptOutOfTheSimulationWithALogLine()
    {
        using var log = Log.Capture();
        using var host = new HeadlessHost(0.02f);
        var crate = Box("Crate", new Vector3(0, 5, 0), Vector3.One);
        var rb = Body(crate, new Vector3(1, 0, 0));
        host.Frame();

        // A bad velocity is refused when it is set, so the log line is there before another frame
        // runs.
        rb.Velocity = new Vector3(float.NaN, 0, 0);
        Assert.True(log.Contains("Rigidbody on 'Crate' ignored a velocity that is not a number."));
        // A bad position is noticed only when the next frame carries the transform to the body.
        // The body keeps its old pose, and the transform must be finite again after the run.
        crate.Transform.Position = new Vector3(float.PositiveInfinity, 0, 0);
        host.Frame();
        Assert.True(log.Contains("Physics: 'Crate' was moved to a position that is not a number; its body stays where it was."));
        host.RunFor(1f);
        Assert.Equal(new Vector3(1, 0, 0), rb.Velocity);
        Assert.True(float.IsFinite(crate.Transform.Position.X));
    }
}
