using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tidewater.Platform.RemoteConfig;

/// <summary>Reads a flat JSON object of remote values into key → text, refusing anything else.</summary>
internal static class RemoteJson
{
    /// <summary>Booleans become "true"/"false", numbers their text, nested objects and lists their JSON text; nulls are left out.</summary>
    public static Dictionary<string, string> ReadValues(JsonNode? node, string what)
    {
        if (node is not JsonObject obj) throw new JsonException($"{what} is not a JSON object");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in obj)
        {
            if (value == null) continue;
            values[key] = value.GetValueKind() switch
            {
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.String => value.GetValue<string>(),
                JsonValueKind.Number => value.ToJsonString(),
                _ => value.ToJsonString(),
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

    public static readonly JsonDocumentOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
}
