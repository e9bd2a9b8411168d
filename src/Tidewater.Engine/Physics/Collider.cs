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

/// <summary>A box, centred at <see cref="Center"/> in local space, of <see cref="Size"/> before scaling.</summary>
public sealed class BoxCollider : Collider
{
    private const float MinExtent = 1e-3f;
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; World?.Refresh(this); }
    }

    public Vector3 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; World?.Refresh(this); }
    }

    internal override Vector3 ShapeCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 worldScale)
    {
        var s = Vector3.Abs(_size * worldScale);
        return new BoxShape(Math.Max(s.X, MinExtent), Math.Max(s.Y, MinExtent), Math.Max(s.Z, MinExtent));
    }
}

/// <summary>A solid contact, as the other side of it is told.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 relativeVelocity)
    {
        Collider = collider; Point = point; RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }
    public SceneObject Object => Collider.Owner;
    public string Tag => Collider.Owner.Tag;
    /// <summary>The other side's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>A world point of the first contact.</summary>
    public Vector3 Point { get; }
    /// <summary>This side's velocity minus the other side's, as they met.</summary>
    public Vector3 RelativeVelocity { get; }
}
