/*
 * Turns the catalogue text into the two entry arrays that OmbrelStaticCp downloads and shows.
 * TryParse checks the root, then ReadList gathers each array, reading members through Text and
 * TryMember. Only malformed JSON or a root that is not an object fails; missing lists and members
 * become empty values.
 */
using System.Text.Json;
using Tidewater.Engine;

namespace Tidewater.Game.Services;

/// <summary>
/// Reads the cross-promotion catalogue text. Member names match without regard to case and other
/// members are ignored; a text that is not a JSON object fails with one clear reason, never a throw.
/// </summary>
public static class CpCatalogue
{
    /// <summary>
    /// Nesting deeper than 16 raises a JsonException, which TryParse reports as a failed read.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    public static bool TryParse(string? text, out Data data, out string error)
    {
        data = new Data();
        error = "";
        try
        {
            // Null is parsed as empty text, which is not valid JSON and so ends in the catch
            // below. The document can be disposed on return because the entries hold strings, not
            // JsonElements.
            using var doc = JsonDocument.Parse(text ?? "", Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"the catalogue is a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return false;
            }
            data.iconAdsdata = ReadList(doc.RootElement, "iconAdsdata");
            data.InterstatialAdsdata = ReadList(doc.RootElement, "InterstatialAdsdata");
            return true;
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            return false;
        }
    }

    private static CpAdsData[] ReadList(JsonElement root, string name)
    {
        if (!TryMember(root, name, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            Log.Info($"Cross-promotion: the catalogue has no \"{name}\" list; those placements stay empty.");
            return Array.Empty<CpAdsData>();
        }
        var entries = new List<CpAdsData>();
        foreach (var item in list.EnumerateArray())
        {
            // Items that are not objects are dropped, but an object without links is kept with
            // empty strings.
            if (item.ValueKind != JsonValueKind.Object) continue;
            entries.Add(new CpAdsData { ImageLink = Text(item, "ImageLink"), AppUrl = Text(item, "AppUrl") });
        }
        if (entries.Count == 0) Log.Info($"Cross-promotion: the catalogue's \"{name}\" list is empty; those placements stay empty.");
        return entries.ToArray();
    }

    /// <summary>
    /// A value of another kind counts as missing: {"appurl": 5} gives "", while {"appurl": "x"}
    /// gives "x".
    /// </summary>
    private static string Text(JsonElement obj, string name) =>
        TryMember(obj, name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>The first member whose name matches, letter case aside.</summary>
    private static bool TryMember(JsonElement obj, string name, out JsonElement value)
    {
        foreach (var m in obj.EnumerateObject())
            if (string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)) { value = m.Value; return true; }
        value = default;
        return false;
    }
}
