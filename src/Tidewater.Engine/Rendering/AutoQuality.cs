namespace Tidewater.Engine;

/// <summary>
/// The automatic quality level: from the time each frame's work takes it walks a ladder of render scales, then of
/// quality levels, down when the frames no longer fit the display's rate and back up when there is room. It never
/// changes in a scene's first second, looks at half a second of frames at a time (leaving out the slowest, so one
/// hitch moves nothing), comes down further at once the further the frames miss, waits for lasting room before it
/// climbs one rung, and a step that fails soon after it was climbed to
/// is barred for a while, longer each time, so the picture never flickers between two steps.
/// </summary>
public sealed class AutoQuality
{
    /// <summary>One rung: a quality level and the render scale it is drawn at.</summary>
    public readonly record struct Step(int Level, float Scale);

    /// <summary>Best first: the render scale comes down before the level does.</summary>
    public static readonly Step[] Ladder =
    {
        new(2, 1f), new(2, 0.85f), new(2, 0.7f), new(2, 0.6f), new(2, QualitySettings.MinRenderScale),
        new(1, QualitySettings.MinRenderScale), new(0, QualitySettings.MinRenderScale),
    };

    public const float HoldSeconds = 1f;
    public const float WindowSeconds = 0.5f;
    /// <summary>Work above this share of the frame's budget steps down: the rate is about to be missed.</summary>
    public const float DownAbove = 0.95f;
    /// <summary>Each further share of the budget missed by this much takes one more rung at once: a far miss is met
    /// within one look, rather than with a stutter rung by rung.</summary>
    public const float FurtherRungEvery = 0.1f;
    /// <summary>More than this share of a look's frames working past the budget steps down too, however good the
    /// average: a steady rate that stumbles every few frames (a map redrawn every third) still stutters.</summary>
    public const float LateAbove = 0.15f;
    /// <summary>Work below this share, held for <see cref="RoomSeconds"/>, steps up: the next rung's extra pixels still fit.</summary>
    public const float UpBelow = 0.62f;
    public const float RoomSeconds = 3f;
    /// <summary>A rung that misses the rate this soon after being climbed to is barred from being climbed to again...</summary>
    public const float FailedClimbSeconds = 6f;
    /// <summary>...for this long the first time, twice as long each time after, up to <see cref="LongestBar"/>.</summary>
    public const float FirstBar = 10f, LongestBar = 300f;

    private readonly float[] _barredUntil = new float[Ladder.Length];
    private readonly float[] _barLength = new float[Ladder.Length];
    private int _step;
    private float _clock, _sceneAge, _room, _sinceClimb = float.PositiveInfinity;
    private float _windowTime, _windowWork, _windowWorst;
    private int _windowFrames, _windowLate;

    public AutoQuality()
    {
        Array.Fill(_barLength, FirstBar);
    }

    /// <summary>Index into <see cref="Ladder"/>, 0 the best.</summary>
    public int StepIndex => _step;
    public Step Current => Ladder[_step];

    /// <summary>A new scene: its first second (loading, first uploads) says nothing about steady play.</summary>
    public void SceneStarted()
    {
        _sceneAge = 0f;
        _room = 0f;
        ClearWindow();
    }

    /// <summary>
    /// One frame: <paramref name="workSeconds"/> of it were spent working (not waiting for the next frame's turn),
    /// <paramref name="frameSeconds"/> passed in all, <paramref name="budgetSeconds"/> is one frame at the display's
    /// rate. True when the step changed.
    /// </summary>
    public bool Observe(float workSeconds, float frameSeconds, float budgetSeconds)
    {
        frameSeconds = Math.Max(0f, frameSeconds);
        _clock += frameSeconds;
        _sceneAge += frameSeconds;
        _sinceClimb += frameSeconds;
        if (_sceneAge < HoldSeconds || budgetSeconds <= 0f) return false;

        _windowTime += frameSeconds;
        _windowWork += workSeconds;
        _windowWorst = Math.Max(_windowWorst, workSeconds);
        _windowFrames++;
        if (workSeconds > budgetSeconds) _windowLate++;
        if (_windowTime < WindowSeconds) return false;

        float work = _windowFrames > 1 ? (_windowWork - _windowWorst) / (_windowFrames - 1) : _windowWork;
        float share = work / budgetSeconds, looked = _windowTime;
        // The slowest frame is left out here as in the average.
        int late = Math.Max(0, _windowLate - 1);
        bool stumbles = _windowFrames > 1 && late > LateAbove * (_windowFrames - 1);
        ClearWindow();

        if (share > DownAbove || stumbles)
        {
            _room = 0f;
            if (_step == Ladder.Length - 1) return false;
            if (_sinceClimb < FailedClimbSeconds) Bar(_step);
            _sinceClimb = float.PositiveInfinity;
            int rungs = 1 + (int)(Math.Max(0f, share - DownAbove) / FurtherRungEvery);
            _step = Math.Min(Ladder.Length - 1, _step + rungs);
            return true;
        }
        // No room while frames still run late, however few.
        if (share >= UpBelow || late > 0) { _room = 0f; return false; }
        _room += looked;
        if (_room < RoomSeconds || _step == 0 || _clock < _barredUntil[_step - 1]) return false;
        _room = 0f;
        _step--;
        _sinceClimb = 0f;
        return true;
    }

    private void Bar(int step)
    {
        _barredUntil[step] = _clock + _barLength[step];
        _barLength[step] = Math.Min(LongestBar, _barLength[step] * 2f);
    }

    private void ClearWindow()
    {
        _windowTime = _windowWork = _windowWorst = 0f;
        _windowFrames = 0;
        _windowLate = 0;
    }
}
