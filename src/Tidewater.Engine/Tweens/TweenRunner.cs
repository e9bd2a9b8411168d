namespace Tidewater.Engine;

/// <summary>Runs the live tweens each frame, in the order they were made; no allocation while they run.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();
    private bool _updating;
    // While a completion callback runs: the overflow past the end.
    private (bool Active, float Seconds) _chain;

    /// <summary>Tweens still running or waiting, sequence parts not counted.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            // Dead entries can linger until the next Compact, so the list's own count could be too
            // high.
            foreach (var t in _tweens) if (t.Parent == null && t.IsActive) n++;
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        // Chained from a completion during this pass: it starts with the finished one's overflow, as if
        // it had begun at that moment, so loops and chains keep their period at any frame rate.
        if (_updating && _chain.Active) tween.CarryIn(_chain.Seconds);
        _tweens.Add(tween);
    }

    internal (bool, float) BeginChain(float overflow)
    {
        var outer = _chain;
        _chain = (true, overflow);
        return outer;
    }

    internal void EndChain((bool, float) outer) => _chain = outer;

    internal void Update(float scaledDt, float unscaledDt)
    {
        _updating = true;
        try
        {
            // Tweens made by callbacks during this pass join it at once.
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (t.Parent != null || !t.IsActive || t.IsPaused) continue;
                if (t.JoinedMidPass) { t.JoinedMidPass = false; t.SetTime(t.Elapsed); continue; }
                t.SetTime(t.Elapsed + (t.Unscaled ? unscaledDt : scaledDt));
            }
        }
        finally
        {
            _updating = false;
        }
        Compact();
    }

    /// <summary>
    /// Slides the survivors down in order: with [A, dead, C], C moves to slot 1 and RemoveRange
    /// cuts one entry from index 2.
    /// </summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.Parent != null || !t.IsActive) continue;
            _tweens[write++] = t;
        }
        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }

    internal int KillTarget(object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Parent != null || !t.IsActive || !t.Animates(target)) continue;
            t.Kill(complete);
            n++;
        }
        // Removing entries during Update would shift later tweens under its index and skip some;
        // Update compacts when its pass ends.
        if (!_updating) Compact();
        return n;
    }

    internal bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.Parent == null && t.IsActive && t.Animates(target)) return true;
        return false;
    }

    internal void PauseTarget(object target, bool paused)
    {
        foreach (var t in _tweens)
            if (t.Parent == null && t.IsActive && t.Animates(target)) t.IsPaused = paused;
    }

    internal void KillEverything(bool complete)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].Parent == null) _tweens[i].Kill(complete);
        if (!_updating) Compact();
    }

    /// <summary>After a scene is unloaded: drops the tweens of objects that went with it.</summary>
    internal void KillDetached()
    {
        foreach (var t in _tweens)
            if (t.Parent == null && t.IsActive && t.IsDetached) t.MarkKilled();
        if (!_updating) Compact();
    }

    internal void KillAll()
    {
        // Unlike KillEverything, this also marks sequence parts still listed, and runs no
        // completion.
        foreach (var t in _tweens) t.MarkKilled();
        _tweens.Clear();
    }
}
