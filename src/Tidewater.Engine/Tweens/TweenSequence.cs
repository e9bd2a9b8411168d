namespace Tidewater.Engine;

/// <summary>
/// Tweens and callbacks on one timeline: <see cref="Append"/> after everything so far, <see cref="Join"/>
/// alongside the last one added, <see cref="Insert"/> at a given time. The parts' own time settings
/// are ignored; the sequence's count. A part with endless loops runs once inside a sequence.
/// </summary>
public sealed class TweenSequence : Tween
{
    private struct Part
    {
        public float Start;
        public Tween Tween;
    }

    private readonly List<Part> _parts = new();
    private float _lastStart;
    private float _timelineTime;

    internal TweenSequence() : base(null, 0f)
    {
        EaseKind = Ease.Linear;
    }

    public int PartCount => _parts.Count;

    public TweenSequence Append(Tween tween) => Add(DurationSeconds, tween);

    /// <summary>Runs together with the part added last.</summary>
    public TweenSequence Join(Tween tween) => Add(_lastStart, tween);

    public TweenSequence Insert(float atSeconds, Tween tween) => Add(Math.Max(0f, atSeconds), tween);

    public TweenSequence AppendInterval(float seconds)
    {
        if (CanChange() && float.IsFinite(seconds) && seconds > 0f) DurationSeconds += seconds;
        return this;
    }

    /// <summary>A gap at the front: every part so far moves later.</summary>
    public TweenSequence PrependInterval(float seconds)
    {
        if (!CanChange() || !float.IsFinite(seconds) || seconds <= 0f) return this;
        for (int i = 0; i < _parts.Count; i++) { var p = _parts[i]; p.Start += seconds; _parts[i] = p; }
        _lastStart += seconds;
        DurationSeconds += seconds;
        return this;
    }

    public TweenSequence AppendCallback(Action callback) => Add(DurationSeconds, new CallbackTween(callback));

    public TweenSequence InsertCallback(float atSeconds, Action callback) => Add(Math.Max(0f, atSeconds), new CallbackTween(callback));

    private bool CanChange()
    {
        if (!IsStarted && IsActive) return true;
        Log.Error("A tween sequence cannot change once it has started.");
        return false;
    }

    private TweenSequence Add(float start, Tween tween)
    {
        if (!CanChange()) return this;
        if (tween == this || tween.Parent != null || tween.IsStarted || !tween.IsActive || Contains(tween, this))
        {
            Log.Error("A tween can join one sequence only, before it has started.");
            return this;
        }
        tween.Parent = this;
        if (tween.LoopCount < 0) tween.LoopCount = 1;
        int at = _parts.Count;
        while (at > 0 && _parts[at - 1].Start > start) at--;
        _parts.Insert(at, new Part { Start = start, Tween = tween });
        _lastStart = start;
        DurationSeconds = Math.Max(DurationSeconds, start + tween.TotalDuration);
        return this;
    }

    private static bool Contains(Tween outer, Tween inner)
    {
        if (outer is not TweenSequence s) return false;
        foreach (var p in s._parts)
            if (p.Tween == inner || Contains(p.Tween, inner)) return true;
        return false;
    }

    internal override bool Animates(object target)
    {
        if (base.Animates(target)) return true;
        foreach (var p in _parts)
            if (p.Tween.Animates(target)) return true;
        return false;
    }

    internal override bool IsDetached
    {
        get
        {
            if (!IsAlive(TargetObject)) return true;
            bool anyTarget = false;
            foreach (var p in _parts)
            {
                if (p.Tween is CallbackTween) continue;
                if (!p.Tween.IsDetached) return false;
                anyTarget |= p.Tween.Target != null || p.Tween is TweenSequence;
            }
            return anyTarget;
        }
    }

    protected override void Apply(float eased, int cycles)
    {
        float t = eased * DurationSeconds;
        if (t < _timelineTime)
        {
            // Restart and incremental loops jump back to the start; yoyo runs back.
            bool loopJump = Mode != LoopMode.Yoyo;
            float back = loopJump ? 0f : t;
            // Latest parts first, so the earliest one still running writes last; parts that stay finished keep their end.
            for (int i = _parts.Count - 1; i >= 0; i--)
            {
                var p = _parts[i];
                float local = back - p.Start;
                if (loopJump || local < p.Tween.TotalDuration) p.Tween.SetTime(local);
            }
            _timelineTime = t;
            if (!loopJump) return;
        }
        for (int i = 0; i < _parts.Count; i++)
        {
            var p = _parts[i];
            if (p.Start <= t) p.Tween.SetTime(t - p.Start);
        }
        _timelineTime = t;
    }
}
