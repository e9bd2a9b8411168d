using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Drives a ship on flat water with the <see cref="Rigidbody"/> on its object (added if missing).
/// Each physics step it reads the <see cref="Gas"/> and <see cref="Brake"/> pedals and the steering
/// (see <see cref="SteeringSettings"/>), pushes the hull towards the speed the throttle asks for,
/// slows it by its own water drag, keeps sideways slip small, turns it by a rudder that only bites
/// with way on, floats it at <see cref="WaterLevel"/> and gives it a gentle roll and pitch.
/// Contacts with quays and other ships are left to the physics.
/// <para>Braking at rest reverses, up to <see cref="ReverseSpeed"/>. Speeds are in km/h unless named otherwise.</para>
/// </summary>
public sealed class ShipDrive : Component
{
    private Rigidbody? _body;
    private float _rudder;
    private float _clock;
    private bool _scripted;
    private float _scriptGas, _scriptBrake, _scriptSteer;

    // ---- controls -------------------------------------------------------------------------

    /// <summary>The gas pedal; its value 0..1 is the throttle.</summary>
    public PedalControl? Gas;
    /// <summary>The brake pedal; at (nearly) no way it reverses.</summary>
    public PedalControl? Brake;
    /// <summary>The on-screen wheel, read when <see cref="SteeringSettings.SteeringWheel"/> is on.</summary>
    public SteeringWheel? Wheel;
    /// <summary>The on-screen steering buttons, read when the wheel is off.</summary>
    public PedalControl? LeftButton, RightButton;
    /// <summary>The helm's keys (a key or a gamepad button each); the arrow keys steer as well.</summary>
    public Key LeftKey = Key.A, RightKey = Key.D, LeftPadKey = Key.PadLeft, RightPadKey = Key.PadRight;

    // ---- handling -------------------------------------------------------------------------

    /// <summary>Top speed ahead at full throttle, km/h.</summary>
    public float TopSpeed = 60f;
    /// <summary>Top speed astern at full brake, km/h.</summary>
    public float ReverseSpeed = 15f;
    /// <summary>Strongest push of the engine, m/s²: low for heavy ships, high for a jet ski.</summary>
    public float Acceleration = 1.6f;
    /// <summary>Strongest slowing while the brake is held with way on, m/s².</summary>
    public float BrakeDeceleration = 2.5f;
    /// <summary>Below this share of the speed asked for, the engine eases off instead of pushing fully.</summary>
    public float ThrottleEaseBand = 0.25f;
    /// <summary>Water drag when coasting: share of the speed lost per second.</summary>
    public float Drag = 0.06f;
    /// <summary>Water drag growing with the square of speed, per metre.</summary>
    public float QuadraticDrag = 0.002f;
    /// <summary>How quickly sideways slip dies away, per second (a jet ski slides more).</summary>
    public float LateralGrip = 2f;
    /// <summary>Turn rate at full rudder once the rudder fully bites, degrees per second.</summary>
    public float TurnRate = 14f;
    /// <summary>Share of <see cref="TopSpeed"/> from which the rudder fully bites; below, it weakens with speed.</summary>
    public float FullRudderSpeed = 0.3f;
    /// <summary>Share of the turn rate left at rest (thrusters).</summary>
    public float RestTurn = 0.08f;
    /// <summary>
    /// Share of the turn rate the propeller's wash over the rudder gives at full throttle, with or without way on:
    /// a ship held against a quay can still swing its stern off.
    /// </summary>
    public float WashTurn = 0.35f;
    /// <summary>How quickly the turn rate follows the rudder, per second: the inertia of the hull.</summary>
    public float TurnResponse = 1.2f;
    /// <summary>How quickly the rudder follows the steering, full travel per second.</summary>
    public float RudderSpeed = 2.5f;

    // ---- floating -------------------------------------------------------------------------

    /// <summary>Height of the flat water, metres.</summary>
    public float WaterLevel = 0f;
    /// <summary>Height of the object's origin above the water when afloat, metres.</summary>
    public float FloatHeight = 0f;
    /// <summary>Stiffness of the buoyancy that holds the hull at its float height, per second squared.</summary>
    public float Buoyancy = 6f;
    /// <summary>Damping of the rise and fall, per second.</summary>
    public float BuoyancyDamping = 4f;
    /// <summary>Lean in a full turn at speed, degrees; positive leans into the turn, negative heels outward.</summary>
    public float TurnLean = -2f;
    /// <summary>Bow rise at top speed, degrees.</summary>
    public float BowRise = 1.5f;
    /// <summary>Gentle rocking on the swell, degrees.</summary>
    public float Swell = 0.6f;
    /// <summary>Seconds of one rocking cycle.</summary>
    public float SwellPeriod = 7f;
    /// <summary>Stiffness of the righting of roll and pitch, per second squared.</summary>
    public float Righting = 6f;
    /// <summary>Damping of roll and pitch, per second.</summary>
    public float RightingDamping = 3f;

    // ---- state ----------------------------------------------------------------------------

