/*
 * Gives the physics world a box shape scaled to the object, and asks it for a refresh when the
 * centre or size changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tidewater.Engine;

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
        // Mirrored scales would give negative extents, so the sign is dropped: size 2 at scale -3
        // becomes 6.
        var s = Vector3.Abs(_size * worldScale);
        // A side flattened to 0 becomes 0.001, keeping some thickness.
        return new BoxShape(Math.Max(s.X, MinExtent), Math.Max(s.Y, MinExtent), Math.Max(s.Z, MinExtent));
    }
}
