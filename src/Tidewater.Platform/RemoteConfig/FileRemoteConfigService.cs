using Tidewater.Engine;
using Tidewater.Platform.Sandbox;

namespace Tidewater.Platform.RemoteConfig;

/// <summary>
/// Remote configuration on the desktop without a server address. DATA/remote-config.json plays the server
/// (created as {} on first run); fetched and active values are kept in DATA/remote-config-cache.json, so a
/// later run starts with the values activated in an earlier one. Nothing to check for dependencies: it
/// reports Available.
/// </summary>
public sealed class FileRemoteConfigService : IRemoteConfigService
{
    private readonly RemoteValueStore _store;

    public FileRemoteConfigService(string? serverPath = null, string? cachePath = null)
    {
        // The testers' switches apply to the desktop's own service, not to one a test builds on its own files.
        Faults = serverPath == null ? () => ServiceSandbox.Current : () => ServiceSandboxSettings.None;
        ServerPath = serverPath ?? DataPaths.File("remote-config.json");
        CachePath = cachePath ?? DataPaths.File(RemoteJson.CacheFileName);
        EnsureServerFile();
        _store = new RemoteValueStore(CachePath);
    }

    public string ServerPath { get; }
    public string CachePath { get; }

    /// <summary>When the fetch is made; the real clock unless a test sets another.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    public IReadOnlyDictionary<string, string> ActiveValues => _store.Active;

    /// <summary>The testers' switches this service plays.</summary>
    public Func<ServiceSandboxSettings> Faults { get; set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = Faults().DependencyStatus;
        return Task.Run(() => status);
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        _store.SetDefaults(defaults);
        return Task.Run(() => { });
    }

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(() =>
    {
        if (Faults().FetchFails) throw new RemoteConfigException("fetch failed: the service sandbox fails every fetch");
        var now = UtcNow();
        if (_store.FetchedWithin(now, cacheExpiration)) return;
        var server = ReadServer();
        _store.KeepFetched(server, null, RemoteServerFallbacks.For(server), now);
    });

    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        if (Faults().ActivationFails) throw new RemoteConfigException("activation failed: the service sandbox fails every activation");
        return _store.Activate(out _);
    });

    public RemoteValue GetValue(string key) => _store.Get(key);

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
}
