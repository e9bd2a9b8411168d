using Tidewater.Engine;

namespace Tidewater.Platform.RemoteConfig;

/// <summary>
/// A remote configuration service for tests. The server values, the values kept from an earlier run,
/// the dependency status and the failures of fetch and activation are all set by the test. Completions
/// end on worker threads, as the real service's do. Each call is recorded with the thread it ran on.
/// </summary>
public sealed class ScriptedRemoteConfigService : IRemoteConfigService
{
    private readonly object _gate = new();
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private readonly List<string> _calls = new();
    private Dictionary<string, string>? _fetched;

    public DependencyStatus Status { get; set; } = DependencyStatus.Available;
    public bool FailFetch { get; set; }
    public bool FailActivation { get; set; }

    /// <summary>What a fetch brings.</summary>
    public Dictionary<string, string> Server { get; } = new(StringComparer.Ordinal);

    /// <summary>The active values; set before the chain to stand for values kept from an earlier run.</summary>
    public Dictionary<string, string> Active { get; private set; } = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, object> Defaults { get { lock (_gate) return _defaults.ToDictionary(p => p.Key, p => (object)p.Value); } }

    /// <summary>The keys in the order the local defaults were given.</summary>
    public List<string> DefaultKeysInOrder { get; } = new();

    /// <summary>"Check", "SetDefaults", "Fetch:5", "Activate", "Get:key", each with "@main" or "@worker".</summary>
    public IReadOnlyList<string> Calls { get { lock (_gate) return _calls.ToArray(); } }

    public IReadOnlyDictionary<string, string> ActiveValues { get { lock (_gate) return new Dictionary<string, string>(Active); } }

    private void Record(string call)
    {
        lock (_gate) _calls.Add($"{call}@{(MainThread.IsMainThread ? "main" : "worker")}");
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Record("Check");
        var status = Status;
        return Task.Run(() => status);
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        Record("SetDefaults");
        lock (_gate)
        {
            foreach (var (k, v) in defaults)
            {
                _defaults[k] = RemoteValue.ToText(v);
                DefaultKeysInOrder.Add(k);
            }
        }
        return Task.Run(() => { });
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Record($"Fetch:{cacheExpiration.TotalSeconds:0.###}");
        if (FailFetch) return Task.Run(() => throw new RemoteConfigException("scripted fetch failure"));
        lock (_gate) _fetched = new Dictionary<string, string>(Server, StringComparer.Ordinal);
        return Task.Run(() => { });
    }

    public Task<bool> ActivateAsync()
    {
        Record("Activate");
        if (FailActivation) return Task.Run(new Func<bool>(() => throw new RemoteConfigException("scripted activation failure")));
        lock (_gate)
        {
            if (_fetched == null) return Task.FromResult(false);
            Active = new Dictionary<string, string>(_fetched, StringComparer.Ordinal);
        }
        return Task.Run(() => true);
    }

    public RemoteValue GetValue(string key)
    {
        Record($"Get:{key}");
        lock (_gate)
        {
            if (Active.TryGetValue(key, out var a)) return new RemoteValue(key, a, RemoteValueSource.Remote);
            if (_defaults.TryGetValue(key, out var d)) return new RemoteValue(key, d, RemoteValueSource.Default);
            return new RemoteValue(key, null, RemoteValueSource.Static);
        }
    }
}
