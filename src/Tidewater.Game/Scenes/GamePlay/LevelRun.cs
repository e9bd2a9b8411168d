using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Content;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>
/// One attempt at a level, from the level clock's start (the instruction closed) to the last gate: its time,
/// the best time and medal it earned, and its track at 20 Hz (position, heading, throttle lever). A run of
/// modes 1 to 3 that beats the best time keeps its track as the level's ghost. The track's arrays are made
/// with the scene, so sailing records without allocating.
/// </summary>
public sealed class LevelRun : Component
{
    /// <summary>Scene: the level controller (mode, level, the random mode).</summary>
    public LevelManager? Manager;
    /// <summary>Scene: the player's ship.</summary>
    public Transform? Ship;
    /// <summary>Scene: the throttle lever, -1 astern .. 1 ahead.</summary>
    public Slider? Lever;
    /// <summary>Scene: the levels as their files describe them, for the medal times.</summary>
    public LevelCatalog? Catalog;

    private GhostTrack? _track;
    private float _start;
    private float _nextSample;
    private float _lastTime;
    private Vector3 _lastPosition;
    private float _lastHeading, _lastThrottle;

    /// <summary>The clock has started.</summary>
    public bool Started { get; private set; }
    /// <summary>The last gate was passed.</summary>
    public bool Finished { get; private set; }
    /// <summary>Seconds of game time since the clock started (the finish time once finished).</summary>
    public float Seconds { get; private set; }
    /// <summary>What the finish did to the best time (modes 1 to 3 only).</summary>
    public RunOutcome? Outcome { get; private set; }
    public Medal Medal { get; private set; }
    /// <summary>The medal thresholds of the level played, or none.</summary>
    public MedalTimes? Medals { get; private set; }
    /// <summary>This run's track.</summary>
    public GhostTrack? Track => _track;

    /// <summary>Makes the track's room (with the scene, not during play).</summary>
    public void Prepare(int capacity = GhostTrack.MaxSamples) => _track = new GhostTrack(capacity);

    /// <summary>Starts the clock, once; called when the level's instruction closes.</summary>
    public void Begin()
    {
        if (Started || Manager == null || Ship == null) return;
        Started = true;
        _track ??= new GhostTrack();
        _track.Clear();
        _start = Time.GameTime;
        Seconds = 0f;
        ReadPose(out _lastPosition, out _lastHeading, out _lastThrottle);
        _lastTime = 0f;
        _track.Add(_lastPosition, _lastHeading, _lastThrottle);
        _nextSample = GhostTrack.Interval;
    }

    /// <summary>Stops the clock at the last gate; keeps a best time and its ghost.</summary>
    public void Finish()
    {
        if (!Started || Finished || Manager == null) return;
        Sample();
        Finished = true;
        if (Manager.mode4 || Manager.CurrentMode is < 1 or > 3) return;
        int mode = Manager.CurrentMode, level = Manager.CurrentLevel;
        Medals = Catalog is { } c && level >= 1 && level <= c.Mode(mode).Count ? c.Mode(mode)[level - 1].Medals : null;
        var outcome = BestTimes.Record(mode, level, Seconds);
        Outcome = outcome;
        Medal = Medals?.For(Seconds) ?? Medal.None;
        Log.Info($"Level run: mode {mode} level {level} in {BestTimes.Format(Seconds)}, best {BestTimes.Format(outcome.Best)}"
            + (Medal != Medal.None ? $", {MedalTimes.Name(Medal).ToLowerInvariant()}" : "") + (outcome.IsNewBest ? ", a new best" : ""));
        if (!outcome.IsNewBest || _track == null) return;
        if (_track.Overflowed) { Log.Info("Level run: the run was too long to keep as a ghost"); return; }
        _track.Mode = mode; _track.Level = level; _track.Ship = Manager.CurrentVehical; _track.RunTime = Seconds;
        GhostStore.Save(_track);
    }

    protected override void Update()
    {
        if (Started && !Finished) Sample();
    }

    // Samples fall on the 20 Hz beat of the clock, each one in between the frames around it.
    private void Sample()
    {
        if (_track == null) return;
        float now = Time.GameTime - _start;
        if (now <= _lastTime) return;
        Seconds = now;
        ReadPose(out var p, out float heading, out float throttle);
        float turn = MathF.IEEERemainder(heading - _lastHeading, MathF.Tau);
        while (_nextSample <= now && !_track.Overflowed)
        {
            float t = (_nextSample - _lastTime) / (now - _lastTime);
            _track.Add(Vector3.Lerp(_lastPosition, p, t), _lastHeading + turn * t, _lastThrottle + (throttle - _lastThrottle) * t);
            _nextSample += GhostTrack.Interval;
        }
        _lastTime = now; _lastPosition = p; _lastHeading = _lastHeading + turn; _lastThrottle = throttle;
    }

    private void ReadPose(out Vector3 position, out float heading, out float throttle)
    {
        position = Ship!.Position;
        var f = Ship.Forward;
        heading = MathF.Atan2(f.X, f.Z);
        throttle = Lever != null ? Math.Clamp(Lever.Value, -1f, 1f) : 0f;
    }
}
