/*
 * Keeps the newest events in a queue, dropping the oldest beyond capacity.
 */
namespace Tidewater.Platform.Analytics;

/// <summary>A short, thread-safe memory of the last events.</summary>
internal sealed class RecentEventList(int capacity)
{
    private readonly Queue<AnalyticsEvent> _events = new();

    public void Add(AnalyticsEvent e)
    {
        lock (_events)
        {
            _events.Enqueue(e);
            while (_events.Count > capacity) _events.Dequeue();
        }
    }

    /// <summary>
    /// Copies under the lock, so later adds don't alter a returned list.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> Snapshot() { lock (_events) return _events.ToArray(); }
}
