/*
 * Gathers the lines Log.Write hands to registered captures, from Log.Capture until Dispose
 * unregisters it; lines already gathered stay readable afterwards.
 */
namespace Tidewater.Engine;

public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> _lines = new();
    internal void Add(LogLine l) { lock (_lines) _lines.Add(l); }
    /// <summary>
    /// Copies under the lock, so a caller can enumerate the result while other threads keep
    /// logging.
    /// </summary>
    public IReadOnlyList<LogLine> Lines { get { lock (_lines) return _lines.ToArray(); } }
    public IReadOnlyList<string> Texts => Lines.Select(l => l.Text).ToArray();
    public IReadOnlyList<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
    public bool Contains(string text) => Lines.Any(l => l.Text == text);
    public bool ContainsPart(string part) => Lines.Any(l => l.Text.Contains(part, StringComparison.Ordinal));
    public void Clear() { lock (_lines) _lines.Clear(); }
    public void Dispose() => Log.Release(this);
}
