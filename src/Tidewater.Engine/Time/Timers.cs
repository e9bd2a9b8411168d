namespace Tidewater.Engine;

/// <summary>A delayed or repeating call; cancel it on its own or with all of its component's calls.</summary>
public sealed class TimerHandle
{
    internal TimerHandle(Component? owner, Action action, float delay, float interval, bool realTime)
    {
        Owner = owner; Action = action; Left = delay; Interval = interval; RealTime = realTime;
    }

    internal Component? Owner { get; }
    internal Action Action { get; }
    /// <summary>Seconds until it is due; kept in double so a long wait of many small frames stays exact.</summary>
    internal double Left { get; set; }
    internal float Interval { get; }
    internal bool RealTime { get; }
    public bool IsActive { get; internal set; } = true;
    /// <summary>
    /// An interval of zero or less makes a one-shot call.
    /// </summary>
    public bool IsRepeating => Interval > 0f;
    public void Cancel() => IsActive = false;
}

internal sealed class TimerRunner
{
    private readonly List<TimerHandle> _timers = new();
    private readonly List<TimerHandle> _buffer = new();
    // While a call runs: how far past its due moment this frame already is, and on which clock.
    private double _carry;
    private bool _carrying, _carryRealTime;

    public int Count => _timers.Count;

    public TimerHandle Schedule(Component? owner, Action action, float delay, float interval, bool realTime)
    {
        var h = new TimerHandle(owner, action, Math.Max(0f, delay), interval, realTime);
        // A call made from a call on the same clock starts where that one was due, so chains keep their period.
        if (_carrying && realTime == _carryRealTime) h.Left -= _carry;
        _timers.Add(h);
        return h;
    }

    public void CancelAll(Component owner)
    {
        foreach (var t in _timers) if (t.Owner == owner) t.IsActive = false;
    }

    public bool HasAny(Component owner)
    {
        foreach (var t in _timers) if (t.Owner == owner && t.IsActive) return true;
        return false;
    }

    public void Tick(float dt, float unscaledDt)
    {
        _buffer.Clear();
        _buffer.AddRange(_timers);
        foreach (var t in _buffer)
        {
            if (!t.IsActive) continue;
            var step = t.RealTime ? unscaledDt : dt;
            if (step <= 0f && t.Left > 0f) continue;
            t.Left -= step;
            // A long frame can owe several ticks of a repeating call; pay them all, in order.
            int guard = 0;
            while (t.IsActive && t.Left <= 1e-6f && guard++ < 64)
            {
                if (t.Owner is { IsDestroyed: true }) { t.IsActive = false; break; }
                double overdue = -t.Left;
                if (t.IsRepeating) t.Left += t.Interval; else t.IsActive = false;
                bool outer = _carrying;
                double outerCarry = _carry;
                bool outerRealTime = _carryRealTime;
                _carrying = true; _carry = Math.Max(0.0, overdue); _carryRealTime = t.RealTime;
                try { t.Action(); }
                catch (Exception ex) when (!Runtime.RethrowComponentErrors)
                {
                    Log.Error($"Timed call of {t.Owner?.GetType().Name ?? "engine"} failed: {ex}");
                }
                finally { _carrying = outer; _carry = outerCarry; _carryRealTime = outerRealTime; }
            }
        }
        _timers.RemoveAll(static t => !t.IsActive);
        _buffer.Clear();
    }

    /// <summary>
    /// Clearing the flags also stops a Tick in progress, which still holds these handles in its
    /// copy.
    /// </summary>
    public void Clear() { foreach (var t in _timers) t.IsActive = false; _timers.Clear(); }
}
