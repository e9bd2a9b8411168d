using System.Text.Json;
using Tidewater.Engine;

namespace Tidewater.Game.Services;

/// <summary>
/// Reads the cross-promotion catalogue text through the careful reader of the game's data files. Member
/// names match without regard to case and other members are ignored; any text that cannot be read fails
/// with one clear reason, never a throw. At most <see cref="MaxEntries"/> entries are kept.
/// </summary>
public static class CpCatalogue
{
    /// <summary>Entries of both lists together: each holds a picture, and pictures cost memory.</summary>
    public const int MaxEntries = 64;

    public static bool TryParse(string? text, out Data data, out string error)
    {
        data = new Data();
        error = "";
        try
        {
            using var doc = JsonDataFile.Parse(text ?? "");
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"the catalogue is a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return false;
            }
            data.iconAdsdata = ReadList(doc.RootElement, "iconAdsdata");
            data.InterstatialAdsdata = ReadList(doc.RootElement, "InterstatialAdsdata");
            Cap(data);
            return true;
        }
        catch (DataFileException ex)
        {
            error = JsonDataFile.Describe(ex);
            return false;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            error = $"{ex.GetType().Name}: {ex.Message}";
            return false;
        }
    }

    /// <summary>Keeps the first entries of each list, sharing <see cref="MaxEntries"/> evenly unless one list needs less.</summary>
    private static void Cap(Data data)
    {
        int icons = data.iconAdsdata.Length, screens = data.InterstatialAdsdata.Length;
        if (icons + screens <= MaxEntries) return;
        int keepIcons = Math.Min(icons, Math.Max(MaxEntries / 2, MaxEntries - screens));
        int keepScreens = Math.Min(screens, MaxEntries - keepIcons);
        Log.Error($"Cross-promotion: the catalogue lists {icons + screens} entries, more than {MaxEntries}; " +
                  $"the first {keepIcons} icons and {keepScreens} full-screen pictures are used.");
        data.iconAdsdata = data.iconAdsdata[..keepIcons];
        data.InterstatialAdsdata = data.InterstatialAdsdata[..keepScreens];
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