    /// <summary>Speed through the water ahead (negative astern), m/s.</summary>
    public float Speed { get; private set; }
    /// <summary>Speed ahead in km/h (negative astern).</summary>
    public float SpeedKmh => Speed * 3.6f;
    /// <summary>The rudder, -1 (full left) .. 1 (full right).</summary>
    public float Rudder => _rudder;
    /// <summary>The steering asked for this step, -1..1.</summary>
    public float SteerInput { get; private set; }
    /// <summary>The throttle of this step, 0..1.</summary>
    public float Throttle { get; private set; }
    /// <summary>The brake of this step, 0..1.</summary>
    public float BrakeInput { get; private set; }
    public Rigidbody? Body => _body;

    /// <summary>Sets the handling values of a ready-made kind of ship; <see cref="TopSpeed"/> included.</summary>
    public void UseHandling(ShipHandling handling)
    {
        switch (handling)
        {
            case ShipHandling.Liner:
                TopSpeed = 45f; ReverseSpeed = 10f; Acceleration = 0.9f; BrakeDeceleration = 1.2f;
                Drag = 0.04f; QuadraticDrag = 0.0015f; LateralGrip = 2.5f;
                TurnRate = 9f; FullRudderSpeed = 0.35f; RestTurn = 0.06f; TurnResponse = 0.7f; RudderSpeed = 1.5f;
                TurnLean = -2.5f; BowRise = 0.8f; Swell = 0.4f; SwellPeriod = 9f; Righting = 4f; RightingDamping = 2.5f;
                break;
            case ShipHandling.PassengerShip:
                TopSpeed = 60f; ReverseSpeed = 15f; Acceleration = 1.6f; BrakeDeceleration = 2.5f;
                Drag = 0.06f; QuadraticDrag = 0.002f; LateralGrip = 2f;
                TurnRate = 14f; FullRudderSpeed = 0.3f; RestTurn = 0.08f; TurnResponse = 1.2f; RudderSpeed = 2.5f;
                TurnLean = -2f; BowRise = 1.5f; Swell = 0.6f; SwellPeriod = 7f; Righting = 6f; RightingDamping = 3f;
                break;
            case ShipHandling.JetSki:
                TopSpeed = 90f; ReverseSpeed = 12f; Acceleration = 9f; BrakeDeceleration = 8f;
                Drag = 0.25f; QuadraticDrag = 0.004f; LateralGrip = 1.2f;
                TurnRate = 75f; FullRudderSpeed = 0.15f; RestTurn = 0.15f; TurnResponse = 5f; RudderSpeed = 5f;
                TurnLean = 14f; BowRise = 4f; Swell = 1.2f; SwellPeriod = 3f; Righting = 14f; RightingDamping = 6f;
                break;
        }
    }

    /// <summary>
    /// Drives from code (an AI, a cut scene, a test) instead of the player's controls until
    /// <see cref="UsePlayerInput"/>. Values are clamped: gas and brake 0..1, steer -1..1.
    /// </summary>
    public void SetInput(float gas, float brake, float steer)
    {
        _scripted = true;
        _scriptGas = Clamp(gas, 0f, 1f);
        _scriptBrake = Clamp(brake, 0f, 1f);
        _scriptSteer = Clamp(steer, -1f, 1f);
    }

    /// <summary>Goes back to the pedals, wheel, buttons and keys.</summary>
    public void UsePlayerInput() => _scripted = false;

    /// <summary>Stops the ship dead in the water (a respawn, a cut scene).</summary>
    public void Halt()
    {
        _rudder = 0f;
        if (_body == null) return;
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
    }

    protected internal override void Awake()
    {
        _body = GetComponent<Rigidbody>() ?? Owner.AddComponent<Rigidbody>();
        // The water is ours: no gravity, no built-in damping, awake at all times, and swept so
        // that a fast hull cannot skip through a quay between two steps.
        _body.UseGravity = false;
        _body.LinearDamping = 0f;
        _body.AngularDamping = 0f;
        _body.AllowSleep = false;
        _body.ContinuousCollision = true;
    }

    protected internal override void FixedUpdate()
    {
        var rb = _body;
        if (rb == null || !rb.IsActiveAndEnabled || rb.IsKinematic) return;
        float dt = Time.FixedDeltaTime;
        _clock += dt;

        ReadControls();
        _rudder = MathUtil.MoveTowards(_rudder, SteerInput, Math.Max(0f, RudderSpeed) * dt);

        var rot = rb.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, forward);

        var v = rb.Velocity;
        float ahead = Vector3.Dot(v, forward);
        float side = Vector3.Dot(v, right);
        Speed = ahead;

        float vTop = Math.Max(0.1f, TopSpeed / 3.6f);
        float accel = AlongAhead(ahead, vTop, dt);
        float sideChange = -side * MathF.Min(1f, Math.Max(0f, LateralGrip) * dt);
        float y = rb.Position.Y - (WaterLevel + FloatHeight);
        float lift = (-Buoyancy * y - BuoyancyDamping * v.Y) * dt;
        rb.Velocity = v + forward * (accel * dt) + right * sideChange + Vector3.UnitY * lift;

