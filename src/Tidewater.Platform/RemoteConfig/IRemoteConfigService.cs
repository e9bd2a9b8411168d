namespace Tidewater.Platform.RemoteConfig;

/// <summary>
/// The remote configuration service. Every operation completes asynchronously; a failed fetch or
/// activation completes as a faulted task.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Checks, and where it can repairs, what the service needs. Completes on a worker thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The values a read falls back to when the server gave none.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Brings the server's values; values fetched less than <paramref name="cacheExpiration"/> ago are reused.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the active ones; true when there were fetched values to activate.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The active value, else the local default, else the static false or "".</summary>
    RemoteValue GetValue(string key);

    /// <summary>The active values now (for the testers' console).</summary>
    IReadOnlyDictionary<string, string> ActiveValues { get; }
}
