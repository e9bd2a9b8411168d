using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tidewater.Engine;

/// <summary>
/// A collision shape on an object. It belongs to the nearest <see cref="Rigidbody"/> on its object or
/// above it; without one it is a static obstacle that follows its transform when moved.
/// A trigger never deflects anything: it only reports <see cref="Component.OnTriggerEnter"/> once per entry.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    /// <summary>A trigger reports entries to both objects and lets bodies pass with their velocity untouched.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.Refresh(this);
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    // Run-time state kept by the physics world.
    internal PhysicsWorld? World;
    internal int PhysicsId;
    internal RigidBodyShape? Shape;
    internal JBody? Host;
    internal Rigidbody? Attached;
    internal JBody? OwnBody;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    internal Vector3 SyncedScale;

    /// <summary>Centre of the shape in the object's local space, before scaling.</summary>
    internal abstract Vector3 ShapeCenter { get; }

    /// <summary>A fresh shape centred on the origin, with the object's world scale applied.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 worldScale);

    protected internal override void OnEnable() => Runtime.Current?.Physics.Register(this);
    protected internal override void OnDisable() => World?.Unregister(this);

    protected override void OnCloned()
    {
        World = null; PhysicsId = 0; Shape = null; Host = null; Attached = null; OwnBody = null;
    }
}
