using System.Text.Json;
using System.Text.Json.Nodes;
using Tidewater.Engine;
using Tidewater.Platform.Sandbox;

namespace Tidewater.Platform.RemoteConfig;

/// <summary>
/// Remote configuration on the desktop. DATA/remote-config.json plays the server (created as {} on first
/// run); fetched and active values are kept in DATA/remote-config-cache.json, so a later run starts with
/// the values activated in an earlier one. Nothing to check for dependencies: it reports Available.
/// </summary>
public sealed class FileRemoteConfigService : IRemoteConfigService
{
    private readonly object _gate = new();
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private DateTime? _fetchedAtUtc;

    public FileRemoteConfigService(string? serverPath = null, string? cachePath = null)
    {
        // The testers' switches apply to the desktop's own service, not to one a test builds on its own files.
        Faults = serverPath == null ? () => ServiceSandbox.Current : () => ServiceSandboxSettings.None;
        ServerPath = serverPath ?? DataPaths.File("remote-config.json");
        CachePath = cachePath ?? DataPaths.File("remote-config-cache.json");
        EnsureServerFile();
        LoadCache();
    }

    public string ServerPath { get; }
    public string CachePath { get; }

    /// <summary>When the fetch is made; the real clock unless a test sets another.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>
    /// Values the server holds for keys its file does not name, asked at each fetch: the promo sandbox's
    /// catalogue, whose picture addresses carry the port of this run's loopback server.
    /// </summary>
    public static System.Collections.Concurrent.ConcurrentDictionary<string, Func<string>> ServerFallbacks { get; } = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> ActiveValues { get { lock (_gate) return new Dictionary<string, string>(_active); } }

    /// <summary>The testers' switches this service plays.</summary>
    public Func<ServiceSandboxSettings> Faults { get; set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = Faults().DependencyStatus;
        return Task.Run(() => status);
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        lock (_gate)
        {
            foreach (var (k, v) in defaults) _defaults[k] = RemoteValue.ToText(v);
        }
        return Task.Run(() => { });
    }

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(() =>
    {
        if (Faults().FetchFails) throw new RemoteConfigException("fetch failed: the service sandbox fails every fetch");
        var now = UtcNow();
        lock (_gate)
        {
            if (_fetched != null && _fetchedAtUtc is DateTime at && now - at < cacheExpiration && now >= at) return;
        }
        var server = ReadServer();
        foreach (var (key, value) in ServerFallbacks)
            if (!server.ContainsKey(key)) server[key] = value();
        lock (_gate)
        {
            _fetched = server;
            _fetchedAtUtc = now;
            SaveCache();
        }
    });

    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        if (Faults().ActivationFails) throw new RemoteConfigException("activation failed: the service sandbox fails every activation");
        lock (_gate)
        {
            if (_fetched == null) return false;
            _active = new Dictionary<string, string>(_fetched, StringComparer.Ordinal);
            SaveCache();
            return true;
        }
    });

    public RemoteValue GetValue(string key)
    {
        lock (_gate)
        {
            if (_active.TryGetValue(key, out var a)) return new RemoteValue(key, a, RemoteValueSource.Remote);
            if (_defaults.TryGetValue(key, out var d)) return new RemoteValue(key, d, RemoteValueSource.Default);
            return new RemoteValue(key, null, RemoteValueSource.Static);
        }
    }

    private void EnsureServerFile()
    {
        try
        {
            if (!File.Exists(ServerPath)) DurableFile.WriteAllText(ServerPath, "{}\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not create {ServerPath}: {ex.Message}");
        }
    }

    /// <summary>A server file that cannot be read fails the fetch, so the values kept from earlier stay.</summary>
    private Dictionary<string, string> ReadServer()
    {
        try
        {
            using var doc = JsonDataFile.Read(ServerPath, RemoteJson.MaxServerBytes);
            return RemoteJson.ReadValues(doc.RootElement, "the file");
        }
        catch (DataFileException ex)
        {
            var problem = JsonDataFile.Describe(ex);
            Log.Error($"Remote config: the values file {ServerPath} could not be read ({problem}); the fetch failed.");
            throw new RemoteConfigException($"fetch failed: {problem}", ex);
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
        }
        catch (DataFileException ex)
        {
            Log.Error($"Remote config: the kept values {CachePath} could not be read ({JsonDataFile.Describe(ex)}); starting without them.");
            _active = new Dictionary<string, string>(StringComparer.Ordinal);
            _fetched = null;
            _fetchedAtUtc = null;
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
        try { DurableFile.WriteAllText(CachePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Remote config: could not keep the values in {CachePath}: {ex.Message}");
        }
    }
}
