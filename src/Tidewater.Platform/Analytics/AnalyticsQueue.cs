using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tidewater.Engine;

namespace Tidewater.Platform.Analytics;

/// <summary>A run of whole queued lines, ready to send, and where the queue stands once it has been taken.</summary>
public sealed record QueueBatch(byte[] Lines, int Count, long EndOffset, string? LastId);

/// <summary>
/// The events waiting for the collector: the JSON lines of DATA/analytics.jsonl, appended one write each so
/// a killed game loses none already appended, and a sent-up-to mark in DATA/analytics-sent.json (the byte
/// offset and the id of the last line the collector took). Sent lines are cut off the head now and then;
/// past the bound of unsent bytes the oldest are dropped and an "events_dropped" line with their count
/// takes their place. Appends come from any thread; reading, marking and cutting only from the sender.
/// </summary>
public sealed class AnalyticsQueue : IDisposable
{
    public const long DefaultMaxUnsentBytes = 8 * 1024 * 1024;
    /// <summary>A line longer than this is refused; batches read a window this much past their own limit.</summary>
    public const int MaxLineBytes = 16 * 1024;
    public const string DroppedEventName = "events_dropped";

    private readonly object _appendGate = new();
    private readonly Func<string, AnalyticsParameter[], byte[]> _makeLine;
    private FileStream? _append;
    private bool _markLoaded;
    private long _sentOffset;
    private string? _sentId;

    /// <param name="makeLine">Makes a whole line (with its newline and ids) for an event the queue writes itself.</param>
    public AnalyticsQueue(string path, string markPath, Func<string, AnalyticsParameter[], byte[]> makeLine)
    {
        FilePath = path;
        MarkPath = markPath;
        _makeLine = makeLine;
    }

    public string FilePath { get; }
    public string MarkPath { get; }
    public long MaxUnsentBytes { get; init; } = DefaultMaxUnsentBytes;
    /// <summary>What is left after dropping: a little under the bound, so an offline queue is not rewritten at every event.</summary>
    public long RefillBytes => MaxUnsentBytes - MaxUnsentBytes / 8;
    /// <summary>The sent head of the file is cut off once it passes this.</summary>
    public long CutSentPast { get; init; } = DefaultCutSentPast;
    public const long DefaultCutSentPast = 1024 * 1024;

    /// <summary>Events dropped by the bound in this run.</summary>
    public int DroppedThisRun { get; private set; }

    /// <summary>Appends one whole line; once it returns, the line is in the file.</summary>
    public void Append(byte[] line)
    {
        if (line.Length > MaxLineBytes) throw new AnalyticsException($"an event of {line.Length} bytes is longer than {MaxLineBytes}");
        lock (_appendGate)
        {
            try
            {
                _append ??= OpenForAppend();
                _append.Write(line, 0, line.Length);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _append?.Dispose();
                _append = null;
                throw new AnalyticsException($"could not write {FilePath}: {ex.Message}", ex);
            }
        }
    }

    /// <summary>The next lines from the mark: at most <paramref name="maxEvents"/> and <paramref name="maxBytes"/>; null when nothing waits.
    /// Lines that are not a JSON object with an id are passed over (counted in the batch's offset, not sent).</summary>
    public QueueBatch? NextBatch(int maxEvents, int maxBytes)
    {
        LoadMark();
        var window = ReadFrom(_sentOffset, maxBytes + MaxLineBytes);
        if (window.Length == 0) return null;
        using var body = new MemoryStream();
        int count = 0, pos = 0, skipped = 0;
        string? lastId = _sentId;
        while (pos < window.Length && count < maxEvents)
        {
            int nl = Array.IndexOf(window, (byte)'\n', pos);
            if (nl < 0)
            {
                // A window full of one endless "line" is damage: pass over it; a short tail is a line still being written.
                if (pos == 0 && window.Length >= maxBytes + MaxLineBytes) { pos = window.Length; skipped++; }
                break;
            }
            int length = nl - pos + 1;
            var id = IdOf(window.AsSpan(pos, length - 1));
            if (id == null) { skipped++; pos = nl + 1; continue; }
            if (body.Length + length > maxBytes) break;
            body.Write(window, pos, length);
            count++;
            lastId = id;
            pos = nl + 1;
        }
        if (skipped > 0) Log.Error($"Analytics: {skipped} damaged lines in {FilePath} are passed over.");
        if (pos == 0) return null;
        return new QueueBatch(body.ToArray(), count, _sentOffset + pos, lastId);
    }

