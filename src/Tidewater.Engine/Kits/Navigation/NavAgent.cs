using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Steers its object like a hull over a <see cref="NavGrid"/>: it turns towards the next corner of
/// its path at <see cref="TurnRate"/>, picks up and loses way at <see cref="Acceleration"/>, eases off
/// for sharp turns, and only ever moves along its own heading. A kinematic rigidbody on the same object
/// follows, so triggers see it pass.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>The water map; none takes <see cref="NavGrid.Current"/>.</summary>
    public NavGrid? Grid;
    /// <summary>Cruising speed, metres per second.</summary>
    public float Speed = 8f;
    /// <summary>Metres per second gained or lost each second.</summary>
    public float Acceleration = 1.5f;
    /// <summary>Degrees of heading per second at most.</summary>
    public float TurnRate = 25f;
    /// <summary>How near the destination counts as there.</summary>
    public float ArrivalDistance = 6f;
    /// <summary>Sail through the destination at speed and hold the heading after it (for routes of marks handed out one by one), instead of slowing to stop there.</summary>
    public bool CruiseThrough;

    private readonly List<Vector3> _corners = new();
    private float _heading = float.NaN;

    /// <summary>Present speed through the water.</summary>
    public float CurrentSpeed { get; private set; }
    public Vector3? Destination { get; private set; }
    public bool IsStopped { get; private set; } = true;
    /// <summary>True once the last destination was reached (until a new one is set).</summary>
    public bool HasArrived { get; private set; }
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Plans a way to <paramref name="point"/>; false (and the agent stops) when there is none.</summary>
    public bool SetDestination(Vector3 point)
    {
        var grid = Grid ?? NavGrid.Current;
        _corners.Clear();
        HasArrived = false;
        Destination = point;
        var path = grid == null ? new List<Vector3> { new(point.X, 0f, point.Z) } : grid.FindPath(Transform.Position, point);
        if (path == null)
        {
            Log.Error($"NavAgent on '{Name}' finds no open water to {point}; it stops");
            IsStopped = true;
            return false;
        }
        _corners.AddRange(path);
        IsStopped = false;
        return true;
    }

    /// <summary>Drops the path; the ship loses way and stays where it comes to rest.</summary>
    public void Stop()
    {
        _corners.Clear();
        IsStopped = true;
    }

    protected internal override void FixedUpdate() => Advance(Time.FixedDeltaTime);

    private void Advance(float dt)
    {
        var pos = Transform.Position;
        if (float.IsNaN(_heading))
        {
            var f = Transform.Forward;
            _heading = MathF.Atan2(f.X, f.Z);
        }
        float wanted = 0f;
        if (!IsStopped && _corners.Count == 0) wanted = Speed; // cruising on past the last mark
        else if (!IsStopped)
        {
            var target = _corners[0];
            var to = new Vector2(target.X - pos.X, target.Z - pos.Z);
            float dist = to.Length();
            bool last = _corners.Count == 1;
            float turnRadius = CurrentSpeed / MathF.Max(1e-3f, TurnRate * MathF.PI / 180f);
            if (dist <= (last ? ArrivalDistance : MathF.Max(ArrivalDistance, turnRadius * 0.6f)))
            {
                _corners.RemoveAt(0);
                if (last) { HasArrived = true; IsStopped = !CruiseThrough; }
            }
            else
            {
                float bearing = MathF.Atan2(to.X, to.Y);
                float off = WrapAngle(bearing - _heading);
                float maxTurn = TurnRate * MathF.PI / 180f * dt;
                _heading = WrapAngle(_heading + Math.Clamp(off, -maxTurn, maxTurn));
                // Ease off for a sharp turn, and coming up to the last mark.
                float turnFactor = MathF.Max(0.25f, MathF.Cos(MathF.Min(MathF.Abs(off), MathF.PI / 2f)));
                float brake = last && !CruiseThrough ? Math.Clamp(dist / MathF.Max(1f, Speed * 3f), 0.3f, 1f) : 1f;
                wanted = Speed * turnFactor * brake;
            }
        }
        CurrentSpeed = MoveTowards(CurrentSpeed, wanted, Acceleration * dt);
        var forward = new Vector3(MathF.Sin(_heading), 0f, MathF.Cos(_heading));
        var next = pos + forward * (CurrentSpeed * dt);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _heading);
        // A kinematic body under it follows the transform through the step, sweeping what it passes.
        Transform.Position = next;
        Transform.Rotation = rot;
    }

    private static float MoveTowards(float v, float target, float step) =>
        MathF.Abs(target - v) <= step ? target : v + MathF.Sign(target - v) * step;

    private static float WrapAngle(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }
}
