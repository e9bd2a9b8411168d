/*
 * Runs iterator methods as sequences that pause at each yield and resume on a later tick.
 * SequenceRunner.Start advances a routine at once to its first wait, then SequenceRunner.Tick asks
 * each running sequence whether its wait is over. Sequence.Tick polls that wait and, once it ends,
 * steps the iterator on top of its stack until something yields another wait. Stopping only marks
 * a sequence and drops its iterators; the runner removes it at the end of its tick.
 */
using System.Collections;

namespace Tidewater.Engine;

/// <summary>Waits a sequence can yield. <c>yield return null</c> waits one frame.</summary>
public abstract class SequenceWait
{
    internal abstract bool KeepWaiting(float dt, float unscaledDt);
    internal virtual void Begin() { }
}

/// <summary>Waits seconds of game time; stops while the time scale is 0.</summary>
public sealed class WaitSeconds : SequenceWait
{
    private float _left;
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
    /// <summary>
    /// The countdown is loaded at the yield, not at construction, so one instance can be yielded
    /// again. With 0.05 seconds and ticks of 0.02 it goes 0.03, 0.01, -0.01 and ends on the third
    /// tick.
    /// </summary>
    internal override void Begin() => _left = Seconds;
    internal override bool KeepWaiting(float dt, float unscaledDt) { _left -= dt; return _left > 1e-6f; }
}

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds : SequenceWait
{
    private float _left;
    public WaitRealSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; private set; }
    /// <summary>The same wait for <paramref name="seconds"/> more: a flip-book yielding one every frame then makes no garbage.</summary>
    public WaitRealSeconds Again(float seconds) { Seconds = seconds; return this; }
    internal override void Begin() => _left = Seconds;
    internal override bool KeepWaiting(float dt, float unscaledDt) { _left -= unscaledDt; return _left > 1e-6f; }
}

/// <summary>
/// The condition is first polled on the tick after the yield, so a condition that already holds
/// still costs one tick.
/// </summary>
public sealed class WaitUntil : SequenceWait
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    internal override bool KeepWaiting(float dt, float unscaledDt) => !_condition();
}

public sealed class WaitWhile : SequenceWait
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    internal override bool KeepWaiting(float dt, float unscaledDt) => _condition();
}

/// <summary>A running timed sequence owned by a component. Yielding another sequence or an iterator waits for it.</summary>
public sealed class Sequence
{
    /// <summary>
    /// The outermost routine is at the bottom and the innermost nested iterator on top; only the
    /// top one is stepped.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new();
    private SequenceWait? _wait;
    /// <summary>
    /// At most one of _wait and _waitFor is set, because Tick clears the old one before it steps
    /// the iterator again.
    /// </summary>
    private Sequence? _waitFor;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        Owner.Sequences?.Remove(this);
    }

    /// <summary>Advances until the next wait. Returns false when finished.</summary>
    internal void Tick(float dt, float unscaledDt, bool firstStep)
    {
        if (!IsRunning) return;
        if (!firstStep)
        {
            // The other sequence counts as over however it ended: finished, stopped or failed.
            if (_waitFor != null) { if (_waitFor.IsRunning) return; _waitFor = null; }
            else if (_wait != null) { if (_wait.KeepWaiting(dt, unscaledDt)) return; _wait = null; }
        }
        // Entering a nested iterator or returning from a finished one costs no frame; only a
        // yielded wait leaves the loop.
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex) when (!Runtime.RethrowComponentErrors)
            {
                Log.Error($"Sequence of {Owner.GetType().Name} on '{Owner.OwnerOrNull?.Name}' failed: {ex}");
                // A failure ends the whole sequence; the outer iterators on the stack are not
                // resumed.
                Stop();
                return;
            }
            // The routine may have stopped its own sequence inside MoveNext, which empties the
            // stack, so the Pop below would throw.
            if (!IsRunning) return;
            if (!moved) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return;
                case SequenceWait w: w.Begin(); _wait = w; return;
                case Sequence s: _waitFor = s; return;
                case IEnumerator nested: _stack.Push(nested); continue;
                default: return; // any other value waits one frame
            }
        }
        if (_stack.Count == 0) Stop();
    }
}

internal sealed class SequenceRunner
{
    private readonly List<Sequence> _running = new();
    private readonly List<Sequence> _buffer = new();

    public int Count => _running.Count;

    public Sequence Start(Component owner, IEnumerator routine)
    {
        var seq = new Sequence(owner, routine);
        if (owner.IsDestroyed || !owner.IsActiveAndEnabled)
        {
            Log.Error($"Sequence not started: {owner.GetType().Name} on '{owner.OwnerOrNull?.Name}' is inactive.");
            // The caller still gets a handle, already stopped, so a sequence that yields it does
            // not wait forever.
            seq.Stop();
            return seq;
        }
        (owner.Sequences ??= new List<Sequence>()).Add(seq);
        seq.Tick(0f, 0f, firstStep: true);
        // A routine that ends within its first step never enters the list.
        if (seq.IsRunning) _running.Add(seq);
        return seq;
    }

    public void Tick(float dt, float unscaledDt)
    {
        _buffer.Clear();
        // Routines may start sequences while being ticked, which would break enumeration of
        // _running. Iterating a copy also means that new ones get their first regular tick on the
        // next call.
        _buffer.AddRange(_running);
        foreach (var s in _buffer) s.Tick(dt, unscaledDt, firstStep: false);
        _running.RemoveAll(static s => !s.IsRunning);
        _buffer.Clear();
    }

    public void Clear()
    {
        foreach (var s in _running.ToArray()) s.Stop();
        _running.Clear();
    }
}
