using System.Numerics;

namespace Tidewater.Engine.Tests.Physics;

/// <summary>Writes down the trigger entries and collisions its object is told about.</summary>
public sealed class ContactRecorder : Component
{
    public readonly List<string> Triggers = new();
    public readonly List<string> Collisions = new();
    public int FixedSteps;

    protected internal override void FixedUpdate() => FixedSteps++;
    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other.Tag);
    protected internal override void OnCollisionEnter(Collision collision) => Collisions.Add(collision.Tag);
}

/// <summary>Small scene builders shared by the physics tests.</summary>
internal static class PhysicsScene
{
    public static SceneObject Box(string name, Vector3 position, Vector3 size, string tag = "Untagged", bool trigger = false)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    /// <summary>A box on a body with no gravity and no damping, so its velocity only changes by contacts.</summary>
    public static Rigidbody Body(SceneObject o, Vector3 velocity, bool gravity = false, bool kinematic = false)
    {
        var rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        rb.IsKinematic = kinematic;
        rb.LinearDamping = 0f;
        rb.AngularDamping = 0f;
        rb.Velocity = velocity;
        return rb;
    }
}
