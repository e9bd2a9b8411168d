/*
 * Starts sequences and steps the unfinished ones on each Tick. Start runs the first step at once,
 * so a sequence that ends there never joins the list; stopped ones are swept out after each pass.
 */
using System.Collections;

namespace Tidewater.Engine;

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
            seq.Stop();
            return seq;
        }
        (owner.Sequences ??= new List<Sequence>()).Add(seq);
        seq.Tick(0f, 0f, firstStep: true);
        if (seq.IsRunning) _running.Add(seq);
        return seq;
    }

    public void Tick(float dt, float unscaledDt)
    {
        _buffer.Clear();
        _buffer.AddRange(_running);
        // Walking a copy lets a routine start another sequence without breaking the enumeration;
        // the newcomer gets its next step in the following Tick.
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
