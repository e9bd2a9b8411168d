using System.Collections.Concurrent;

namespace Tidewater.Platform.RemoteConfig;

/// <summary>
/// Values the server holds for keys its document does not name, asked at each fetch (on the fetch's
/// worker thread): the cross-promotion catalogue, from its own address or from the promo sandbox,
/// whose picture addresses carry the port of this run's loopback server.
/// </summary>
public static class RemoteServerFallbacks
{
    public static ConcurrentDictionary<string, Func<string>> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>The fallback value of every key <paramref name="server"/> lacks.</summary>
    internal static Dictionary<string, string> For(IReadOnlyDictionary<string, string> server)
    {
        var extras = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in Values)
            if (!server.ContainsKey(key)) extras[key] = value();
        return extras;
    }
}
