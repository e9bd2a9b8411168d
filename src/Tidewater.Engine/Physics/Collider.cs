using System.Numerics;

namespace Tidewater.Engine;

/// <summary>A collision shape on an object; a trigger reports entries and never deflects.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}

/// <summary>A box, centred at <see cref="Center"/> in local space, of <see cref="Size"/> before scaling.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
}

/// <summary>A solid contact, as the other side of it is told.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 relativeVelocity)
    {
        Collider = collider; Point = point; RelativeVelocity = relativeVelocity;
    }
    public Collider Collider { get; }
    public SceneObject Object => Collider.Owner;
    public string Tag => Collider.Owner.Tag;
    public Vector3 Point { get; }
    public Vector3 RelativeVelocity { get; }
}
