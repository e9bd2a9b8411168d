namespace Tidewater.Engine;

/// <summary>
/// One animation of a value over time, or a <see cref="TweenSequence"/> of them. Made by the static
/// creators (<see cref="Move"/>, <see cref="Fade"/>, <see cref="To(object?, Func{float}, Action{float}, float, float)"/> …),
/// configured fluently (<see cref="TweenSettings"/>) and run by the engine once per frame after timed calls.
/// The start value is read when the tween starts, after its delay. A tween whose target object is
/// destroyed stops quietly, without its callbacks.
/// </summary>
public abstract partial class Tween
{
    internal object? TargetObject;
    internal float DurationSeconds;
    internal float DelaySeconds;
    internal Ease EaseKind = Easing.Default;
    internal Func<float, float>? Curve;
    internal int LoopCount = 1;
    internal LoopMode Mode = LoopMode.Restart;
    internal bool Unscaled;
    internal bool IsPaused;
    internal TweenSequence? Parent;
    internal Action? StartCallback, UpdateCallback, StepCallback, CompleteCallback;

    private float _time;
    private long _loopIndex;
    private bool _started;
    private bool _completed;
    private bool _killed;
    private int _completedLoops;

    protected Tween(object? target, float duration)
    {
        TargetObject = target;
        DurationSeconds = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    public object? Target => TargetObject;
    public float Duration => DurationSeconds;
    public float Delay => DelaySeconds;
    public int Loops => LoopCount;
    /// <summary>Seconds run so far, delay included.</summary>
    public float Elapsed => Math.Max(0f, _time);
    /// <summary>Runs finished so far (each loop counts).</summary>
    public int CompletedLoops => _completedLoops;
    /// <summary>Neither finished nor killed.</summary>
    public bool IsActive => !_killed && !_completed;
    public bool IsComplete => _completed;
    public bool IsKilled => _killed;
    public bool IsStarted => _started;
    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>Delay plus every run; infinite for endless loops.</summary>
    public float TotalDuration => LoopCount < 0 ? float.PositiveInfinity : DelaySeconds + DurationSeconds * LoopCount;

    /// <summary>Reads the start value, when the tween starts.</summary>
    protected virtual void Capture() { }

    /// <summary>Sets the value for eased progress <paramref name="eased"/> in run <paramref name="cycles"/> of an incremental loop (else 0).</summary>
    protected abstract void Apply(float eased, int cycles);

    /// <summary>Whether the tween or something inside it animates <paramref name="target"/>.</summary>
    internal virtual bool Animates(object target) => Matches(TargetObject, target);

    /// <summary>Whether every object this tween animates is gone.</summary>
    internal virtual bool IsDetached => !IsAlive(TargetObject);

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Stops the tween where it is, with no callbacks; or first jumps to its end and completes it.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete && !_completed) Complete();
        _killed = true;
    }

    /// <summary>Jumps to the end value and runs the completion callbacks; an endless tween ends its current run.</summary>
    public void Complete()
    {
        if (_killed || _completed) return;
        if (LoopCount > 0) { SetTime(TotalDuration); return; }
        if (!_started && !Begin()) return;
        Render(_loopIndex, 1f);
        _completedLoops++;
        Fire(StepCallback);
        Finish();
    }

    /// <summary>For a timed sequence: <c>yield return tween.WaitForCompletion();</c> waits until it ends or is killed.</summary>
    public SequenceWait WaitForCompletion() => new WaitUntil(() => !IsActive);

    internal void MarkKilled() => _killed = true;

    /// <summary>Moves the tween to <paramref name="time"/> seconds from its creation (delay included).</summary>
    internal void SetTime(float time)
    {
        if (_killed) return;
        if (!IsAlive(TargetObject)) { _killed = true; return; }
        float old = _time;
        _time = time;
        if (time < old) { Rewind(time); return; }
        if (_completed || time < DelaySeconds) return;
        if (!_started && !Begin()) return;

        float play = time - DelaySeconds;
        if (DurationSeconds <= 0f || (LoopCount > 0 && play >= DurationSeconds * LoopCount))
        {
            long last = DurationSeconds <= 0f ? 0 : LoopCount - 1;
            if (!Render(last, 1f)) return;
            int crossed = (int)Math.Min(Math.Max(1, last - _loopIndex + 1), 1000);
            _loopIndex = last;
            for (int i = 0; i < crossed && !_killed; i++) { _completedLoops++; Fire(StepCallback); }
            Fire(UpdateCallback);
            Finish();
            return;
        }

        long index = (long)(play / DurationSeconds);
        if (index > _loopIndex)
        {
            if (!Render(_loopIndex, 1f)) return;
            int crossed = (int)Math.Min(index - _loopIndex, 1000);
            for (int i = 0; i < crossed && !_killed; i++) { _completedLoops++; Fire(StepCallback); }
            if (_killed) return;
            _loopIndex = index;
        }
        if (!Render(index, (play - index * DurationSeconds) / DurationSeconds)) return;
        Fire(UpdateCallback);
    }

    private bool Begin()
    {
        _started = true;
        try { Capture(); }
        catch (Exception ex) when (!Runtime.RethrowComponentErrors)
        {
            Log.Error($"A tween could not read its start value and stopped: {ex.Message}");
            _killed = true;
            return false;
        }
        Fire(StartCallback);
        return !_killed;
    }

    private void Finish()
    {
        if (_killed) return;
        _completed = true;
        // A tween made in the completion callback starts with what is left of this frame after the end.
        var runner = CompleteCallback == null ? null : Runtime.Current?.Tweens;
        if (runner == null) { Fire(CompleteCallback); return; }
        float overflow = LoopCount < 0 ? 0f : Math.Max(0f, _time - TotalDuration);
        var outer = runner.BeginChain(overflow);
        try { Fire(CompleteCallback); }
        finally { runner.EndChain(outer); }
    }

    /// <summary>Starts a chained tween <paramref name="seconds"/> in; the runner gives it no more time this frame.</summary>
    internal void CarryIn(float seconds)
    {
        _time = seconds;
        JoinedMidPass = true;
    }

    internal bool JoinedMidPass;

    /// <summary>Going back in time, as a looping or yoyo sequence does with its parts: no callbacks.</summary>
    private void Rewind(float time)
    {
        _completed = false;
        if (!_started) return;
        float play = time - DelaySeconds;
        if (play <= 0f || DurationSeconds <= 0f) { _loopIndex = 0; Render(0, 0f); return; }
        long index = (long)(play / DurationSeconds);
        if (LoopCount > 0 && index >= LoopCount) { Render(LoopCount - 1, 1f); _loopIndex = LoopCount - 1; return; }
        _loopIndex = index;
        Render(index, (play - index * DurationSeconds) / DurationSeconds);
    }

    private bool Render(long loop, float fraction)
    {
        float f = fraction;
        if (Mode == LoopMode.Yoyo && (loop & 1) == 1) f = 1f - f;
        int cycles = Mode == LoopMode.Incremental ? (int)Math.Min(loop, int.MaxValue) : 0;
        try
        {
            float e = Curve != null ? Curve(f) : Easing.Evaluate(EaseKind, f);
            Apply(e, cycles);
            return true;
        }
        catch (Exception ex) when (!Runtime.RethrowComponentErrors)
        {
            Log.Error($"A tween failed to set its value and stopped: {ex.Message}");
            _killed = true;
            return false;
        }
    }

    private static void Fire(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception ex) when (!Runtime.RethrowComponentErrors)
        {
            Log.Error($"A tween callback failed: {ex}");
        }
    }

    /// <summary>False once the object behind a target is destroyed.</summary>
    internal static bool IsAlive(object? target) => target switch
    {
        null => true,
        Transform t => !t.Owner.IsDestroyed,
        SceneObject o => !o.IsDestroyed,
        Component c => !c.IsDestroyed,
        ITweenTarget x => x.IsTweenTargetAlive,
        _ => true,
    };

    /// <summary>The same target, or, when a scene object is asked for, its transform and components too.</summary>
    internal static bool Matches(object? tweenTarget, object asked)
    {
        if (tweenTarget == null) return false;
        if (ReferenceEquals(tweenTarget, asked)) return true;
        if (asked is not SceneObject obj) return false;
        return tweenTarget switch
        {
            Transform t => t.Owner == obj,
            Component c => c.OwnerOrNull == obj,
            _ => false,
        };
    }
}
