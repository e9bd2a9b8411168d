using System.Text.Json;
using System.Text.Json.Nodes;
using Polly;
using Tidewater.Engine;
using Tidewater.Platform.Promo;
using Tidewater.Platform.RemoteConfig;

namespace Tidewater.Platform.Live;

/// <summary>
/// The cross-promotion catalogue from its own address: fetched with every fetch of the remote values, under
/// their key for it when the values do not carry one, with the values' time and size limits. Picture links
/// may be relative to the catalogue's address, so a catalogue and its pictures can sit in one folder of a
/// static server; the pictures then come with the limits of every promotion picture.
/// </summary>
public static class CatalogueDownload
{
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(10);
    public const int MaxBytes = 256 * 1024;

    private static readonly HttpClient Client = LiveHttp.CreateClient();
    private static readonly ResiliencePipeline<HttpResponseMessage> Pipeline = LiveHttp.RetryPipeline(3, TimeSpan.FromSeconds(1), TimeLimit);

    /// <summary>Serves the catalogue key from the configured address; false when none is configured (the sandbox's then serves it).</summary>
    public static bool Register(string key)
    {
        if (ServiceAddresses.Current.Catalogue is not Uri address) return false;
        RemoteServerFallbacks.Values[key] = () => Fetch(address, Client);
        return true;
    }

    /// <summary>The catalogue's text with its picture links made absolute; "" (no catalogue) when it cannot be had.</summary>
    public static string Fetch(Uri address, HttpClient client)
    {
        try
        {
            using var limit = new CancellationTokenSource(TimeLimit);
            using var response = LiveHttp.SendAsync(client, Pipeline, () => new HttpRequestMessage(HttpMethod.Get, address), limit.Token).GetAwaiter().GetResult();
            if (!response.IsSuccessStatusCode)
                return Failed(address, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            var body = LiveHttp.ReadLimitedAsync(response, MaxBytes, limit.Token).GetAwaiter().GetResult();
            if (body == null) return Failed(address, $"it is larger than {MaxBytes / 1024} KiB");
            Network.NoteAnswered();
            Log.Info($"Cross-promotion: catalogue of {body.Length} bytes from {address}");
            return WithAbsoluteLinks(System.Text.Encoding.UTF8.GetString(body), address);
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException or Polly.Timeout.TimeoutRejectedException)
        {
            return Failed(address, LiveHttp.Describe(ex, TimeLimit));
        }
    }

    /// <summary>Every entry's "ImageLink" resolved against <paramref name="baseAddress"/>; text that is not a catalogue is passed on as it is, for the store to refuse.</summary>
    public static string WithAbsoluteLinks(string text, Uri baseAddress)
    {
        JsonObject? root;
        try { root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { MaxDepth = 16 }) as JsonObject; }
        catch (JsonException) { return text; }
        if (root == null) return text;
        foreach (var (_, list) in root)
        {
            if (list is not JsonArray entries) continue;
            foreach (var entry in entries.OfType<JsonObject>())
            {
                var link = entry.FirstOrDefault(p => string.Equals(p.Key, "ImageLink", StringComparison.OrdinalIgnoreCase));
                // An absolute link stays as it is; a path on Unix would otherwise read as a file name.
                if (link.Value is JsonValue v && v.TryGetValue<string>(out var s) && Uri.TryCreate(baseAddress, s, out var resolved))
                    entry[link.Key] = resolved.ToString();
            }
        }
        return root.ToJsonString();
    }

    private static string Failed(Uri address, string why)
    {
        Log.Error($"Cross-promotion: the catalogue could not be fetched from {address} ({why}); no promotions this run.");
        return "";
    }
}
