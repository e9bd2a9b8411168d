using System.Globalization;
using System.Text.Json;

namespace Tidewater.Report.Simulation;

/// <summary>
/// Writes events as a collector stores them: NDJSON, one object a line with the event id, the name, its
/// parameters, the time in UTC, the session id and the install id; a new file past <see cref="RollBytes"/>.
/// </summary>
public sealed class NdjsonEventWriter : IDisposable
{
    private readonly string _folder;
    private readonly string _prefix;
    private FileStream? _file;
    private Utf8JsonWriter? _json;
    private int _fileNo;

    public NdjsonEventWriter(string folder, string prefix = "simulated")
    {
        _folder = folder;
        _prefix = prefix;
        Directory.CreateDirectory(folder);
        foreach (var old in Directory.GetFiles(folder, prefix + "-*.ndjson")) File.Delete(old);
    }

    public long RollBytes { get; init; } = 64L * 1024 * 1024;

    public long Events { get; private set; }

    public void Write(string eventId, string name, DateTime utc, string sessionId, string installId)
    {
        if (_file == null || _file.Length + (_json?.BytesPending ?? 0) > RollBytes) Roll();
        var w = _json!;
        w.WriteStartObject();
        w.WriteString("event_id", eventId);
        w.WriteString("name", name);
        w.WriteStartObject("parameters");
        w.WriteEndObject();
        w.WriteString("time", utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
        w.WriteString("session_id", sessionId);
        w.WriteString("install_id", installId);
        w.WriteEndObject();
        w.Flush();
        _file!.WriteByte((byte)'\n');
        w.Reset(_file);
        Events++;
    }

    private void Roll()
    {
        Close();
        _fileNo++;
        _file = new FileStream(Path.Combine(_folder, $"{_prefix}-{_fileNo:0000}.ndjson"), FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        _json = new Utf8JsonWriter(_file);
    }

    private void Close()
    {
        _json?.Dispose();
        _file?.Dispose();
        _json = null;
        _file = null;
    }

    public void Dispose() => Close();
}
