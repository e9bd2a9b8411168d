/*
 * Turns the store's JSON into a checked table of paints, horns and items, and keeps a built-in
 * table for when that fails. Shipped calls Load once, Load hands the document to the private
 * Parse, and the small readers below it throw StoreFileException at the first bad field, which
 * Load turns into a log line and BuiltIn. Paints and horns have to be read before items, because
 * they fill the key set that each item is checked against. Nothing is merged: a loaded catalog
 * comes wholly from the file or wholly from BuiltIn.
 */
using System.Text.Json;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Content;

/// <summary>
/// What the coin store sells and what it grants: hull paints, horns and the store's items
/// (content/store/items.json). A bad file is refused whole with one log line and the built-in table is used.
/// </summary>
public sealed class StoreCatalog
{
    public StoreCatalog(IReadOnlyList<HullPaint> paints, IReadOnlyList<HornSound> horns, IReadOnlyList<StoreItem> items)
    {
        Paints = paints; Horns = horns; Items = items;
    }

    /// <summary>Paint n of the vehicle-selection picker is <c>Paints[n − 1]</c>; 0 is the standard look.</summary>
    public IReadOnlyList<HullPaint> Paints { get; }
    public IReadOnlyList<HornSound> Horns { get; }
    /// <summary>Item k (0-based) is bought as id k + 1.</summary>
    public IReadOnlyList<StoreItem> Items { get; }

    public HullPaint? PaintFor(string key) => Paints.FirstOrDefault(p => p.Key == key);
    public HornSound? HornFor(string key) => Horns.FirstOrDefault(h => h.Key == key);

    public static string DefaultFile => Path.Combine(AppContext.BaseDirectory, "content", "store", "items.json");

    /// <summary>
    /// Null until Shipped is first read. After a refused file it holds BuiltIn, so the file is not
    /// tried again in this process.
    /// </summary>
    private static StoreCatalog? _shipped;

    /// <summary>The shipped table, read once per process.</summary>
    public static StoreCatalog Shipped => _shipped ??= Load(DefaultFile);

    /// <summary>
    /// Built by the constructor, so none of Parse's checks run on it: an entry added here must keep
    /// by hand the rules that each item names a paint or horn above and that no key repeats.
    /// </summary>
    public static readonly StoreCatalog BuiltIn = new(
        new[]
        {
            new HullPaint("PaintCoral", "Coral Red", new(214, 62, 50), new(250, 250, 250), new(70, 34, 32)),
            new HullPaint("PaintNavy", "Navy Blue", new(26, 46, 96), new(240, 200, 60), new(150, 40, 36)),
            new HullPaint("PaintSunshine", "Sunshine", new(250, 200, 40), new(30, 30, 36), new(40, 70, 120)),
            new HullPaint("PaintForest", "Forest Green", new(36, 110, 70), new(246, 240, 220), new(60, 44, 32)),
            new HullPaint("PaintMidnight", "Midnight", new(30, 32, 40), new(220, 180, 60), new(120, 28, 30)),
        },
        new[] { new HornSound("HornAir", "Air Horn", 311f, 415f, 1.3f) },
        new[]
        {
            new StoreItem("Coral Red", "PaintCoral", 5000, 1),
            new StoreItem("Navy Blue", "PaintNavy", 6000, 1),
            new StoreItem("Sunshine", "PaintSunshine", 7500, 1),
            new StoreItem("Forest Green", "PaintForest", 9000, 1),
            new StoreItem("Midnight", "PaintMidnight", 12000, 1),
            new StoreItem("Air Horn", "HornAir", 8000, 1),
        });

    /// <summary>Reads <paramref name="path"/>; a missing or faulty file logs one line and gives <see cref="BuiltIn"/>.</summary>
    public static StoreCatalog Load(string path)
    {
        // StoreFileException comes from the content rules in Parse, DataFileException from
        // JsonDataFile; both end in Refuse, and other exceptions reach the caller.
        try
        {
            return Parse(JsonDataFile.Read(path, 256 * 1024));
        }
        catch (StoreFileException ex) { return Refuse(path, ex.Message); }
        catch (DataFileException ex) { return Refuse(path, JsonDataFile.Describe(ex)); }
    }

    private static StoreCatalog Refuse(string path, string problem)
    {
        Log.Error($"Store file {path}: {problem}; the store sells its built-in items.");
        return BuiltIn;
    }

    /// <summary>Parses the file's text; throws <see cref="StoreFileException"/> naming the first field at fault.</summary>
    public static StoreCatalog Parse(string json)
    {
        // Unlike Load, this gives no fallback: a DataFileException is rethrown as
        // StoreFileException, so callers have one type to catch for a bad file.
        try { return Parse(JsonDataFile.Parse(json)); }
        catch (DataFileException ex) { throw new StoreFileException(JsonDataFile.Describe(ex)); }
    }

