using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Tidewater.Engine;

/// <summary>
/// Pins a point of this object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/> (or to the world
/// when none), letting it swing around that point. Optional limits keep the swing inside a cone and the
/// twist about <see cref="Axis"/> within a range. The joint takes hold when it is enabled, with the poses
/// of that moment, and lets go at once when it is disabled or destroyed.
/// </summary>
public sealed class BallSocketJoint : Component
{
    private Rigidbody? _connected;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitY;
    private float? _coneLimit;
    private float? _twistLimit;
    private float _softness = DefaultSoftness;
    private bool _enableCollision;

    /// <summary>Jitter's own default; ropes hang steadier a little softer (about 1e-3).</summary>
    public const float DefaultSoftness = 1e-5f;

    internal PhysicsWorld? World;
    internal Rigidbody? BuiltOwn;
    internal Rigidbody? BuiltConnected;
    internal BallSocket? Socket;
    internal ConeLimit? Cone;
    internal TwistAngle? Twist;
    internal bool IgnoresPair;

    /// <summary>The body this one hangs from; null pins it to a fixed point in the world.</summary>
    public Rigidbody? ConnectedBody { get => _connected; set { if (_connected == value) return; _connected = value; Rebuild(); } }

    /// <summary>The pivot, in this object's local space.</summary>
    public Vector3 Anchor { get => _anchor; set { if (_anchor == value) return; _anchor = value; Rebuild(); } }

    /// <summary>Local direction that the cone and twist limits measure from (default up).</summary>
    public Vector3 Axis { get => _axis; set { if (_axis == value) return; _axis = value; Rebuild(); } }

    /// <summary>Largest swing away from the starting direction of <see cref="Axis"/>, degrees; null for none.</summary>
    public float? ConeLimit { get => _coneLimit; set { if (_coneLimit == value) return; _coneLimit = value; Rebuild(); } }

    /// <summary>Largest twist either way about <see cref="Axis"/>, degrees; null for none.</summary>
    public float? TwistLimit { get => _twistLimit; set { if (_twistLimit == value) return; _twistLimit = value; Rebuild(); } }

    /// <summary>Give of the pivot; higher is springier and steadier.</summary>
    public float Softness
    {
        get => _softness;
        set
        {
            _softness = float.IsFinite(value) ? Math.Max(0f, value) : DefaultSoftness;
            if (Socket is { IsValid: true }) Socket.Softness = _softness;
        }
    }

    /// <summary>Whether the two joined bodies may still collide with each other (default no).</summary>
    public bool EnableCollision { get => _enableCollision; set { if (_enableCollision == value) return; _enableCollision = value; Rebuild(); } }

    /// <summary>True while the joint holds in the simulation.</summary>
    public bool IsHolding => Socket is { IsValid: true };

    /// <summary>World position of the pivot.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(_anchor);

    protected internal override void OnEnable() => Runtime.Current?.Physics.Register(this);
    protected internal override void OnDisable() => World?.Unregister(this);

    protected override void OnCloned()
    {
        World = null; BuiltOwn = BuiltConnected = null; Socket = null; Cone = null; Twist = null; IgnoresPair = false;
    }

    private void Rebuild() => World?.RebuildJoint(this);
}
