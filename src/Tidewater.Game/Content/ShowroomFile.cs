using System.Text.Json;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Content;

/// <summary>
/// The showroom's names and prices (content/ships/showroom.json): six ships, and four jet skis that
/// share the ships' prices by number. Read defensively: a fault logs one line and the built-in value stands.
/// </summary>
public sealed class ShowroomFile
{
    public const int MaxPrice = 100_000_000;
    public const int MaxNameLength = 24;

    public static string DefaultFile => Path.Combine(AppContext.BaseDirectory, "content", "ships", "showroom.json");

    public static readonly int[] BuiltInPrices = { 0, 30000, 45000, 60000, 80000, 100000 };

    public IReadOnlyList<ShowroomEntry> Ships { get; }
    public IReadOnlyList<string> JetSkiNames { get; }

    private ShowroomFile(ShowroomEntry[] ships, string[] jetSkis)
    {
        Ships = ships;
        JetSkiNames = jetSkis;
    }

    /// <summary>The built-in line-up: the model names and the built-in prices.</summary>
    public static ShowroomFile BuiltIn => new(BuiltInShips(), BuiltInJetSkis());

    /// <summary>The entries of <paramref name="mode"/>: four jet skis in mode 2 (priced like ships 1-4), six ships otherwise.</summary>
    public IReadOnlyList<ShowroomEntry> For(int mode) => mode == 2
        ? JetSkiNames.Select((n, i) => new ShowroomEntry(n, Ships[i].Price)).ToArray()
        : Ships;

    public static ShowroomFile Load(string path)
    {
        try { return Parse(path, JsonDataFile.Read(path, 64 * 1024)); }
        catch (DataFileException ex) { return Refuse(path, ex); }
    }

    public static ShowroomFile Parse(string file, string json)
    {
        try { return Parse(file, JsonDataFile.Parse(json)); }
        catch (DataFileException ex) { return Refuse(file, ex); }
    }

    private static ShowroomFile Refuse(string file, DataFileException ex)
    {
        Log.Error($"Showroom file {file}: {JsonDataFile.Describe(ex)}; the built-in ships are used");
        return BuiltIn;
    }

    private static ShowroomFile Parse(string file, JsonDocument doc)
    {
        var ships = BuiltInShips();
        var jetSkis = BuiltInJetSkis();
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Showroom file {file}: is not a JSON object; the built-in ships are used");
                return BuiltIn;
            }
            var faults = new List<string>();
            var shipList = List(root, "ships", ships.Length, faults);
            for (int i = 0; i < shipList.Count; i++)
            {
                if (shipList[i] is not JsonElement el) continue;
                string at = $"ships[{i}]";
                string name = Name(el, at, ships[i].Name, faults);
                int price = ships[i].Price;
                if (!el.TryGetProperty("price", out var p) || p.ValueKind != JsonValueKind.Number || !p.TryGetInt32(out price) || price < 0 || price > MaxPrice)
                {
                    faults.Add($"field '{at}.price' must be a whole number from 0 to {MaxPrice}");
                    price = ships[i].Price;
                }
                ships[i] = new ShowroomEntry(name, price);
            }
            var jetList = List(root, "jetSkis", jetSkis.Length, faults);
            for (int i = 0; i < jetList.Count; i++)
                if (jetList[i] is JsonElement el) jetSkis[i] = Name(el, $"jetSkis[{i}]", jetSkis[i], faults);
            if (faults.Count > 0)
                Log.Error($"Showroom file {file}: {string.Join("; ", faults)}; built-in values stand for those");
        }
        return new ShowroomFile(ships, jetSkis);
    }

    /// <summary>The first <paramref name="count"/> entries of the list; an entry that is not an object is named and left null.</summary>
    private static List<JsonElement?> List(JsonElement root, string field, int count, List<string> faults)
    {
        var items = new List<JsonElement?>();
        if (!root.TryGetProperty(field, out var el) || el.ValueKind != JsonValueKind.Array || el.GetArrayLength() != count)
        {
            faults.Add($"field '{field}' must be a list of {count} entries");
            if (el.ValueKind != JsonValueKind.Array) return items;
        }
        foreach (var item in el.EnumerateArray().Take(count))
        {
            if (item.ValueKind == JsonValueKind.Object) items.Add(item);
            else
            {
                faults.Add($"field '{field}[{items.Count}]' must be an object");
                items.Add(null);
            }
        }
        return items;
    }

    private static string Name(JsonElement entry, string at, string fallback, List<string> faults)
    {
        if (entry.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String)
        {
            var text = n.GetString()!.Trim();
            if (text.Length > 0 && text.Length <= MaxNameLength && text.All(c => c >= ' ' && c <= '~')) return text;
        }
        faults.Add($"field '{at}.name' must be a text of 1 to {MaxNameLength} plain characters");
        return fallback;
    }

    private static ShowroomEntry[] BuiltInShips()
    {
        var ships = new ShowroomEntry[6];
        ships[0] = new ShowroomEntry(ShipModels.Default.Name, BuiltInPrices[0]);
        for (int n = 2; n <= 6; n++) ships[n - 1] = new ShowroomEntry(ShipModels.Alternatives[n - 2].Name, BuiltInPrices[n - 1]);
        return ships;
    }

    private static string[] BuiltInJetSkis() => Enumerable.Range(1, 4).Select(n => ShipModels.Alternatives[n + 4].Name).ToArray();
}
