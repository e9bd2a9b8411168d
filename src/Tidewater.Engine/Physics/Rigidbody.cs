using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tidewater.Engine;

/// <summary>
/// Puts the object under physics. A dynamic body moves by forces, gravity and contacts, and its
/// transform follows it after each step; moving the transform by hand teleports it. A kinematic body
/// is moved by the game (<see cref="MovePosition"/>, <see cref="MoveRotation"/>, its velocity, or by
/// moving its transform) and pushes dynamic bodies without being pushed back.
/// Its shapes are the <see cref="Collider"/>s on this object and on children without a body of their own.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>A kinematic transform moved farther than this in one step jumps instead of sweeping.</summary>
    internal const float KinematicJumpDistance = 2f;

    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _allowSleep = true;
    private bool _continuous;
    private float _linearDamping = 0.1f;
    private float _angularDamping = 0.25f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal JBody? Body;
    internal PhysicsWorld? World;
    internal int PhysicsId;
    internal List<Collider> Colliders = new();
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation = Quaternion.Identity;
    internal bool HasMoveTarget;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation = Quaternion.Identity;
    internal bool DrivenLastStep;

    /// <summary>Mass in kilograms; the shapes only decide how it is spread.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) && value > 1e-4f ? value : 1e-4f;
            ApplyMass();
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body == null) return;
            // A body taken out of physics stops where it is.
            if (value) { Body.Velocity = JVector.Zero; Body.AngularVelocity = JVector.Zero; }
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            HasMoveTarget = DrivenLastStep = false;
            if (!value) { ApplyMass(); Body.SetActivationState(true); }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) { Body.AffectedByGravity = value; Wake(); } }
    }

    /// <summary>A body at rest for a second stops being simulated until something touches it; off keeps it awake.</summary>
    public bool AllowSleep
    {
        get => _allowSleep;
        set { _allowSleep = value; if (Body != null) Body.DeactivationTime = SleepDelay; }
    }

    /// <summary>Sweeps fast bodies so they cannot skip through thin obstacles between steps.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (Body != null) Body.EnableCcd = value; }
    }

    /// <summary>Fraction of linear velocity lost per second (0 = none). Write your own drag with 0.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = Math.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Fraction of angular velocity lost per second (0 = none).</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = Math.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>World velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? (Vector3)Body.Velocity : _velocity;
        set
        {
            if (Bad(value, "velocity")) return;
            if (Body == null) { _velocity = value; return; }
            Body.Velocity = value;
            Wake();
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? (Vector3)Body.AngularVelocity : _angularVelocity;
        set
        {
            if (Bad(value, "angular velocity")) return;
            if (Body == null) { _angularVelocity = value; return; }
            Body.AngularVelocity = value;
            Wake();
        }
    }

    /// <summary>World position of the body; setting it teleports body and transform.</summary>
    public Vector3 Position
    {
        get => Body != null ? (Vector3)Body.Position : Transform.Position;
        set
        {
            if (Bad(value, "position")) return;
            Transform.Position = value;
            if (Body == null) return;
            Body.Position = value;
            SyncedPosition = Transform.Position;
            HasMoveTarget = false;
        }
    }

    /// <summary>World rotation of the body; setting it turns body and transform at once.</summary>
    public Quaternion Rotation
    {
        get => Body != null ? (Quaternion)Body.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (Body == null) return;
            Body.Orientation = Transform.Rotation;
            SyncedRotation = Transform.Rotation;
            HasMoveTarget = false;
        }
    }

    /// <summary>True while the body is simulated (not asleep, not out of the world).</summary>
    public bool IsAwake => Body is { IsActive: true };

    /// <summary>Linear velocity of the body at a world point, turning included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic || Bad(force, "force")) return;
        JVector f = force;
        switch (mode)
        {
            case ForceMode.Force: Body.AddForce(f); break;
            case ForceMode.Acceleration: f *= _mass; Body.AddForce(f); break;
            case ForceMode.Impulse: Body.ApplyImpulse(f); break;
            case ForceMode.VelocityChange: Body.Velocity += f; Wake(); break;
        }
    }

    /// <summary>A force at a world point: it pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic || Bad(force, "force") || Bad(worldPoint, "force position")) return;
        JVector f = force, p = worldPoint;
        switch (mode)
        {
            case ForceMode.Force: Body.AddForce(f, p); break;
            case ForceMode.Acceleration: f *= _mass; Body.AddForce(f, p); break;
            case ForceMode.Impulse: Body.ApplyImpulse(f, p); break;
            case ForceMode.VelocityChange: f *= _mass; Body.ApplyImpulse(f, p); break;
        }
    }

    /// <summary>A world-space torque in N·m over the next step (or an angular impulse).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic || Bad(torque, "torque")) return;
        switch (mode)
        {
            case ForceMode.Force: Body.Torque += torque; break;
            case ForceMode.Acceleration: Body.Torque += WorldInertiaTimes(torque); break;
            case ForceMode.Impulse: Body.AngularVelocity += WorldInverseInertiaTimes(torque); break;
            case ForceMode.VelocityChange: Body.AngularVelocity += torque; break;
        }
        Wake();
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> during the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Bad(position, "target position")) return;
        if (Body == null) { Transform.Position = position; return; }
        if (!HasMoveTarget) MoveTargetRotation = Body.Orientation;
        MoveTargetPosition = position;
        HasMoveTarget = true;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> during the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (Body == null) { Transform.Rotation = rotation; return; }
        if (!HasMoveTarget) MoveTargetPosition = Body.Position;
        MoveTargetRotation = Quaternion.Normalize(rotation);
        HasMoveTarget = true;
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Wake();

    protected internal override void OnEnable() => Runtime.Current?.Physics.Register(this);
    protected internal override void OnDisable() => World?.Unregister(this);

    protected override void OnCloned()
    {
        Body = null; World = null; PhysicsId = 0;
        Colliders = new List<Collider>();
        HasMoveTarget = DrivenLastStep = false;
    }

    // ---- used by the physics world --------------------------------------------------------

    internal TimeSpan SleepDelay => _allowSleep ? TimeSpan.FromSeconds(1) : TimeSpan.FromDays(3650);

    /// <summary>Copies the settings into a freshly made body and gives it the velocity set while it was out.</summary>
    internal void Configure(JBody body)
    {
        Body = body;
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.DeactivationTime = SleepDelay;
        body.EnableCcd = _continuous;
        ApplyDamping();
        ApplyMass();
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
        _velocity = _angularVelocity = Vector3.Zero;
        HasMoveTarget = DrivenLastStep = false;
    }

    internal void Release()
    {
        Body = null;
        _velocity = _angularVelocity = Vector3.Zero;
        HasMoveTarget = DrivenLastStep = false;
    }

    internal void ApplyMass()
    {
        if (Body == null) return;
        Body.SetMassInertia(_mass);
    }

    private void ApplyDamping()
    {
        if (Body == null) return;
        Body.Damping = (StepFraction(_linearDamping), StepFraction(_angularDamping));
    }

    private static float StepFraction(float perSecond) =>
        Math.Clamp(1f - MathF.Exp(-perSecond * Time.FixedDeltaTime), 0f, 1f);

    private void Wake()
    {
        if (Body != null && !Body.IsActive && !_isKinematic) Body.SetActivationState(true);
    }

    private Vector3 WorldInertiaTimes(Vector3 v)
    {
        var inv = WorldInverseInertia();
        return Matrix4x4.Invert(inv, out var inertia) ? Vector3.TransformNormal(v, inertia) : v * _mass;
    }

    private Vector3 WorldInverseInertiaTimes(Vector3 v) => Vector3.TransformNormal(v, WorldInverseInertia());

    private Matrix4x4 WorldInverseInertia()
    {
        var local = Body!.InverseInertia;
        var m = new Matrix4x4(local.M11, local.M12, local.M13, 0, local.M12, local.M22, local.M23, 0,
            local.M13, local.M23, local.M33, 0, 0, 0, 0, 1);
        var r = Matrix4x4.CreateFromQuaternion(Body.Orientation);
        // Row vectors: v * R^T * I^-1 * R rotates into the body, applies, and rotates back.
        return Matrix4x4.Transpose(r) * m * r;
    }

    private bool _reportedBadValue;

    /// <summary>Keeps values that are not numbers out of the simulation, saying so once per body.</summary>
    private bool Bad(Vector3 v, string what)
    {
        if (IsFinite(v)) return false;
        if (!_reportedBadValue)
        {
            _reportedBadValue = true;
            Log.Error($"Rigidbody on '{OwnerOrNull?.Name}' ignored a {what} that is not a number.");
        }
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
