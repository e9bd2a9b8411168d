/*
 * Owns the Jitter world and keeps it matched to the scene's bodies, colliders and transforms.
 * Rigid bodies enter at once on Register, while new or changed colliders wait in _pending until
 * ResolvePending puts their shapes on the right body. The Synced fields hold the pose last
 * exchanged with a transform, which is how PushTransforms tells a move by the game from one that
 * PullTransforms wrote. _byShape leads from a Jitter shape back to its collider for events, rays
 * and filtering, so it has to change together with Collider.Shape.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tidewater.Engine;

/// <summary>
/// The physics of the running engine. Each 50 Hz step: transforms moved by the game are copied into
/// their bodies, kinematic bodies are driven to their targets, the world steps once on this thread in
/// deterministic mode, dynamic bodies write their poses back to their transforms, and then the step's
/// trigger entries and new contacts are told to the components of both objects.
/// Bodies of inactive or destroyed objects are out of the world; re-activation puts them back.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private World? _world;
    /// <summary>
    /// One counter serves bodies and colliders. It is raised before use, so ids start at 1 and 0
    /// means that none has been given.
    /// </summary>
    private int _nextId;
    private bool _disposed;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    /// <summary>
    /// Colliders without a rigid body, each with a static Jitter body of its own in OwnBody.
    /// </summary>
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _pending = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();

    public Vector3 Gravity
    {
        get => _gravity;
        set { _gravity = value; if (_world != null) _world.Gravity = value; }
    }

    /// <summary>Number of physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Rigid bodies currently in the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>
    /// The world is made on the first registration, so a game without physics never creates one.
    /// Gravity set earlier waits in _gravity and is applied here.
    /// </summary>
    private World EnsureWorld()
    {
        if (_world != null) return _world;
        ObjectDisposedException.ThrowIf(_disposed, this);
        var w = new World
        {
            SolveMode = SolveMode.Deterministic,
            ThreadModel = World.ThreadModelType.Regular,
            Gravity = _gravity,
            BroadPhaseFilter = new PairFilter(this),
        };
        _world = w;
        return w;
    }

    internal void Step(float dt)
    {
        if (_world == null || _disposed || dt <= 0f) return;
        try
        {
            ResolvePending();
            ResolveJoints();
            PushTransforms(dt);
            // The set only filters repeats within one step; a pair that meets again in a later
            // step has to be reported again.
            _seenArbiters.Clear();
            _world.Step(dt, multiThread: false);
            StepCount++;
            PullTransforms();
            FindTriggerEntries();
        }
        catch (Exception ex) when (!Runtime.RethrowComponentErrors)
        {
            // A broken step must not stop the game; the next one starts afresh from the transforms.
            Log.Error($"Physics step failed: {ex}");
            // Entries gathered before the failure are dropped, or the next step would tell them as
            // its own.
            _triggerEntries.Clear();
            _contactEntries.Clear();
            return;
        }
        // Runs outside the try, after the world has finished stepping, so handlers are free to
        // change bodies and colliders.
        DispatchEvents();
    }

    // ---- registration --------------------------------------------------------------------

    internal void Register(Rigidbody rb)
    {
        if (rb.World != null || _disposed) return;
        var w = EnsureWorld();
        rb.World = this;
        // The id survives disabling and enabling, which keeps the entries in _ignoredPairs valid
        // for this body.
        if (rb.PhysicsId == 0) rb.PhysicsId = ++_nextId;
        var body = w.CreateRigidBody();
        var t = rb.Transform;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        // Starting from the current pose keeps the first PushTransforms from taking it for a move
        // by the game.
        rb.SyncedPosition = t.Position;
        rb.SyncedRotation = t.Rotation;
        rb.Configure(body);
        body.BeginCollide += BeginCollideHandler;
        _bodies.Add(rb);
        // Colliders below now belong to this body (those under a nearer body keep theirs).
        foreach (var c in rb.Owner.GetComponentsInChildren<Collider>(includeInactive: false))
            if (c.World == this) MarkPending(c);
        _jointsDirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.World != this) return;
        var body = rb.Body;
        // Joints must go first: their constraints refer to this body, which has to be in the world
        // still while they are removed.
        TearDownJointsOf(rb);
        foreach (var c in rb.Colliders)
        {
            // The shapes leave the world with the body, so they are only forgotten here, not
            // removed singly. Once queued, each collider joins a body further up or becomes
            // static.
            ForgetShape(c);
            c.Host = null; c.Attached = null; c.Shape = null;
            MarkPending(c);
        }
        rb.Colliders.Clear();
        if (body != null)
        {
            body.BeginCollide -= BeginCollideHandler;
            _world!.Remove(body);
        }
        rb.Release();
        rb.World = null;
        _bodies.Remove(rb);
    }

    internal void Register(Collider c)
    {
        if (c.World != null || _disposed) return;
        EnsureWorld();
        c.World = this;
        // Unlike a rigid body, a collider gets a new id each time it registers. One that is
        // enabled again inside a trigger therefore forms a new pair and reports a new entry.
        c.PhysicsId = ++_nextId;
        _colliders.Add(c);
        MarkPending(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        Detach(c);
        _colliders.Remove(c);
        _pending.Remove(c);
        c.World = null;
    }

    /// <summary>Shape, trigger flag or size changed: rebuild the shape before the next step.</summary>
    internal void Refresh(Collider c)
    {
        if (c.World == this) MarkPending(c);
    }

    private void MarkPending(Collider c)
    {
        // Keeps a collider in the queue once, however many of its settings change between steps.
        if (!_pending.Contains(c)) _pending.Add(c);
    }

    /// <summary>Gives every changed collider its shape on the right body, all at once before physics runs.</summary>
    private void ResolvePending()
    {
        if (_pending.Count == 0) return;
        for (int i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            if (c.World != this) continue;
            // Any old shape comes off first, so a changed size or trigger flag replaces it instead
            // of adding a second one.
            Detach(c);
            Attach(c, FindBody(c));
        }
        _pending.Clear();
    }

    private static Rigidbody? FindBody(Collider c)
    {
        // The search starts at the collider's own object and climbs. A Rigidbody that is not in
        // the world has no Body and is passed over, so the collider may join one higher up or end
        // as static.
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.Owner.GetComponent<Rigidbody>();
            if (rb != null && rb.Body != null) return rb;
        }
        return null;
    }

    private void Attach(Collider c, Rigidbody? rb)
    {
        var w = _world!;
        var t = c.Transform;
        var scale = t.LossyScale;
        // Jitter shapes know no scale, so it is built into the shape's size; a new scale needs a
        // new shape.
        var shape = c.CreateShape(scale);
        if (rb != null)
        {
            // The shape sits where the collider's centre is, expressed in the body's frame.
            var bt = rb.Transform;
            var inv = Quaternion.Inverse(bt.Rotation);
            // For an unrotated body at (10, 0, 0) and a collider centre at (12, 1, 0) in the
            // world, the offset is (2, 1, 0).
            var offset = Vector3.Transform(t.TransformPoint(c.ShapeCenter) - bt.Position, inv);
            var turn = Quaternion.Normalize(inv * t.Rotation);
            var placed = Place(shape, offset, turn);
            rb.Body!.AddShape(placed, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Add(c);
            // Adding with Preserve leaves the body's mass as it was, so ApplyMass is called once
            // the shape is on the body and the collider is in its list.
            rb.ApplyMass();
            c.Shape = placed; c.Host = rb.Body; c.Attached = rb;
        }
        else
        {
            var body = w.CreateRigidBody();
            body.Tag = c;
            // The static body itself takes the object's position and rotation, leaving only the
            // scaled centre as offset: centre (0, 1, 0) at scale 2 gives (0, 2, 0).
            var placed = Place(shape, c.ShapeCenter * scale, Quaternion.Identity);
            body.AddShape(placed, MassInertiaUpdateMode.Preserve);
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            body.MotionType = MotionType.Static;
            c.OwnBody = body; c.Host = body; c.Attached = null; c.Shape = placed;
            c.SyncedPosition = t.Position; c.SyncedRotation = t.Rotation; c.SyncedScale = scale;
            _statics.Add(c);
        }
        _byShape[c.Shape.ShapeId] = c;
    }

    private static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion turn)
    {
        bool moved = offset.LengthSquared() > 1e-12f;
        // W near 1 and W near -1 both mean no rotation, since q and -q turn the same way. A shape
        // that is neither moved nor turned is used as it is, without a wrapper.
        bool turned = MathF.Abs(MathF.Abs(turn.W) - 1f) > 1e-6f;
        if (!moved && !turned) return shape;
        JVector o = offset;
        var m = JMatrix.CreateFromQuaternion(turn);
        return new TransformedShape(shape, o, m);
    }

    private void Detach(Collider c)
    {
        // No shape means the collider was never attached or has been let go already, as after its
        // body was unregistered.
        if (c.Shape == null) return;
        ForgetShape(c);
        // A static collider takes its whole body out of the world; one on a rigid body removes
        // just its shape, and the mass is applied again.
        if (c.OwnBody != null)
        {
            _world!.Remove(c.OwnBody);
            _statics.Remove(c);
        }
        else if (c.Attached is { Body: { } body } rb)
        {
            body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            rb.ApplyMass();
        }
        c.Shape = null; c.Host = null; c.Attached = null; c.OwnBody = null;
    }

    private void ForgetShape(Collider c)
    {
        if (c.Shape != null) _byShape.Remove(c.Shape.ShapeId);
    }

    // ---- transforms ----------------------------------------------------------------------

    /// <summary>Copies transforms the game moved into their bodies and drives kinematic bodies.</summary>
    private void PushTransforms(float dt)
    {
        for (int i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            var t = c.Transform;
            var pos = t.Position; var rot = t.Rotation;
            if (pos == c.SyncedPosition && rot == c.SyncedRotation) continue;
            if (!IsFinitePose(pos, rot)) { ReportBadPose(t); continue; }
            // A changed scale needs a new shape. Queuing it here works because ResolvePending runs
            // right after this loop, still ahead of the world step.
            if (t.LossyScale != c.SyncedScale) { MarkPending(c); continue; }
            c.OwnBody!.Position = pos;
            c.OwnBody.Orientation = rot;
            c.SyncedPosition = pos; c.SyncedRotation = rot;
        }
        if (_pending.Count > 0) ResolvePending();

        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            var pos = t.Position; var rot = t.Rotation;
            // Exact comparison is enough, as the synced values were read from the transform
            // itself; any difference was made by the game.
            bool moved = pos != rb.SyncedPosition || rot != rb.SyncedRotation;
            if (moved && !IsFinitePose(pos, rot)) { ReportBadPose(t); moved = false; }
            if (rb.IsKinematic)
            {
                // A move target that is already set wins over a changed transform.
                if (moved && !rb.HasMoveTarget)
                {
                    // A long jump places the body directly, with no velocity for the distance. A
                    // shorter move becomes a target, so the body travels there during the step and
                    // can push what it meets.
                    if (Vector3.Distance(pos, body.Position) > Rigidbody.KinematicJumpDistance)
                    {
                        body.Position = pos; body.Orientation = rot;
                    }
                    else
                    {
                        rb.MoveTargetPosition = pos; rb.MoveTargetRotation = rot; rb.HasMoveTarget = true;
                    }
                }
                rb.SyncedPosition = pos; rb.SyncedRotation = rot;
                if (rb.HasMoveTarget)
                {
                    // The velocity that closes the gap in exactly one step: 0.1 m in 0.02 s gives
                    // 5 m/s.
                    body.Velocity = (rb.MoveTargetPosition - (Vector3)body.Position) / dt;
                    body.AngularVelocity = AngularVelocityBetween(body.Orientation, rb.MoveTargetRotation, dt);
                    rb.HasMoveTarget = false;
                    rb.DrivenLastStep = true;
                }
                else if (rb.DrivenLastStep)
                {
                    // The target was used up in the last step; without this reset the body would
                    // coast on at the speed that took it there.
                    body.Velocity = JVector.Zero; body.AngularVelocity = JVector.Zero;
                    rb.DrivenLastStep = false;
                }
            }
            else if (moved)
            {
                // Moved by hand: a dynamic body jumps there and keeps its velocity.
                body.Position = pos; body.Orientation = rot;
                rb.SyncedPosition = pos; rb.SyncedRotation = rot;
            }
        }
    }

    private static bool IsFinitePose(Vector3 p, Quaternion q) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) &&
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private readonly HashSet<Transform> _badPoses = new();

    private void ReportBadPose(Transform t)
    {
        // Logs a transform once, although a bad pose is found again in each step while it lasts.
        if (_badPoses.Add(t)) Log.Error($"Physics: '{t.Owner.Name}' was moved to a position that is not a number; its body stays where it was.");
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        // The turn that leads from one rotation to the other, in world space.
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // Negating picks the shorter way round: a turn of 270 degrees becomes 90 degrees the other
        // way.
        if (d.W < 0f) d = -d;
        var axis = new Vector3(d.X, d.Y, d.Z);
        float s = axis.Length();
        // Almost no rotation: the axis is undefined, and dividing by s would blow up.
        if (s < 1e-7f) return Vector3.Zero;
        // The vector part is the sine of half the angle and W its cosine. For 90 degrees both are
        // about 0.707, the angle is 1.571, and over 0.02 s the speed is about 78.5 rad/s.
        float angle = 2f * MathF.Atan2(s, d.W);
        return axis / s * (angle / dt);
    }

    /// <summary>Writes the poses of the bodies that moved back into their transforms.</summary>
    private void PullTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            // A sleeping body has not moved, so its transform is left alone.
            if (!body.IsActive) continue;
            var t = rb.Transform;
            t.Position = body.Position;
            t.Rotation = body.Orientation;
            // Read back from the transform, not the body, so rounding inside the transform is not
            // mistaken for a move by the game in the next step.
            rb.SyncedPosition = t.Position;
            rb.SyncedRotation = t.Rotation;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Set first, so that nothing can register any more. Clearing World below turns later
        // OnDisable calls of these bodies and colliders into no-ops.
        _disposed = true;
        foreach (var rb in _bodies) { rb.Release(); rb.World = null; }
        foreach (var c in _colliders) { c.World = null; c.Shape = null; c.Host = null; c.Attached = null; c.OwnBody = null; }
        _bodies.Clear(); _colliders.Clear(); _statics.Clear(); _pending.Clear(); _byShape.Clear();
        _world?.Dispose();
        _world = null;
    }

    /// <summary>Keeps triggers and joined bodies out of the contact solver.</summary>
    private sealed class PairFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld _owner;
        public PairFilter(PhysicsWorld owner) => _owner = owner;

        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
            var map = _owner._byShape;
            // Returning false drops the pair before a contact is made. Triggers thus never push
            // anything, and FindTriggerEntries has to look for their overlaps itself.
            if (map.TryGetValue(sa.ShapeId, out var ca) && ca.IsTrigger) return false;
            if (map.TryGetValue(sb.ShapeId, out var cb) && cb.IsTrigger) return false;
            return !_owner.IsIgnoredPair(sa.RigidBody, sb.RigidBody);
        }
    }
}
