using System.Numerics;

namespace Tidewater.Engine;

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
