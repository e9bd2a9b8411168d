using System.Net;
using System.Net.Http.Headers;
using Polly;
using Tidewater.Platform.AdSandbox;
using Tidewater.Engine;
using Tidewater.Platform.Live;
using Tidewater.Platform.Promo;
using Tidewater.Platform.Sandbox;

namespace Tidewater.Platform.RemoteConfig;

/// <summary>
/// Remote configuration from a web server or CDN: a GET of one JSON object of key → value, asking with
/// If-None-Match whether the kept values changed. Each fetch has a time limit and a size limit and retries
/// passing faults; the kept values live in the same cache file as the stand-in's and stand in when the
/// server cannot be reached. Every outcome is logged: new values, "no change", or the failure.
/// </summary>
public sealed class HttpRemoteConfigService : IRemoteConfigService
{
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(10);

    private static readonly HttpClient SharedClient = LiveHttp.CreateClient();
    private readonly RemoteValueStore _store;
    private readonly HttpClient _client;
    private readonly ResiliencePipeline<HttpResponseMessage> _pipeline;

    /// <param name="address">The values document.</param>
    /// <param name="cachePath">The kept values; DATA/remote-config-cache.json when null (the desktop's own service, which plays the testers' switches).</param>
    /// <param name="hasConsent">Whether the player accepted the consent dialog; the ad network's choice when null.</param>
    public HttpRemoteConfigService(Uri address, string? cachePath = null, HttpClient? client = null, TimeSpan? firstRetryDelay = null,
        Func<bool>? hasConsent = null)
    {
        HasConsent = hasConsent ?? (() => SandboxAdNetwork.Current.Consent.Choice == ConsentChoice.Accepted);
        Address = address;
        Faults = cachePath == null ? () => ServiceSandbox.Current : () => ServiceSandboxSettings.None;
        CachePath = cachePath ?? DataPaths.File(RemoteJson.CacheFileName);
        _store = new RemoteValueStore(CachePath);
        _client = client ?? SharedClient;
        _pipeline = LiveHttp.RetryPipeline(retries: 3, firstRetryDelay ?? TimeSpan.FromSeconds(1), TimeLimit);
    }

    public Uri Address { get; }

    /// <summary>
    /// The ETag is the server's own text handed back to it, which a server could make one per player; so it
    /// is sent only with consent, and without it every fetch is a plain GET that brings the whole document.
    /// </summary>
    public Func<bool> HasConsent { get; }
    public string CachePath { get; }

    /// <summary>When the fetch is made; the real clock unless a test sets another.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>The testers' switches this service plays.</summary>
    public Func<ServiceSandboxSettings> Faults { get; set; }

    public IReadOnlyDictionary<string, string> ActiveValues => _store.Active;

    /// <summary>
    /// What this service needs on the device is a cache it can write; the server itself is not a dependency,
    /// since the kept values stand in while it cannot be reached.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        var sandboxed = Faults().DependencyStatus;
        if (sandboxed != DependencyStatus.Available) return sandboxed;
        var folder = Path.GetDirectoryName(Path.GetFullPath(CachePath))!;
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".remote-config-probe-{Environment.ProcessId}");
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return DependencyStatus.Available;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Remote config: the values cannot be kept in {folder}: {ex.Message}");
            return DependencyStatus.PermissionDenied;
        }
    });

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        _store.SetDefaults(defaults);
        return Task.Run(() => { });
    }

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(async () =>
    {
        if (Faults().FetchFails) throw Failed("the service sandbox fails every fetch");
        var now = UtcNow();
        if (_store.FetchedWithin(now, cacheExpiration)) return;
        var etag = HasConsent() ? _store.ETag : null;
        using var limit = new CancellationTokenSource(TimeLimit);
        HttpResponseMessage response;
        try
        {
            response = await LiveHttp.SendAsync(_client, _pipeline, () => Request(etag), limit.Token).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or Polly.Timeout.TimeoutRejectedException)
        {
            throw Failed(LiveHttp.Describe(ex, TimeLimit));
        }
        using (response)
        {
            if (response.StatusCode == HttpStatusCode.NotModified && etag != null)
            {
                Network.NoteAnswered();
                _store.KeepFetched(null, etag, RemoteServerFallbacks.For(_store.Fetched), now);
                Log.Info($"Remote config: no change at {Address} (304 Not Modified); the kept values stay.");
                return;
            }
            if (!response.IsSuccessStatusCode) throw Failed($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            byte[]? body;
            try { body = await LiveHttp.ReadLimitedAsync(response, RemoteJson.MaxHttpBytes, limit.Token).ConfigureAwait(false); }
            catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException)
            {
                throw Failed(LiveHttp.Describe(ex, TimeLimit));
            }
            if (body == null) throw Failed($"the document is larger than {RemoteJson.MaxHttpBytes / 1024} KiB");
            Dictionary<string, string> values;
            try
            {
                using var doc = JsonDataFile.Parse(body);
                values = RemoteJson.ReadValues(doc.RootElement, "the document");
            }
            catch (DataFileException ex)
            {
                throw Failed($"the document is not a JSON object of values ({JsonDataFile.Describe(ex)})");
            }
            Network.NoteAnswered();
            var newTag = response.Headers.ETag?.ToString();
            _store.KeepFetched(values, newTag, RemoteServerFallbacks.For(values), now);
            Log.Info($"Remote config: fetched {values.Count} values from {Address}" + (newTag != null ? $" (ETag {newTag})." : "."));
        }
    });

    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        if (Faults().ActivationFails) throw new RemoteConfigException("activation failed: the service sandbox fails every activation");
        if (!_store.Activate(out int changed))
        {
            Log.Info("Remote config: nothing fetched yet, nothing activated; the local defaults apply.");
            return false;
        }
        Log.Info(changed == 0 ? "Remote config: activated; no value changed." : $"Remote config: activated; {changed} values changed.");
        return true;
    });

    public RemoteValue GetValue(string key) => _store.Get(key);

    private HttpRequestMessage Request(string? etag)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, Address);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        if (etag != null && EntityTagHeaderValue.TryParse(etag, out var tag)) request.Headers.IfNoneMatch.Add(tag);
        return request;
    }

    private RemoteConfigException Failed(string why)
    {
        Log.Error($"Remote config: the fetch from {Address} failed ({why}); the kept values stay.");
        return new RemoteConfigException($"fetch failed: {why}");
    }
}
