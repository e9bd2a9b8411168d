/*
 * Builds and removes the Jitter constraints behind each BallSocketJoint and keeps the count of
 * body pairs that must not collide. Registering a joint only lists it and sets _jointsDirty;
 * ResolveJoints builds it in the next step, once the bodies it needs are in the world. TearDown
 * undoes a build completely, and setting the flag again lets the joint be rebuilt. PairFilter
 * reads the ignored pairs through IsIgnoredPair.
 */
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tidewater.Engine;

// Ball-and-socket joints and the body pairs kept from colliding with each other.
public sealed partial class PhysicsWorld
{
    private readonly List<BallSocketJoint> _joints = new();
    /// <summary>
    /// Number of open ignore requests per pair of body ids; a stored count is always above zero.
    /// </summary>
    private readonly Dictionary<PairKey, int> _ignoredPairs = new();
    private bool _jointsDirty;

    internal void Register(BallSocketJoint j)
    {
        if (j.World != null || _disposed) return;
        EnsureWorld();
        j.World = this;
        _joints.Add(j);
        _jointsDirty = true;
    }

    internal void Unregister(BallSocketJoint j)
    {
        if (j.World != this) return;
        TearDown(j);
        _joints.Remove(j);
        j.World = null;
    }

    /// <summary>A setting changed: the joint lets go and takes hold again with the new settings.</summary>
    internal void RebuildJoint(BallSocketJoint j)
    {
        if (j.World != this) return;
        TearDown(j);
        _jointsDirty = true;
    }

    /// <summary>Stops (or allows again) contacts between two bodies, counting each request.</summary>
    public void IgnoreCollision(Rigidbody a, Rigidbody b, bool ignore = true)
    {
        if (a == b) return;
        // A body may be named here before it is registered. Register(Rigidbody) keeps an id that
        // is already set, so the pair stays valid.
        if (a.PhysicsId == 0) a.PhysicsId = ++_nextId;
        if (b.PhysicsId == 0) b.PhysicsId = ++_nextId;
        var key = PairKey.Of(a.PhysicsId, b.PhysicsId);
        _ignoredPairs.TryGetValue(key, out int n);
        // Two joints between the same bodies bring the count to 2; removing one leaves 1, and the
        // bodies still pass through each other. A release without a request would give -1, which
        // removes the key instead of being stored.
        n += ignore ? 1 : -1;
        if (n > 0) _ignoredPairs[key] = n; else _ignoredPairs.Remove(key);
        // Drop the contacts already made (the body's others are found again next step).
        if (ignore && a.Body != null && b.Body != null) a.Body.ClearContactCache();
    }

    private bool IsIgnoredPair(JBody a, JBody b)
    {
        if (_ignoredPairs.Count == 0) return false;
        // The body of a static collider carries the Collider as its tag, so it fails this test and
        // is never ignored.
        if (a.Tag is not Rigidbody ra || b.Tag is not Rigidbody rb) return false;
        return _ignoredPairs.ContainsKey(PairKey.Of(ra.PhysicsId, rb.PhysicsId));
    }

    private void ResolveJoints()
    {
        if (!_jointsDirty) return;
        // Cleared before the loop, so a joint that fails or has to wait is not retried every step,
        // only when a registration, a changed setting or a body leaving sets the flag again.
        _jointsDirty = false;
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.Socket != null) continue;
            try { TryBuild(j); }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
            {
                Log.Error($"BallSocketJoint on '{j.Name}' could not take hold: {ex.Message}");
                TearDown(j);
            }
        }
    }

    private void TryBuild(BallSocketJoint j)
    {
        var own = j.GetComponent<Rigidbody>();
        // No body in the world yet. Register(Rigidbody) sets _jointsDirty, which brings the joint
        // back here.
        if (own?.Body == null) return;
        var other = j.ConnectedBody;
        if (other == own) { Log.Error($"BallSocketJoint on '{j.Name}' is connected to its own body; it holds nothing."); return; }
        if (other != null && other.Body == null) return; // waits until that body is in the world
        var w = _world!;
        var b1 = own.Body;
        var b2 = other?.Body ?? w.NullBody;
        JVector anchor = j.WorldAnchor;
        var axis = j.Transform.TransformDirection(j.Axis);
        // A zero axis cannot be normalized without giving NaN, so world up replaces it.
        JVector jaxis = axis.LengthSquared() > 1e-12f ? System.Numerics.Vector3.Normalize(axis) : System.Numerics.Vector3.UnitY;

        var socket = w.CreateConstraint<BallSocket>(b1, b2);
        socket.Initialize(anchor);
        socket.Softness = j.Softness;
        // Stored before the limits are made: if one of them throws, TearDown can still find the
        // socket and remove it.
        j.Socket = socket;
        if (j.ConeLimit is float cone)
        {
            float deg = Math.Clamp(cone, 0.5f, 179.5f);
            j.Cone = w.CreateConstraint<ConeLimit>(b1, b2);
            // Both bodies get the same world axis, so the present pose counts as zero swing. The
            // twist below starts from zero in the same way.
            j.Cone.Initialize(jaxis, jaxis, AngularLimit.FromDegree(0f, deg));
        }
        if (j.TwistLimit is float twist)
        {
            // The sign is dropped: -30 and 30 both allow -30 to 30 degrees.
            float deg = Math.Clamp(MathF.Abs(twist), 0f, 180f);
            j.Twist = w.CreateConstraint<TwistAngle>(b1, b2);
            j.Twist.Initialize(jaxis, jaxis, AngularLimit.FromDegree(-deg, deg));
        }
        j.BuiltOwn = own;
        j.BuiltConnected = other;
        if (!j.EnableCollision && other != null)
        {
            IgnoreCollision(own, other, true);
            // Records that this joint made one ignore request, so TearDown gives back exactly one.
            j.IgnoresPair = true;
        }
        b1.SetActivationState(true);
    }

    /// <summary>
    /// Also copes with a half-built joint, as each part is checked before it is removed. It goes by
    /// BuiltOwn and BuiltConnected, because ConnectedBody already holds the new value when its
    /// setter asks for a rebuild.
    /// </summary>
    private void TearDown(BallSocketJoint j)
    {
        // Null after Dispose; then only the joint's own fields and the pair count are left to
        // reset.
        var w = _world;
        if (w != null)
        {
            if (j.Socket is { IsValid: true }) w.Remove(j.Socket);
            if (j.Cone is { IsValid: true }) w.Remove(j.Cone);
            if (j.Twist is { IsValid: true }) w.Remove(j.Twist);
        }
        if (j.IgnoresPair && j.BuiltOwn != null && j.BuiltConnected != null)
            IgnoreCollision(j.BuiltOwn, j.BuiltConnected, false);
        // The freed body must not sleep on in mid-air.
        if (j.BuiltOwn?.Body is { } b) b.SetActivationState(true);
        if (j.BuiltConnected?.Body is { } c) c.SetActivationState(true);
        j.Socket = null; j.Cone = null; j.Twist = null;
        j.BuiltOwn = null; j.BuiltConnected = null; j.IgnoresPair = false;
    }

    /// <summary>Lets go of every joint that holds this body; they take hold again once it is back.</summary>
    private void TearDownJointsOf(Rigidbody rb)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.BuiltOwn == rb || j.BuiltConnected == rb) TearDown(j);
        }
        _jointsDirty = true;
    }
}
