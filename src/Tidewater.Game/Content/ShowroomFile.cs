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

    public static readonly int[] BuiltInPrices = { 0, 30000, 60000, 90000, 120000, 150000 };

    /// <summary>Ships 1 to 6: each dearer one is no worse than a cheaper one and better in something; the liner (ship 2) is as fast as any and of the paid ships turns slowest.</summary>
    public static readonly ShipFigures[] BuiltInFigures =
    {
        new(60f, 1.6f, 14f), new(70f, 1.6f, 16f), new(70f, 2.0f, 19f), new(70f, 2.4f, 22f), new(70f, 2.8f, 25f), new(70f, 3.2f, 28f),
    };

    /// <summary>Jet skis 1 to 4, acceleration and turning: their top speed is the fitting's.</summary>
    public static readonly (float Acceleration, float TurnRate)[] BuiltInJetSkiFigures = { (9f, 75f), (10f, 80f), (11f, 85f), (12f, 90f) };

    public const float MaxTopSpeed = 400f, MaxAcceleration = 30f, MaxTurnRate = 180f;

    private static ShowroomFile? _shipped;

    /// <summary>The shipped file, read once per process: the showroom's cards and the gameplay's handling.</summary>
    public static ShowroomFile Shipped => _shipped ??= Load(DefaultFile);

    public IReadOnlyList<ShowroomEntry> Ships { get; }
    public IReadOnlyList<string> JetSkiNames { get; }
    private readonly ShipFigures[] _jetSkiFigures;

    private ShowroomFile(ShowroomEntry[] ships, string[] jetSkis, ShipFigures[] jetSkiFigures)
    {
        Ships = ships;
        JetSkiNames = jetSkis;
        _jetSkiFigures = jetSkiFigures;
    }

    /// <summary>The built-in line-up: the model names and the built-in prices.</summary>
    public static ShowroomFile BuiltIn => new(BuiltInShips(), BuiltInJetSkis(), BuiltInJetSkiPace());

    /// <summary>The entries of <paramref name="mode"/>: four jet skis in mode 2 (priced like ships 1-4), six ships otherwise.</summary>
    public IReadOnlyList<ShowroomEntry> For(int mode) => mode == 2
        ? JetSkiNames.Select((n, i) => new ShowroomEntry(n, Ships[i].Price, _jetSkiFigures[i])).ToArray()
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
        var jetPace = BuiltInJetSkiPace();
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
                var f = ships[i].Figures;
                ships[i] = new ShowroomEntry(name, price, new ShipFigures(
                    Figure(el, at, "topSpeed", f.TopSpeed, MaxTopSpeed, faults),
                    Figure(el, at, "acceleration", f.Acceleration, MaxAcceleration, faults),
                    Figure(el, at, "turnRate", f.TurnRate, MaxTurnRate, faults)));
            }
            var jetList = List(root, "jetSkis", jetSkis.Length, faults);
            for (int i = 0; i < jetList.Count; i++)
            {
                if (jetList[i] is not JsonElement el) continue;
                string at = $"jetSkis[{i}]";
                jetSkis[i] = Name(el, at, jetSkis[i], faults);
                var f = jetPace[i];
                jetPace[i] = f with
                {
                    Acceleration = Figure(el, at, "acceleration", f.Acceleration, MaxAcceleration, faults),
                    TurnRate = Figure(el, at, "turnRate", f.TurnRate, MaxTurnRate, faults),
                };
            }
            if (faults.Count > 0)
                Log.Error($"Showroom file {file}: {string.Join("; ", faults)}; built-in values stand for those");
        }
        return new ShowroomFile(ships, jetSkis, jetPace);
    }

    /// <summary>An optional handling figure of an entry: absent keeps the built-in value, present must be a number above 0 and up to <paramref name="max"/>.</summary>
    private static float Figure(JsonElement entry, string at, string field, float fallback, float max, List<string> faults)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && d > 0 && d <= max) return (float)d;
        faults.Add($"field '{at}.{field}' must be a number above 0 and up to {max}");
        return fallback;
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
        ships[0] = new ShowroomEntry(ShipModels.Default.Name, BuiltInPrices[0], BuiltInFigures[0]);
        for (int n = 2; n <= 6; n++) ships[n - 1] = new ShowroomEntry(ShipModels.Alternatives[n - 2].Name, BuiltInPrices[n - 1], BuiltInFigures[n - 1]);
        return ships;
    }

    private static ShipFigures[] BuiltInJetSkiPace() =>
        BuiltInJetSkiFigures.Select(f => new ShipFigures(LevelManager.JetSkiTopSpeed, f.Acceleration, f.TurnRate)).ToArray();

    private static string[] BuiltInJetSkis() => Enumerable.Range(1, 4).Select(n => ShipModels.Alternatives[n + 4].Name).ToArray();
}
