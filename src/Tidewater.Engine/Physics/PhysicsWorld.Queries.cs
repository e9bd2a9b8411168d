/*
 * Answers ray queries against the shapes in the dynamic tree. Raycast first attaches waiting
 * colliders, then hands its trigger choice to the AcceptsRay filter through a field and maps the
 * shape it hit back to a collider.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tidewater.Engine;

// Questions the game asks the world between steps.
public sealed partial class PhysicsWorld
{
    private bool _rayHitsTriggers;
    private DynamicTree.RayCastFilterPre? _rayFilter;

    /// <summary>The nearest collider along a ray, up to <paramref name="maxDistance"/> metres; triggers only when asked.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = false)
    {
        hit = default;
        if (_world == null || _disposed || direction.LengthSquared() < 1e-12f) return false;
        // Colliders enabled or resized since the last step get their shapes now, so the ray can
        // hit them.
        ResolvePending();
        _rayHitsTriggers = hitTriggers;
        _rayFilter ??= AcceptsRay;
        // With a unit direction, lambda is the distance in metres: direction (0, 0, 5) and a wall
        // 3 m away give 3.
        JVector o = origin, d = Vector3.Normalize(direction);
        // Infinity and NaN become the largest float, and a negative length becomes 0.
        float max = float.IsFinite(maxDistance) ? Math.Max(0f, maxDistance) : float.MaxValue;
        if (!_world.DynamicTree.RayCast(o, d, max, _rayFilter, null, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not RigidBodyShape s || !_byShape.TryGetValue(s.ShapeId, out var c)) return false;
        hit = new RaycastHit(c, origin + (Vector3)d * lambda, normal, lambda);
        return true;
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && _byShape.TryGetValue(s.ShapeId, out var c) && (_rayHitsTriggers || !c.IsTrigger);
}
