using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Keeps the player's ship from being caught on land. While the hull touches a quay, an island or a moored
/// boat, astern or the helm fends it off the contact; the hit itself still only crunches and shakes. A ship
/// driven for <see cref="NoProgressSeconds"/> without headway towards the next gate, or lying stranded, is
/// offered a way back: <see cref="BackToLastGate"/> puts it at the last gate passed (or the start), at rest,
/// facing the next gate.
/// </summary>
public sealed class ShipRecovery : Component
{
    public ShipDrive? Drive;
    public RouteTracker? Route;
    /// <summary>The throttle lever, brought back to stop with the ship.</summary>
    public Slider? Throttle;

    /// <summary>Seconds of driving without getting closer to the next gate before the way back is offered.</summary>
    public const float NoProgressSeconds = 5f;
    /// <summary>Seconds lying against land, barely moving, before the way back is offered.</summary>
    public const float StrandedSeconds = 2f;
    /// <summary>Metres nearer the next gate that count as headway.</summary>
    public const float Headway = 5f;
    /// <summary>How far out of the hull land counts as touching, metres.</summary>
    public const float TouchReach = 2.5f;
    /// <summary>Speed a fend-off gives the hull away from the land, m/s, and how quickly it builds, m/s².</summary>
    public const float FendSpeed = 2f, FendPush = 4f;
    /// <summary>Turn the helm gives a hull against land, degrees per second.</summary>
    public const float FendTurn = 10f;

    /// <summary>The hull touches land (or a moored boat) this step.</summary>
    public bool Aground { get; private set; }
    /// <summary>What the hull last touched: a shore, a quay edge, a boat.</summary>
    public string LastTouched { get; private set; } = "";
    /// <summary>The HUD offers the way back to the last gate.</summary>
    public bool Offered { get; private set; }

    private Vector3 _away;
    private float _best = float.PositiveInfinity, _sinceHeadway, _stranded, _sinceLand = float.PositiveInfinity;
    private Transform? _gate;

    protected override void FixedUpdate()
    {
        var body = Drive?.Body;
        if (Drive == null || body == null || body.IsKinematic || !Drive.IsActiveAndEnabled) { Aground = false; return; }
        Aground = FeelLand(body, out _away);
        if (!Aground) return;
        // Astern or the helm always gets the hull off: the fenders push it clear of what it lies against.
        bool asking = Drive.BrakeInput > 0f || MathF.Abs(Drive.SteerInput) > 0.1f;
        if (!asking) return;
        var v = body.Velocity;
        float off = Vector3.Dot(v, _away);
        if (off < FendSpeed) body.Velocity = v + _away * MathF.Min(FendSpeed - off, FendPush * Time.FixedDeltaTime);
        // And the hull swings the way the helm asks, whichever way the water runs past the rudder.
        float steer = Drive.SteerInput;
        if (MathF.Abs(steer) > 0.1f)
        {
            var w = body.AngularVelocity;
            float want = steer * FendTurn * MathUtil.Deg2Rad;
            if (MathF.Sign(w.Y) != MathF.Sign(want) || MathF.Abs(w.Y) < MathF.Abs(want)) body.AngularVelocity = new Vector3(w.X, want, w.Z);
        }
    }

    protected override void Update()
    {
        var gate = Route?.Next;
        float dt = Time.DeltaTime;
        if (gate == null || Drive == null || dt <= 0f)
        {
            if (gate == null) Reset();
            return;
        }
        float distance = Flat(gate.Position - Drive.Transform.Position).Length();
        if (gate != _gate) { Reset(); _gate = gate; _best = distance; }
        if (distance < _best - Headway) { _best = distance; _sinceHeadway = 0f; _stranded = 0f; Offered = false; }
        // A ship at rest with the lever at stop and the helm amidships waits for its captain: it is not stuck.
        else if (Driven(Drive)) _sinceHeadway += dt;
        // A hull grinding on land touches it on and off; it counts as there for a second after each touch.
        _sinceLand = Aground ? 0f : _sinceLand + dt;
        float ground = Drive.Body == null ? 0f : Flat(Drive.Body.Velocity).Length();
        _stranded = _sinceLand < 1f && ground < 1f ? _stranded + dt : 0f;
        // Once offered, the way back stays on offer until the ship makes headway again.
        if (_sinceHeadway >= NoProgressSeconds || _stranded >= StrandedSeconds) Offered = true;
    }

    private static bool Driven(ShipDrive drive) =>
        drive.Throttle > 0.05f || drive.BrakeInput > 0.05f || MathF.Abs(drive.SteerInput) > 0.1f || MathF.Abs(drive.Speed) > 1f;

    /// <summary>Puts the ship at the last gate passed (or the start), at rest, facing the next gate.</summary>
    public void BackToLastGate()
    {
        if (Drive == null || Route == null) return;
        var at = Route.LastPlace;
        var next = Route.Next;
        float yaw = Drive.Transform.EulerAngles.Y * MathUtil.Deg2Rad;
        if (next != null)
        {
            var to = Flat(next.Position - at);
            if (to.LengthSquared() > 1f) yaw = MathF.Atan2(to.X, to.Z);
        }
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        Drive.Transform.Position = at;
        Drive.Transform.Rotation = rotation;
        if (Drive.Body is { } body) { body.Position = at; body.Rotation = rotation; }
        Drive.Halt();
        if (Throttle != null) Throttle.Value = 0f;
        Log.Info($"Ship recovery: back to the last gate at ({at.X:0}, {at.Z:0})");
        Reset();
    }

    private void Reset()
    {
        _gate = null;
        _stranded = 0f;
        _sinceHeadway = 0f;
        Offered = false;
    }

    /// <summary>Rays out of the hull's sides, bow, stern and corners; what they meet within reach pushes the way they point back.</summary>
    private bool FeelLand(Rigidbody body, out Vector3 away)
    {
        away = Vector3.Zero;
        var physics = Runtime.Current?.Physics;
        var hull = GetComponent<BoxCollider>();
        if (physics == null || hull == null) return false;
        var rot = body.Rotation;
        var fwd = Flat(Vector3.Transform(Vector3.UnitZ, rot));
        if (fwd.LengthSquared() < 1e-6f) return false;
        fwd = Vector3.Normalize(fwd);
        var right = Vector3.Cross(Vector3.UnitY, fwd);
        float halfL = hull.Size.Z / 2f, halfB = hull.Size.X / 2f;
        var centre = body.Position + Vector3.UnitY * 1f;
        bool touched = false;
        foreach (var (along, across) in Probes)
        {
            var dir = Vector3.Normalize(fwd * along + right * across);
            var from = centre + fwd * (along * halfL) + right * (across * halfB) + dir * 0.05f;
            if (!physics.Raycast(from, dir, out var hit, TouchReach)) continue;
            if (hit.Collider.Owner.Tag != HarbourWorld.ObstacleTag) continue;
            away -= dir;
            touched = true;
            LastTouched = hit.Collider.Owner.Name;
        }
        if (touched) away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(Flat(away)) : -fwd;
        return touched;
    }

    private static readonly (float Along, float Across)[] Probes =
    {
        (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f), (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f), (0.5f, 1f), (0.5f, -1f), (-0.5f, 1f), (-0.5f, -1f),
    };

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
