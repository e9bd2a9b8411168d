using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tidewater.Engine;

/// <summary>
/// The durable key→value store of integers, floats and texts, kept in one JSON file with a checksum, and a
/// good copy of the last save beside it (prefs.json.bak). Changes live in memory until <see cref="Save"/>.
/// A damaged file is set aside under a unique name and the good copy restored; a single value that cannot
/// be read is dropped and the rest kept.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>A real file of the game stays far below this; anything larger is damage.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    /// <summary>An in-memory store that never touches the disk.</summary>
    public PreferenceStore() { }

    public PreferenceStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        Load();
    }

    public string? FilePath { get; }
    public string? BackupPath => FilePath == null ? null : FilePath + ".bak";
    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) { Forget(key); _ints[key] = value; }

    /// <summary>Infinity and NaN cannot be written as JSON, so they are refused rather than break every later save.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) { Log.Error($"Preference '{key}' cannot hold {value}; the value is not kept."); return; }
        Forget(key); _floats[key] = value;
    }

    /// <summary>A broken surrogate pair becomes U+FFFD, so the saved file always reads back.</summary>
    public void SetString(string key, string value) { Forget(key); _strings[key] = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(value ?? "")); }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);
    public void DeleteKey(string key) => Forget(key);
    public void DeleteAll() { _ints.Clear(); _floats.Clear(); _strings.Clear(); }
    public IEnumerable<string> Keys => _ints.Keys.Concat(_floats.Keys).Concat(_strings.Keys);

    private void Forget(string key) { _ints.Remove(key); _floats.Remove(key); _strings.Remove(key); }

    /// <summary>Writes the whole store to disk, durably, then the good copy. Failures are logged; memory keeps the values.</summary>
    public void Save()
    {
        SaveCount++;
        if (FilePath == null) return;
        var bytes = Encoding.UTF8.GetBytes(ToJson());
        try { DurableFile.WriteAllBytes(FilePath, bytes); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved to {FilePath}: {ex.Message}");
            return;
        }
        try { DurableFile.WriteAllBytes(BackupPath!, bytes); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: the good copy {BackupPath} could not be written: {ex.Message}");
        }
    }

    public string ToJson()
    {
        var root = Body(_ints, _floats, _strings);
        root["checksum"] = Checksum(root);
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static JsonObject Body(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings) => new()
    {
        ["int"] = ToObject(ints, v => JsonValue.Create(v)),
        ["float"] = ToObject(floats, v => JsonValue.Create(v)),
        ["string"] = ToObject(strings, v => JsonValue.Create(v)),
    };

    /// <summary>SHA-256 of the compact sections, so any change that still parses (a renamed key, a flipped digit) shows.</summary>
    private static string Checksum(JsonObject body) =>
        "sha256:" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body.ToJsonString())));

    private static JsonObject ToObject<T>(Dictionary<string, T> d, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        foreach (var (k, v) in d.OrderBy(p => p.Key, StringComparer.Ordinal)) o[k] = make(v);
        return o;
    }

    private sealed class Snapshot
    {
        public readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
        public readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);
        public readonly List<string> Dropped = new();
        public bool Signed;
        public bool ChecksumWrong;
        public byte[] Bytes = Array.Empty<byte>();

        public bool Has(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);
    }

    private void Load()
    {
        if (FilePath == null || !File.Exists(FilePath)) return;
        Snapshot snap;
        try { snap = Read(FilePath); }
        catch (DataFileException ex)
        {
            var aside = SetAside(FilePath, move: true);
            Log.Error($"Preferences file {FilePath} is damaged ({JsonDataFile.Describe(ex)}); kept as {aside}.");
            if (!TryRestore(out snap)) return;
        }
        if (snap.ChecksumWrong)
        {
            var aside = SetAside(FilePath, move: false);
            Log.Error($"Preferences file {FilePath} is damaged (it does not match its checksum: it changed after it was saved); kept as {aside}.");
            if (TryRestore(out var good)) snap = good;
            else Log.Error($"Preferences file {FilePath}: with no good copy, the values that still read are used.");
        }
        foreach (var (k, v) in snap.Ints) _ints[k] = v;
        foreach (var (k, v) in snap.Floats) _floats[k] = v;
        foreach (var (k, v) in snap.Strings) _strings[k] = v;
        if (snap.Dropped.Count > 0)
        {
            var aside = SetAside(FilePath, move: false);
            Log.Error($"Preferences file {FilePath}: dropped the values that cannot be read ({string.Join("; ", snap.Dropped)}); "
                      + $"the other values are kept; the file as it was is kept as {aside}.");
        }
        if (!snap.Signed) Log.Info($"Preferences file {FilePath} has no checksum; it is read as written by hand.");
    }

    /// <summary>Reads the good copy after damage and puts it back in place of the damaged file.</summary>
    private bool TryRestore(out Snapshot snap)
    {
        snap = new Snapshot();
        var bak = BackupPath!;
        if (!File.Exists(bak)) { Log.Error($"Preferences: there is no good copy {bak}; starting from defaults."); return false; }
        try
        {
            snap = Read(bak);
            if (snap.ChecksumWrong) throw new DataFileException("does not match its checksum", "checksum");
        }
        catch (DataFileException ex)
        {
            var aside = SetAside(bak, move: true);
            Log.Error($"Preferences: the good copy {bak} is damaged as well ({JsonDataFile.Describe(ex)}); kept as {aside}; starting from defaults.");
            return false;
        }
        try { DurableFile.WriteAllBytes(FilePath!, snap.Bytes); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: the good copy could not be put back in place ({ex.Message}); its values are used.");
        }
        Log.Error($"Preferences restored from the good copy {bak}.");
        return true;
    }

    /// <summary>The values of one file; damage to the whole file throws, a single unreadable value is dropped.</summary>
    private static Snapshot Read(string path)
    {
        var snap = new Snapshot { Bytes = JsonDataFile.ReadBytes(path, MaxFileBytes) };
        using var doc = JsonDataFile.Parse(snap.Bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new DataFileException("is not a JSON object");
        string? checksum = null;
        foreach (var section in root.EnumerateObject())
        {
            var name = section.Name;
            if (name == "checksum")
            {
                checksum = section.Value.ValueKind == JsonValueKind.String ? section.Value.GetString()
                    : throw new DataFileException("must be a text", "checksum");
                continue;
            }
            if (name is not ("int" or "float" or "string"))
                throw new DataFileException($"has the unknown section \"{name}\" (the sections are \"int\", \"float\" and \"string\")", name);
            if (section.Value.ValueKind != JsonValueKind.Object)
                throw new DataFileException("must be an object of keys and values", name);
            foreach (var (key, value) in section.Value.EnumerateObject().Select(p => (p.Name, p.Value)))
            {
                string at = $"{name}.{key}";
                if (snap.Has(key)) { snap.Dropped.Add($"'{at}' repeats a key of another section"); continue; }
                switch (name)
                {
                    case "int" when JsonDataFile.TryInt(value, out var n): snap.Ints[key] = n; break;
                    case "int": snap.Dropped.Add($"'{at}' must be a whole number from {int.MinValue} to {int.MaxValue}"); break;
                    case "float" when JsonDataFile.TryFloat(value, out var f): snap.Floats[key] = f; break;
                    case "float": snap.Dropped.Add($"'{at}' must be a number a float can hold"); break;
                    case "string" when value.ValueKind == JsonValueKind.String: snap.Strings[key] = value.GetString()!; break;
                    default: snap.Dropped.Add($"'{at}' must be a text"); break;
                }
            }
        }
        if (checksum != null)
        {
            snap.Signed = true;
            // A dropped value means the file changed since the game wrote it, whatever the checksum says.
            snap.ChecksumWrong = snap.Dropped.Count > 0 || checksum != Checksum(Body(snap.Ints, snap.Floats, snap.Strings));
        }
        return snap;
    }

    /// <summary>Moves or copies the file to a name no earlier damage used; returns that name.</summary>
    private static string SetAside(string path, bool move)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Guid.NewGuid().ToString("N")[..8]}";
        try
        {
            if (move) File.Move(path, aside); else File.Copy(path, aside);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"(could not be kept: {ex.Message})";
        }
    }
}