    /// <summary>
    /// Takes over doc and disposes it. Nothing returned refers to it, since the readers copy out
    /// strings, numbers and colours.
    /// </summary>
    private static StoreCatalog Parse(JsonDocument doc)
    {
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new StoreFileException("is not a JSON object");
            // One set serves both lists, so a horn cannot reuse a paint's key.
            var keys = new HashSet<string>();
            var paints = List(root, "paints", (e, at) => new HullPaint(
                Key(e, at, keys), Text(e, "name", at), Rgb(e, "hull", at), Rgb(e, "stripe", at), Rgb(e, "bottom", at)));
            var horns = List(root, "horns", (e, at) => new HornSound(
                Key(e, at, keys), Text(e, "name", at), Number(e, "low", at, 40f, 2000f), Number(e, "high", at, 40f, 2000f),
                Number(e, "seconds", at, 0.5f, 5f)));
            var items = List(root, "items", (e, at) =>
            {
                var key = Text(e, "key", at);
                // An item must grant a paint or a horn, or the store would take coins for nothing.
                if (!keys.Contains(key)) throw new StoreFileException($"field '{at}.key' names \"{key}\", which is no paint or horn of the file");
                return new StoreItem(Text(e, "name", at), key, Int(e, "price", at, 1, 10_000_000), Int(e, "amount", at, 1, 1000));
            });
            // Empty paints or horns pass, but an item needs a key from one of them, so a usable
            // file has at least one paint or horn.
            if (items.Count == 0) throw new StoreFileException("field 'items' must not be empty");
            if (items.Select(i => i.Key).Distinct().Count() != items.Count) throw new StoreFileException("field 'items' sells one key twice");
            return new StoreCatalog(paints, horns, items);
        }
    }

    /// <summary>
    /// Reads the whole array at once rather than lazily, so the keys are in the set before the
    /// items are read and no element is touched after doc is disposed.
    /// </summary>
    private static List<T> List<T>(JsonElement root, string name, Func<JsonElement, string, T> read)
    {
        if (!root.TryGetProperty(name, out var arr) || arr.ValueKind != JsonValueKind.Array)
            throw new StoreFileException($"field '{name}' must be an array");
        var list = new List<T>();
        int i = 0;
        foreach (var e in arr.EnumerateArray())
        {
            var at = $"{name}[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) throw new StoreFileException($"field '{at}' must be an object");
            list.Add(read(e, at));
        }
        return list;
    }

    private static JsonElement Field(JsonElement obj, string name, string at)
    {
        // An explicit null counts as missing.
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
            throw new StoreFileException($"field '{at}.{name}' is missing");
        return v;
    }

    private static string Text(JsonElement obj, string name, string at)
    {
        var v = Field(obj, name, at);
        // Any other kind becomes null and fails the next test, as blank text does; accepted text
        // keeps its outer spaces.
        var s = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (string.IsNullOrWhiteSpace(s) || s.Length > 60) throw new StoreFileException($"field '{at}.{name}' must be a text of 1 to 60 characters");
        return s;
    }

    /// <summary>
    /// Case is ignored here, so Coins is refused like coins, whereas the set of keys in Parse tells
    /// case apart.
    /// </summary>
    private static readonly HashSet<string> Reserved = new(StringComparer.OrdinalIgnoreCase)
    {
        "level", "level2", "level3", "coins", "rateUs", "israte", "score", ShipOutfit.PaintKey,
    };

    private static string Key(JsonElement obj, string at, HashSet<string> keys)
    {
        var key = Text(obj, "key", at);
        // A purchase adds to its key: it must never be the coin balance, a level or the paint choice.
        if (Reserved.Contains(key)) throw new StoreFileException($"field '{at}.key' is \"{key}\", a key the game keeps for itself");
        if (!keys.Add(key)) throw new StoreFileException($"field '{at}.key' repeats the key \"{key}\"");
        return key;
    }

    private static int Int(JsonElement obj, string name, string at, int min, int max)
    {
        var v = Field(obj, name, at);
        // The kind comes first because TryGetInt32 throws on a text, and Load would not catch
        // that. It gives false for 2.5 or a value beyond int, so nothing is rounded or cut.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n) || n < min || n > max)
            throw new StoreFileException($"field '{at}.{name}' must be a whole number from {min} to {max}");
        return n;
    }

    private static float Number(JsonElement obj, string name, string at, float min, float max)
    {
        var v = Field(obj, name, at);
        // Both ends are allowed: 40 passes for a horn's low, 39.9 does not. The test runs on the
        // double, before narrowing to float.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !(d >= min && d <= max))
            throw new StoreFileException($"field '{at}.{name}' must be a number from {min} to {max}");
        return (float)d;
    }

    private static Color Rgb(JsonElement obj, string name, string at)
    {
        var v = Field(obj, name, at);
        var parts = v.ValueKind == JsonValueKind.Array ? v.EnumerateArray().ToArray() : Array.Empty<JsonElement>();
        if (parts.Length != 3 || parts.Any(p => p.ValueKind != JsonValueKind.Number || !p.TryGetInt32(out var c) || c < 0 || c > 255))
            throw new StoreFileException($"field '{at}.{name}' must be three whole numbers from 0 to 255 (red, green, blue)");
        // The 0 to 255 check above keeps the byte casts from wrapping, as 256 would become 0.
        return new Color((byte)parts[0].GetInt32(), (byte)parts[1].GetInt32(), (byte)parts[2].GetInt32());
    }
}