        rb.AngularVelocity = Turn(rb.AngularVelocity, rot, forward, right, ahead, vTop, dt);
    }

    private void ReadControls()
    {
        if (_scripted)
        {
            Throttle = _scriptGas; BrakeInput = _scriptBrake; SteerInput = _scriptSteer;
            return;
        }
        Throttle = Gas?.Value ?? 0f;
        BrakeInput = Brake?.Value ?? 0f;
        var settings = SteeringSettings.Instance;
        float keys = (Input.GetKey(RightKey) || Input.GetKey(RightPadKey) || Input.GetKey(Key.Right) ? 1f : 0f)
                   - (Input.GetKey(LeftKey) || Input.GetKey(LeftPadKey) || Input.GetKey(Key.Left) ? 1f : 0f);
        bool wheel = !settings.Tilt && settings.SteeringWheel;
        // The wheel on screen turns with the keys, but only a hand on it steers through it.
        Wheel?.FollowKeys(wheel ? keys : 0f);
        float steer;
        if (settings.Tilt) steer = Input.Stick.X;
        else if (wheel) steer = Wheel is { IsActiveAndEnabled: true } ? Wheel.HandValue : 0f;
        else steer = (RightButton?.Value ?? 0f) - (LeftButton?.Value ?? 0f);
        if (MathF.Abs(keys) > MathF.Abs(steer)) steer = keys;
        // The gamepad's stick is the helm whatever the steering choice; with tilt on it already was.
        if (MathF.Abs(Input.Stick.X) > MathF.Abs(steer)) steer = Input.Stick.X;
        SteerInput = Clamp(steer, -1f, 1f);
    }

    /// <summary>Acceleration ahead: engine or brake, plus the water's drag.</summary>
    private float AlongAhead(float ahead, float vTop, float dt)
    {
        float drag = Math.Max(0f, Drag) * ahead + Math.Max(0f, QuadraticDrag) * ahead * MathF.Abs(ahead);
        float band = Math.Max(0.01f, ThrottleEaseBand);
        float a = -drag;
        if (BrakeInput > 0f)
        {
            if (ahead > 0.3f)
            {
                // Never brake past a standstill within one step.
                a -= MathF.Min(Math.Max(0f, BrakeDeceleration) * BrakeInput, ahead / dt);
            }
            else
            {
                float vRev = Math.Max(0.1f, ReverseSpeed / 3.6f);
                float target = -BrakeInput * vRev;
                if (ahead > target)
                    a -= Acceleration * 0.6f * Math.Clamp((ahead - target) / (band * vRev), 0f, 1f) - MathF.Min(0f, drag);
            }
        }
        else if (Throttle > 0f)
        {
            float target = Throttle * vTop;
            // The engine makes up for the drag, so the speed settles at the one asked for and no higher.
            if (ahead < target)
                a += Math.Max(0f, Acceleration) * Math.Clamp((target - ahead) / (band * vTop), 0f, 1f) + Math.Max(0f, drag);
        }
        return a;
    }

    /// <summary>New angular velocity: yaw follows the rudder; roll and pitch spring to their lean.</summary>
    private Vector3 Turn(Vector3 w, Quaternion rot, Vector3 forward, Vector3 right, float ahead, float vTop, float dt)
    {
        float bite = Math.Clamp(MathF.Abs(ahead) / (Math.Max(0.01f, FullRudderSpeed) * vTop), 0f, 1f);
        float authority = Math.Max(Math.Max(Math.Clamp(RestTurn, 0f, 1f), bite), Math.Clamp(WashTurn, 0f, 1f) * Throttle);
        float astern = ahead < -0.3f ? -1f : 1f; // astern the rudder works the other way
        float yawTarget = _rudder * TurnRate * MathUtil.Deg2Rad * authority * astern;
        float yaw = w.Y + (yawTarget - w.Y) * MathF.Min(1f, Math.Max(0f, TurnResponse) * dt);

        var up = Vector3.Transform(Vector3.UnitY, rot);
        float roll = MathF.Asin(Math.Clamp(Vector3.Dot(up, right), -1f, 1f));     // + leaning right
        float pitch = MathF.Asin(Math.Clamp(-Vector3.Dot(up, forward), -1f, 1f)); // + bow up
        float rollRate = -Vector3.Dot(w, forward);
        float pitchRate = -Vector3.Dot(w, right);

        float phase = _clock * MathF.Tau / Math.Max(0.1f, SwellPeriod);
        float rollTarget = (TurnLean * _rudder * bite + Swell * MathF.Sin(phase)) * MathUtil.Deg2Rad;
        float pitchTarget = (BowRise * Math.Clamp(ahead / vTop, 0f, 1f) + 0.6f * Swell * MathF.Cos(phase * 0.8f)) * MathUtil.Deg2Rad;
        rollRate += (Righting * (rollTarget - roll) - RightingDamping * rollRate) * dt;
        pitchRate += (Righting * (pitchTarget - pitch) - RightingDamping * pitchRate) * dt;

        return Vector3.UnitY * yaw - forward * rollRate - right * pitchRate;
    }

    private static float Clamp(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : 0f;
}
