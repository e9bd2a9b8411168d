/*
 * Checks when trigger colliders report an entry: once per crossing, not again for a body asleep
 * inside, and not between two colliders without bodies. Scenes come from Box with the trigger flag
 * set, and the tags a ContactRecorder gathers are compared as whole lists, so a repeated report
 * fails a test just as a missing one does.
 */
using System.Numerics;
using static Tidewater.Engine.Tests.Physics.PhysicsScene;

namespace Tidewater.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The ship touches the gate at z = 9 and clears it at 11, so it overlaps for 0.4 s, many steps
    /// long, yet counts as one entry. Both kinds of body must travel by their velocity, ending near
    /// 5 * 4 = 20.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodyCrossingATrigger_IsReportedOncePerEntryOnBothSides_AndKeepsItsVelocity(bool kinematic)
    {
        using var host = new HeadlessHost(0.02f);
        var gate = Box("Gate", new Vector3(0, 0, 10), new Vector3(4, 4, 1), tag: "Gate", trigger: true);
        var gateLog = gate.AddComponent<ContactRecorder>();
        var ship = Box("Ship", Vector3.Zero, Vector3.One, tag: "Player");
        var shipLog = ship.AddComponent<ContactRecorder>();
        var rb = Body(ship, new Vector3(0, 0, 5), kinematic: kinematic);

        host.RunFor(4f); // through the gate and beyond
        Assert.Equal(new[] { "Player" }, gateLog.Triggers);
        Assert.Equal(new[] { "Gate" }, shipLog.Triggers);
        Assert.Equal(new Vector3(0, 0, 5), rb.Velocity);
        Assert.Empty(gateLog.Collisions);
        Assert.True(ship.Transform.Position.Z > 15f);

        rb.Velocity = new Vector3(0, 0, -5); // back through it: a second entry
        host.RunFor(4f);
        Assert.Equal(new[] { "Player", "Player" }, gateLog.Triggers);
        Assert.Equal(new Vector3(0, 0, -5), rb.Velocity);
    }

    [Fact]
    public void ABodyComingToRestInsideATrigger_IsNotReportedAgainWhileItSleeps()
    {
        using var host = new HeadlessHost(0.02f);
        var zone = Box("Zone", Vector3.Zero, new Vector3(6, 6, 6), tag: "Zone", trigger: true);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        // The floor's top is at -1, so the crate settles at about y = -0.5, well inside the zone
        // that spans -3 to 3. The floor overlaps the zone too but has no body, so it must not
        // appear in the log.
        Box("Floor", new Vector3(0, -1.5f, 0), new Vector3(10, 1, 10));
        var crate = Box("Crate", new Vector3(0, 1, 0), Vector3.One, tag: "Connect");
        var rb = Body(crate, Vector3.Zero, gravity: true);

        host.RunFor(5f);
        Assert.False(rb.IsAwake);
        Assert.Equal(new[] { "Connect" }, zoneLog.Triggers);
    }

    [Fact]
    public void StaticCollidersDoNotTriggerEachOther_AndATriggerSwitchedOffStopsReporting()
    {
        using var host = new HeadlessHost(0.02f);
        var zone = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), tag: "Zone", trigger: true);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        Box("Quay", Vector3.Zero, new Vector3(2, 2, 2), tag: "Quay");
        host.RunFor(0.5f);
        Assert.Empty(zoneLog.Triggers);

        zone.GetComponent<BoxCollider>()!.Enabled = false;
        // The ship enters the zone's space at z = -2.5 after 0.5 s, before the quay's face at -1
        // can stop it, so an active trigger would have reported it.
        var ship = Box("Ship", new Vector3(0, 0, -5), Vector3.One, tag: "Player");
        Body(ship, new Vector3(0, 0, 5));
        host.RunFor(2f);
        Assert.Empty(zoneLog.Triggers);
    }
}