    /// <summary>The collector took <paramref name="batch"/>: the mark moves past it.</summary>
    public void MarkSent(QueueBatch batch)
    {
        _sentOffset = batch.EndOffset;
        _sentId = batch.LastId;
        SaveMark();
    }

    /// <summary>Drops the oldest unsent lines while more than the bound waits, and cuts off a long sent head. Returns the events dropped.</summary>
    public int Tidy()
    {
        LoadMark();
        long end = CompleteLength();
        long unsent = end - _sentOffset;
        if (unsent > MaxUnsentBytes) return Rewrite(end, unsent - RefillBytes);
        if (_sentOffset > CutSentPast) Rewrite(end, 0);
        return 0;
    }

    public void Dispose()
    {
        lock (_appendGate)
        {
            _append?.Dispose();
            _append = null;
        }
    }

    /// <summary>
    /// A new file of the unsent lines from the first one past <paramref name="dropBytes"/>, with the count of
    /// the dropped ones in front: written beside the old file and renamed over it. Lines appended while it is
    /// written are copied across under the append lock, so none is lost.
    /// </summary>
    private int Rewrite(long end, long dropBytes)
    {
        var unsent = ReadFrom(_sentOffset, (int)Math.Min(int.MaxValue, end - _sentOffset));
        int keepFrom = 0, dropped = 0;
        while (keepFrom < unsent.Length && keepFrom < dropBytes)
        {
            int nl = Array.IndexOf(unsent, (byte)'\n', keepFrom);
            if (nl < 0) break;
            dropped += DroppedCountOf(unsent.AsSpan(keepFrom, nl - keepFrom));
            keepFrom = nl + 1;
        }
        var tmp = FilePath + ".rewrite.tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            if (dropped > 0) fs.Write(_makeLine(DroppedEventName, new[] { new AnalyticsParameter("count", (long)dropped) }));
            fs.Write(unsent, keepFrom, unsent.Length - keepFrom);
            fs.Flush(flushToDisk: true);
            lock (_appendGate)
            {
                var arrived = ReadFrom(_sentOffset + unsent.Length, int.MaxValue);
                fs.Write(arrived);
                fs.Flush(flushToDisk: true);
                _append?.Dispose();
                _append = null;
                File.Move(tmp, FilePath, overwrite: true);
            }
        }
        // The sent line is gone from the new file, so a mark still naming it (a crash just here) reads as "nothing sent".
        _sentOffset = 0;
        SaveMark();
        if (dropped > 0)
        {
            DroppedThisRun += dropped;
            Log.Error($"Analytics: the collector has been out of reach too long; the {dropped} oldest events were dropped to keep the queue under {MaxUnsentBytes / (1024 * 1024)} MiB.");
        }
        return dropped;
    }

    /// <summary>1 for an ordinary line; the count it carries for an earlier drop line, so drops of drops add up.</summary>
    private static int DroppedCountOf(ReadOnlySpan<byte> line)
    {
        try
        {
            var node = JsonNode.Parse(line) as JsonObject;
            if (node?["name"]?.GetValue<string>() == DroppedEventName && node["parameters"]?["count"] is JsonValue v && v.TryGetValue<long>(out var n))
                return (int)Math.Clamp(n, 1, int.MaxValue);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException) { }
        return 1;
    }

    /// <summary>The "id" of a line that is a JSON object; null for anything else.</summary>
    private static string? IdOf(ReadOnlySpan<byte> line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line.ToArray());
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("id", out var id)
                && id.ValueKind == JsonValueKind.String ? id.GetString() : null;
        }
        catch (JsonException) { return null; }
    }

    private FileStream OpenForAppend()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
        // No buffer: every line is one write of its own straight to the file.
        var fs = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        // A line cut short by a crash gets its end, so the next one starts on a line of its own.
        if (fs.Length > 0 && LastByte() != '\n') fs.Write("\n"u8);
        return fs;
    }

    private int LastByte()
    {
        using var r = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        r.Seek(-1, SeekOrigin.End);
        return r.ReadByte();
    }

    /// <summary>Up to <paramref name="max"/> bytes from <paramref name="offset"/>, cut after the last whole line.</summary>
    private byte[] ReadFrom(long offset, int max)
    {
        try
        {
            using var r = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (offset >= r.Length) return Array.Empty<byte>();
            r.Seek(offset, SeekOrigin.Begin);
            var buffer = new byte[(int)Math.Min(max, r.Length - offset)];
            int total = 0, n;
            while (total < buffer.Length && (n = r.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            int last = Array.LastIndexOf(buffer, (byte)'\n', total - 1);
            if (last < 0) return total == buffer.Length && total == max ? buffer : Array.Empty<byte>();
            return buffer.AsSpan(0, last + 1).ToArray();
        }
        catch (FileNotFoundException) { return Array.Empty<byte>(); }
    }

    private long CompleteLength()
    {
        try { return new FileInfo(FilePath) is { Exists: true } f ? f.Length : 0; }
        catch (IOException) { return 0; }
    }

    /// <summary>
    /// Reads the mark once. It stands when the line just before its offset carries its id; otherwise the file
    /// was rewritten after the mark and the line is looked for, and when it is gone nothing in the file is sent.
    /// </summary>
    private void LoadMark()
    {
        if (_markLoaded) return;
        _markLoaded = true;
        if (!File.Exists(MarkPath)) { SaveMark(); return; }
        long offset = 0;
        string? id = null;
        try
        {
            using var doc = JsonDataFile.Read(MarkPath, 4096);
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                if (doc.RootElement.TryGetProperty("offset", out var o) && o.TryGetInt64(out var v) && v >= 0) offset = v;
                if (doc.RootElement.TryGetProperty("lastId", out var l) && l.ValueKind == JsonValueKind.String) id = l.GetString();
            }
        }
        catch (DataFileException ex)
        {
            Log.Error($"Analytics: the sent-up-to mark {MarkPath} cannot be read ({JsonDataFile.Describe(ex)}); every queued event is sent again.");
        }
        _sentId = id;
        _sentOffset = offset > 0 && id != null ? Locate(offset, id) : 0;
    }

    private long Locate(long offset, string id)
    {
        var needle = Encoding.UTF8.GetBytes($"\"id\":\"{id}\"");
        long start = Math.Max(0, offset - MaxLineBytes);
        var before = ReadFrom(start, (int)(offset - start));
        if (start + before.Length == offset && before.AsSpan().IndexOf(needle) is int at and >= 0
            && before.AsSpan(at).IndexOf((byte)'\n') == before.Length - at - 1) return offset;
        // Look for the line anywhere (the file was rewritten); absent, the whole file waits.
        var all = ReadFrom(0, int.MaxValue);
        int found = all.AsSpan().IndexOf(needle);
        if (found < 0) return 0;
        int end = all.AsSpan(found).IndexOf((byte)'\n');
        return end < 0 ? 0 : found + end + 1;
    }

    private void SaveMark()
    {
        var node = new JsonObject { ["offset"] = _sentOffset, ["lastId"] = _sentId };
        try { DurableFile.WriteAllText(MarkPath, node.ToJsonString() + "\n"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics: could not keep the sent-up-to mark in {MarkPath}: {ex.Message}");
        }
    }
}
