using System.Text.Json;
using System.Text.Json.Nodes;
using Tidewater.Engine;

namespace Tidewater.Platform.RemoteConfig;

/// <summary>Reads a flat JSON object of remote values into key → text, refusing anything else.</summary>
internal static class RemoteJson
{
    /// <summary>The values file (the server) and the kept copy are refused past these sizes.</summary>
    public const long MaxServerBytes = 1024 * 1024;
    public const long MaxCacheBytes = 3 * MaxServerBytes;
    /// <summary>A values document fetched over HTTP is refused past this size.</summary>
    public const int MaxHttpBytes = 256 * 1024;
    public const string CacheFileName = "remote-config-cache.json";

    /// <summary>Booleans become "true"/"false", numbers their text, nested objects and lists their JSON text; nulls are left out.</summary>
    public static Dictionary<string, string> ReadValues(JsonElement node, string what)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new DataFileException($"{what} is not a JSON object");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in node.EnumerateObject())
        {
            var value = p.Value;
            if (value.ValueKind == JsonValueKind.Null) continue;
            values[p.Name] = value.ValueKind switch
            {
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.String => value.GetString()!,
                _ => JsonSerializer.Serialize(value), // compact JSON text, as the value arrived

            };
        }
        return values;
    }

    public static JsonObject WriteValues(IReadOnlyDictionary<string, string> values)
    {
        var o = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) o[k] = v;
        return o;
    }
}
