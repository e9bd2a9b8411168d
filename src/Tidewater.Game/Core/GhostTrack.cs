using System.Numerics;

namespace Tidewater.Game.Core;

/// <summary>
/// A run sampled at <see cref="SampleRate"/> Hz from the level clock's start: where the ship was, its heading
/// and its throttle lever. The arrays are made once at their full size, so recording a run allocates nothing.
/// </summary>
public sealed class GhostTrack
{
    public const int SampleRate = 20;
    public const float Interval = 1f / SampleRate;
    /// <summary>Twenty minutes of sailing; a longer run keeps no ghost.</summary>
    public const int MaxSamples = SampleRate * 60 * 20;

    private readonly float[] _x, _y, _z, _heading, _throttle;

    public GhostTrack(int capacity = MaxSamples)
    {
        capacity = Math.Clamp(capacity, 1, MaxSamples);
        _x = new float[capacity]; _y = new float[capacity]; _z = new float[capacity];
        _heading = new float[capacity]; _throttle = new float[capacity];
    }

    public int Mode { get; set; }
    public int Level { get; set; }
    /// <summary>The ship number sailed (its class and model).</summary>
    public int Ship { get; set; }
    /// <summary>The run's completion time, seconds; 0 while it is still sailing.</summary>
    public float RunTime { get; set; }
    public int Count { get; private set; }
    public int Capacity => _x.Length;
    /// <summary>The run outgrew the track: it keeps no ghost.</summary>
    public bool Overflowed { get; private set; }
    /// <summary>Seconds from the clock's start to the last sample.</summary>
    public float Duration => Count == 0 ? 0f : (Count - 1) * Interval;

    public void Clear() { Count = 0; RunTime = 0f; Overflowed = false; }

    /// <summary>Adds the next sample; heading in radians about the vertical (0 faces +Z), throttle -1..1.</summary>
    public void Add(Vector3 position, float heading, float throttle)
    {
        if (Count >= _x.Length) { Overflowed = true; return; }
        int i = Count++;
        _x[i] = position.X; _y[i] = position.Y; _z[i] = position.Z;
        _heading[i] = heading; _throttle[i] = throttle;
    }

    public Vector3 PositionAt(int i) => new(_x[i], _y[i], _z[i]);
    public float HeadingAt(int i) => _heading[i];
    public float ThrottleAt(int i) => _throttle[i];

    /// <summary>The pose <paramref name="seconds"/> after the clock's start, between the two samples around it; held at the ends.</summary>
    public (Vector3 Position, float Heading, float Throttle) At(float seconds)
    {
        if (Count == 0) return (Vector3.Zero, 0f, 0f);
        float f = Math.Max(0f, seconds) * SampleRate;
        int i = (int)f;
        if (i >= Count - 1) { int last = Count - 1; return (PositionAt(last), _heading[last], _throttle[last]); }
        float t = f - i;
        var p = Vector3.Lerp(PositionAt(i), PositionAt(i + 1), t);
        float turn = MathF.IEEERemainder(_heading[i + 1] - _heading[i], MathF.Tau);
        return (p, _heading[i] + turn * t, _throttle[i] + (_throttle[i + 1] - _throttle[i]) * t);
    }

    /// <summary>Copies <paramref name="other"/> in (the best run's track kept for the next attempt).</summary>
    public void CopyFrom(GhostTrack other)
    {
        Clear();
        Mode = other.Mode; Level = other.Level; Ship = other.Ship; RunTime = other.RunTime;
        int n = Math.Min(other.Count, _x.Length);
        for (int i = 0; i < n; i++) Add(other.PositionAt(i), other._heading[i], other._throttle[i]);
    }
}
