/*
 * Runs small scenes through a headless host and checks which objects hear of a contact and where
 * the bodies end up. Each test builds its scene, gives the moving objects a Rigidbody through
 * Body, lets the host run, then reads the tags gathered by a ContactRecorder on either side. Body
 * switches gravity and damping off, so the path up to a contact is simply speed times time; run
 * lengths and position limits are worked out from that.
 */
using System.Numerics;
using static Tidewater.Engine.Tests.Physics.PhysicsScene;

namespace Tidewater.Engine.Tests.Physics;

public class CollisionTests
{
    /// <summary>
    /// The quay has no Rigidbody, so this also covers the static side of a contact. Its near face
    /// is at 6 - 1 = 5 and the bow is 2 ahead of the ship's centre, so they meet with the ship at z
    /// = 3, after 3 / 8 = 0.375 s.
    /// </summary>
    [Fact]
    public void AContactIsReportedOnceToBothSides_WithTheOtherSidesTag()
    {
        using var host = new HeadlessHost(0.02f);
        var quay = Box("Quay", new Vector3(0, 0, 6), new Vector3(10, 4, 2), tag: "NotShip");
        var quayLog = quay.AddComponent<ContactRecorder>();
        var ship = Box("Ship", Vector3.Zero, new Vector3(2, 2, 4), tag: "Player");
        var shipLog = ship.AddComponent<ContactRecorder>();
        var rb = Body(ship, new Vector3(0, 0, 8));
        Collision? seen = null;
        ship.AddComponent<CollisionProbe>().Seen = c => seen = c;

        host.RunFor(2f);
        Assert.Equal(new[] { "Player" }, quayLog.Collisions);
        Assert.Equal(new[] { "NotShip" }, shipLog.Collisions);
        Assert.Empty(shipLog.Triggers);
        Assert.NotNull(seen);
        Assert.Same(quay, seen!.Object);
        // The sign counts too: seen from the ship, its own approach along +Z is positive.
        Assert.True(seen.RelativeVelocity.Z > 7f, $"closing speed {seen.RelativeVelocity}");
        Assert.True(ship.Transform.Position.Z < 4.1f, $"ship at {ship.Transform.Position}"); // stopped at the quay face
        Assert.True(rb.Velocity.Z < 1f);
    }

    /// <summary>
    /// The faces start 5 m apart and close at 6 m/s, so they touch after about 0.83 s.
    /// </summary>
    [Fact]
    public void TwoMovingBodies_BothHearOfTheirContact()
    {
        using var host = new HeadlessHost(0.02f);
        var a = Box("A", new Vector3(0, 0, -3), Vector3.One, tag: "A");
        var b = Box("B", new Vector3(0, 0, 3), Vector3.One, tag: "B");
        var logA = a.AddComponent<ContactRecorder>();
        var logB = b.AddComponent<ContactRecorder>();
        Body(a, new Vector3(0, 0, 3));
        Body(b, new Vector3(0, 0, -3));

        host.RunFor(2f);
        Assert.Equal(new[] { "B" }, logA.Collisions);
        Assert.Equal(new[] { "A" }, logB.Collisions);
    }

    /// <summary>
    /// Only the ship has a Rigidbody and only the hull has a collider, so one contact must reach
    /// the recorder on each of the two objects.
    /// </summary>
    [Fact]
    public void AColliderOnAChild_MovesWithTheBodyAndReportsToBothObjects()
    {
        using var host = new HeadlessHost(0.02f);
        var wall = Box("Wall", new Vector3(0, 0, 8), new Vector3(10, 10, 1), tag: "Wall");
        var ship = new SceneObject("Ship") { Tag = "Player" };
        var shipLog = ship.AddComponent<ContactRecorder>();
        var hull = new SceneObject("Hull", ship.Transform);
        hull.Transform.LocalPosition = new Vector3(0, 0, 2); // the bow reaches forward
        hull.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 2);
        var hullLog = hull.AddComponent<ContactRecorder>();
        Body(ship, new Vector3(0, 0, 4));

        host.RunFor(3f);
        Assert.Equal(new[] { "Wall" }, shipLog.Collisions);
        Assert.Equal(new[] { "Wall" }, hullLog.Collisions);
        Assert.InRange(ship.Transform.Position.Z, 4.2f, 4.6f); // bow face at 7.5, 3 m ahead of the origin
        Assert.Same(ship.GetComponent<Rigidbody>(), hull.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void BodiesToldToIgnoreEachOther_PassThrough_UntilAllowedAgain()
    {
        using var host = new HeadlessHost(0.02f);
        var link = Box("Link", new Vector3(0, 0, 0), Vector3.One, tag: "Link");
        var load = Box("Load", new Vector3(0, 0, 3), Vector3.One, tag: "Connect");
        var linkBody = Body(link, new Vector3(0, 0, 2));
        var loadBody = Body(load, Vector3.Zero);
        var log = load.AddComponent<ContactRecorder>();
        host.Runtime.Physics.IgnoreCollision(linkBody, loadBody);
        host.Runtime.Physics.IgnoreCollision(linkBody, loadBody); // asked twice, allowed back twice

        host.RunFor(3f);
        Assert.Empty(log.Collisions);
        Assert.True(link.Transform.Position.Z > 5.5f);
        Assert.Equal(Vector3.Zero, loadBody.Velocity);

        // One of the two requests still stands, so the link passes through the load at z = 3 again
        // on its way from 6 back to about 0.
        host.Runtime.Physics.IgnoreCollision(linkBody, loadBody, false);
        linkBody.Velocity = new Vector3(0, 0, -2);
        host.RunFor(3f);
        Assert.Empty(log.Collisions);

        // This release matches the second request, so contact is possible again: the link's front
        // face needs about 2 m, or 1 s, to reach the load.
        host.Runtime.Physics.IgnoreCollision(linkBody, loadBody, false);
        linkBody.Velocity = new Vector3(0, 0, 2);
        host.RunFor(3f);
        Assert.Equal(new[] { "Link" }, log.Collisions);
    }

    /// <summary>
    /// ContactRecorder keeps only tags, so this passes on the whole Collision for a look at its
    /// object and velocity.
    /// </summary>
    private sealed class CollisionProbe : Component
    {
        public Action<Collision>? Seen;
        protected internal override void OnCollisionEnter(Collision collision) => Seen?.Invoke(collision);
    }
}
