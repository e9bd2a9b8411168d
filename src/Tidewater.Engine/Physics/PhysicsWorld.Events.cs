/*
 * Turns overlaps and contacts into OnTriggerEnter and OnCollisionEnter calls. Contacts arrive
 * through OnBeginCollide while the world steps; trigger overlaps are searched by
 * FindTriggerEntries once that step is over. Both wait in lists until DispatchEvents runs at the
 * end of Step, because handlers may change the very bodies and lists the step is working on. Step
 * empties _seenArbiters beforehand, and _inside carries the overlapping pairs from one step to the
 * next.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tidewater.Engine;

// Trigger entries and new solid contacts, gathered during the step and told afterwards.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Holds two ids in ascending order, so the pair is the same whichever side comes first: Of(7,
    /// 3) and Of(3, 7) both give (3, 7). The ignored body pairs use it too.
    /// </summary>
    private readonly record struct PairKey(int Low, int High)
    {
        public static PairKey Of(int a, int b) => a < b ? new PairKey(a, b) : new PairKey(b, a);
    }

    private readonly record struct TriggerEntry(Collider A, Collider B);
    private readonly record struct ContactEntry(Collider A, Collider B, Vector3 Point, Vector3 VelocityA, Vector3 VelocityB);

    /// <summary>
    /// Pairs found overlapping by the previous search. _insideNow collects the current ones, and
    /// the two sets swap at the end, so no new set is made per step.
    /// </summary>
    private HashSet<PairKey> _inside = new();
    private HashSet<PairKey> _insideNow = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly HashSet<Arbiter> _seenArbiters = new();
    private readonly List<TriggerEntry> _triggerEntries = new();
    private readonly List<ContactEntry> _contactEntries = new();
    private readonly List<TriggerEntry> _triggerBuffer = new();
    private readonly List<ContactEntry> _contactBuffer = new();
    private Action<Arbiter>? _beginCollideHandler;

    /// <summary>One delegate for every body, so subscribing allocates nothing per step.</summary>
    private Action<Arbiter> BeginCollideHandler => _beginCollideHandler ??= OnBeginCollide;

    /// <summary>
    /// Tests every trigger against what its box touches. Sleeping and static bodies are found as well,
    /// so a body resting inside a trigger never counts as leaving and entering again.
    /// Two static colliders never report to each other.
    /// </summary>
    private void FindTriggerEntries()
    {
        var tree = _world!.DynamicTree;
        _insideNow.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var trigger = _colliders[i];
            if (!trigger.IsTrigger || trigger.Shape == null) continue;
            var box = trigger.Shape.WorldBoundingBox;
            _candidates.Clear();
            // The box query is only a coarse pass; Overlaps below decides on the real shapes.
            tree.Query(_candidates, box);
            for (int k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not RigidBodyShape shape || shape == trigger.Shape) continue;
                // Colliders on the same body share a Host and do not report to each other, so a
                // trigger on a character ignores that character's own shapes.
                if (!_byShape.TryGetValue(shape.ShapeId, out var other) || other.Host == trigger.Host) continue;
                if (trigger.Attached == null && other.Attached == null) continue;
                if (!Overlaps(trigger, other)) continue;
                var key = PairKey.Of(trigger.PhysicsId, other.PhysicsId);
                // Two triggers that overlap find each other in turn; Add fails the second time, so
                // they make one entry. A pair already in _inside has been told before and stays
                // silent until a search finds it apart.
                if (_insideNow.Add(key) && !_inside.Contains(key)) _triggerEntries.Add(new TriggerEntry(trigger, other));
            }
        }
        (_inside, _insideNow) = (_insideNow, _inside);
    }

    /// <summary>
    /// Both colliders must be attached: Shape and Host are set together in Attach. The poses come
    /// from the bodies, not from the transforms.
    /// </summary>
    private static bool Overlaps(Collider a, Collider b)
    {
        var sa = a.Shape!; var sb = b.Shape!;
        var ha = a.Host!; var hb = b.Host!;
        JQuaternion oa = ha.Orientation, ob = hb.Orientation;
        JVector pa = ha.Position, pb = hb.Position;
        return NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb);
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Raised once for each body of the pair; keep the first.
        if (!_seenArbiters.Add(arbiter)) return;
        ref var data = ref arbiter.Handle.Data;
        if (!_byShape.TryGetValue(data.Key.Key1, out var a) || !_byShape.TryGetValue(data.Key.Key2, out var b)) return;
        // The shape keys need not come in the order of the bodies. After this swap a is on Body1,
        // which the contact point and both velocities below rely on.
        if (a.Host != arbiter.Body1) (a, b) = (b, a);
        var b1 = arbiter.Body1; var b2 = arbiter.Body2;
        // Contact0 is stored relative to Body1, so adding that body's position gives a world
        // point. If that slot is not in use, the midpoint between the bodies stands in.
        Vector3 point = (data.UsageMask & ContactData.MaskContact0) != 0
            ? (Vector3)(data.Contact0.RelativePosition1 + b1.Position)
            : ((Vector3)b1.Position + (Vector3)b2.Position) * 0.5f;
        _contactEntries.Add(new ContactEntry(a, b, point, b1.Velocity, b2.Velocity));
    }

    private void DispatchEvents()
    {
        if (_triggerEntries.Count == 0 && _contactEntries.Count == 0) return;
        // Handlers may add, move or destroy bodies; work from a copy.
        _triggerBuffer.Clear(); _triggerBuffer.AddRange(_triggerEntries); _triggerEntries.Clear();
        _contactBuffer.Clear(); _contactBuffer.AddRange(_contactEntries); _contactEntries.Clear();
        foreach (var e in _triggerBuffer)
        {
            TellTrigger(e.A, e.B);
            TellTrigger(e.B, e.A);
        }
        foreach (var e in _contactBuffer)
        {
            // Each side gets its own velocity minus the other's: with A at 5 m/s and B at 2 m/s
            // along one line, A is told 3 and B is told -3.
            TellCollision(e.A, new Collision(e.B, e.Point, e.VelocityA - e.VelocityB));
            TellCollision(e.B, new Collision(e.A, e.Point, e.VelocityB - e.VelocityA));
        }
        _triggerBuffer.Clear();
        _contactBuffer.Clear();
    }

    private static void TellTrigger(Collider self, Collider other)
    {
        // The collider's own object hears first, then the object with the body if that is a
        // different one. When they are the same, the second call is skipped so that nothing is
        // told twice.
        Tell(self.OwnerOrNull, other, null);
        var bodyOwner = self.Attached?.OwnerOrNull;
        if (bodyOwner != null && bodyOwner != self.OwnerOrNull) Tell(bodyOwner, other, null);
    }

    private static void TellCollision(Collider self, Collision collision)
    {
        Tell(self.OwnerOrNull, null, collision);
        var bodyOwner = self.Attached?.OwnerOrNull;
        if (bodyOwner != null && bodyOwner != self.OwnerOrNull) Tell(bodyOwner, null, collision);
    }

    private static void Tell(SceneObject? target, Collider? triggerOther, Collision? collision)
    {
        if (target == null || target.IsDestroyed) return;
        var comps = target.Components;
        int n = comps.Count;
        // The count is taken beforehand, so components a handler adds do not hear this event; the
        // second test keeps the index valid if a handler removes some.
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Awoken || !c.IsActiveAndEnabled) continue;
            try
            {
                if (collision != null) c.OnCollisionEnter(collision);
                else c.OnTriggerEnter(triggerOther!);
            }
            catch (Exception ex) when (!Runtime.RethrowComponentErrors)
            {
                // A failing handler is logged and the loop goes on, so the remaining components
                // and events are still told. With RethrowComponentErrors set, the exception passes
                // through instead.
                var step = collision != null ? nameof(Component.OnCollisionEnter) : nameof(Component.OnTriggerEnter);
                Log.Error($"{c.GetType().Name}.{step} on '{target.Name}' failed: {ex}");
            }
        }
    }
}
