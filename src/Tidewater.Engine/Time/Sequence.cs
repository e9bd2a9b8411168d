/*
 * Runs a component's iterator in steps, with a stack so that a yielded iterator finishes before
 * its parent resumes. Each Tick first checks the pending wait, then advances the top iterator
 * until it yields something to wait for or the stack empties. Running out, a caught error and an
 * outside call all end in Stop, which clears the stack and detaches the sequence from its owner.
 */
using System.Collections;

namespace Tidewater.Engine;

/// <summary>A running timed sequence owned by a component. Yielding another sequence or an iterator waits for it.</summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> _stack = new();
    private SequenceWait? _wait;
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
            // A sequence waited for counts as over once it stops running, whether it finished,
            // failed or was stopped.
            if (_waitFor != null) { if (_waitFor.IsRunning) return; _waitFor = null; }
            else if (_wait != null) { if (_wait.KeepWaiting(dt, unscaledDt)) return; _wait = null; }
        }
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex) when (!Runtime.RethrowComponentErrors)
            {
                Log.Error($"Sequence of {Owner.GetType().Name} on '{Owner.OwnerOrNull?.Name}' failed: {ex}");
                Stop();
                return;
            }
            // The routine may have stopped its own sequence inside MoveNext; the stack is then
            // empty and Pop would throw.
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
