using System.Text.Json;
using System.Text.Json.Nodes;
using Tidewater.Engine;

namespace Tidewater.Platform.RemoteConfig;

/// <summary>
/// What a remote configuration service keeps on the device: the local defaults, the last values fetched
/// (with the server's ETag and when they came) and the active ones. Fetched and active values live in the
/// cache file, written whole and atomically, so a later run, or a run offline, starts with them.
/// </summary>
internal sealed class RemoteValueStore
{
    private readonly object _gate = new();
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private Dictionary<string, string> _extras = new(StringComparer.Ordinal);
    private DateTime? _fetchedAtUtc;
    private string? _etag;

    public RemoteValueStore(string cachePath)
    {
        CachePath = cachePath;
        LoadCache();
    }

    public string CachePath { get; }

    public IReadOnlyDictionary<string, string> Active { get { lock (_gate) return new Dictionary<string, string>(_active); } }

    /// <summary>The values of the last fetch as the server sent them (empty before any).</summary>
    public IReadOnlyDictionary<string, string> Fetched { get { lock (_gate) return new Dictionary<string, string>(_fetched ?? new(StringComparer.Ordinal)); } }

    /// <summary>The ETag of the kept fetched values, to ask the server whether they changed; null without any.</summary>
    public string? ETag { get { lock (_gate) return _fetched == null ? null : _etag; } }

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        lock (_gate)
            foreach (var (k, v) in defaults) _defaults[k] = RemoteValue.ToText(v);
    }

    /// <summary>Values fetched less than <paramref name="expiry"/> before <paramref name="now"/> are reused.</summary>
    public bool FetchedWithin(DateTime now, TimeSpan expiry)
    {
        lock (_gate) return _fetched != null && _fetchedAtUtc is DateTime at && now - at < expiry && now >= at;
    }

    /// <summary>
    /// Keeps what a fetch brought: the server's values (null when the server said they had not changed),
    /// its ETag, and the values for keys the server does not name (asked afresh at every fetch).
    /// </summary>
    public void KeepFetched(Dictionary<string, string>? values, string? etag, Dictionary<string, string> extras, DateTime now)
    {
        lock (_gate)
        {
            if (values != null)
            {
                _fetched = values;
                _etag = etag;
            }
            _fetched ??= new Dictionary<string, string>(StringComparer.Ordinal);
            _extras = extras;
            _fetchedAtUtc = now;
            SaveCache();
        }
    }

    /// <summary>Makes the fetched values the active ones; false when nothing was ever fetched. <paramref name="changed"/> counts the keys whose value changed.</summary>
    public bool Activate(out int changed)
    {
        lock (_gate)
        {
            changed = 0;
            if (_fetched == null) return false;
            var next = new Dictionary<string, string>(_fetched, StringComparer.Ordinal);
            foreach (var (k, v) in _extras) next.TryAdd(k, v);
            foreach (var (k, v) in next) if (!_active.TryGetValue(k, out var old) || old != v) changed++;
            foreach (var k in _active.Keys) if (!next.ContainsKey(k)) changed++;
            _active = next;
            SaveCache();
            return true;
        }
    }

    public RemoteValue Get(string key)
    {
        lock (_gate)
        {
            if (_active.TryGetValue(key, out var a)) return new RemoteValue(key, a, RemoteValueSource.Remote);
            if (_defaults.TryGetValue(key, out var d)) return new RemoteValue(key, d, RemoteValueSource.Default);
            return new RemoteValue(key, null, RemoteValueSource.Static);
        }
    }

    private void LoadCache()
    {
        if (!File.Exists(CachePath)) return;
        try
        {
            using var doc = JsonDataFile.Read(CachePath, RemoteJson.MaxCacheBytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new DataFileException("is not a JSON object");
            if (root.TryGetProperty("active", out var active) && active.ValueKind != JsonValueKind.Null)
                _active = RemoteJson.ReadValues(active, "field 'active'");
            if (root.TryGetProperty("fetched", out var fetched) && fetched.ValueKind != JsonValueKind.Null)
                _fetched = RemoteJson.ReadValues(fetched, "field 'fetched'");
            if (root.TryGetProperty("fetchedAtUtc", out var atEl) && atEl.ValueKind == JsonValueKind.String
                && DateTime.TryParse(atEl.GetString(), null, System.Globalization.DateTimeStyles.RoundtripKind, out var at))
                _fetchedAtUtc = at.ToUniversalTime();
            if (root.TryGetProperty("etag", out var etag) && etag.ValueKind == JsonValueKind.String)
                _etag = etag.GetString();
        }
        catch (DataFileException ex)
        {
            Log.Error($"Remote config: the kept values {CachePath} could not be read ({JsonDataFile.Describe(ex)}); starting without them.");
            _active = new Dictionary<string, string>(StringComparer.Ordinal);
            _fetched = null;
            _fetchedAtUtc = null;
            _etag = null;
        }
    }

    private void SaveCache()
    {
        var root = new JsonObject
        {
            ["fetchedAtUtc"] = _fetchedAtUtc?.ToString("o"),
            ["fetched"] = _fetched == null ? null : RemoteJson.WriteValues(_fetched),
            ["active"] = RemoteJson.WriteValues(_active),
        };
        if (_etag != null) root["etag"] = _etag;
        try { DurableFile.WriteAllText(CachePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Remote config: could not keep the values in {CachePath}: {ex.Message}");
        }
    }
}
