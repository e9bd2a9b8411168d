/*
 * Checks that the store table is taken whole or not at all: a good file sells its own goods, and a
 * file with any of the listed faults gives way to the built-in table. Load is tested with real
 * files in a temporary folder, since it also has to report the path and a missing file, while
 * Parse is given good text directly. The bad files are made from one good text by small
 * replacements, so each row shows which change causes which message.
 */
using Tidewater.Engine;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;

namespace Tidewater.Game.Tests.Menus;

/// <summary>The store table read from content/store/items.json, good and bad.</summary>
public sealed class StoreCatalogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so every case starts with an
    /// empty log and its own folder. The checks for a single error line depend on that.
    /// </summary>
    private readonly LogCapture _log = Log.Capture();
    private readonly string _dir = Directory.CreateTempSubdirectory("tidewater-store-").FullName;

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void The_shipped_file_reads_cleanly_and_sells_what_the_built_in_table_sells()
    {
        var shipped = StoreCatalog.Load(StoreCatalog.DefaultFile);
        // Load returns the BuiltIn object itself when it fails, so the equality checks below would
        // pass for a broken file too. This line proves the file was really used.
        Assert.NotSame(StoreCatalog.BuiltIn, shipped);
        Assert.DoesNotContain(_log.Errors, l => l.Contains("Store file"));
        Assert.Equal(StoreCatalog.BuiltIn.Paints, shipped.Paints);
        Assert.Equal(StoreCatalog.BuiltIn.Horns, shipped.Horns);
        Assert.Equal(StoreCatalog.BuiltIn.Items, shipped.Items);
        Assert.True(shipped.Paints.Count >= 4);
        Assert.Single(shipped.Horns);
        // Every item grants a paint or a horn, and none costs more than a level and a gift pay together.
        Assert.All(shipped.Items, i => Assert.True(shipped.PaintFor(i.Key) != null || shipped.HornFor(i.Key) != null));
        // The upper bound is 20500, the sum of the two payouts.
        Assert.All(shipped.Items, i => Assert.InRange(i.Price, 1000, 15000 + 5500));
    }

    /// <summary>
    /// The rows of BadFiles search this text literally, spaces included. If its layout changes, a
    /// Replace may match nothing, the file stays good and that row fails.
    /// </summary>
    private const string Good = """
        { "paints": [ { "key": "P1", "name": "Teal", "hull": [0, 128, 128], "stripe": [255, 255, 255], "bottom": [10, 20, 30] } ],
          "horns": [ { "key": "H1", "name": "Deep", "low": 80, "high": 120, "seconds": 2 } ],
          "items": [ { "name": "Teal", "key": "P1", "price": 100, "amount": 1 }, { "name": "Deep", "key": "H1", "price": 200, "amount": 1 } ] }
        """;

    [Fact]
    public void A_good_file_gives_its_own_goods()
    {
        var c = StoreCatalog.Parse(Good);
        // Colours are given as red, green and blue, so [255, 255, 255] must equal Color.White. The
        // comparison is by value, as the expected paint is a separate object.
        Assert.Equal(new HullPaint("P1", "Teal", new Color(0, 128, 128), Color.White, new Color(10, 20, 30)), c.Paints.Single());
        Assert.Equal(new HornSound("H1", "Deep", 80f, 120f, 2f), c.Horns.Single());
        Assert.Equal(new[] { new StoreItem("Teal", "P1", 100, 1), new StoreItem("Deep", "H1", 200, 1) }, c.Items);
    }

    /// <summary>
    /// Replace changes every match, so the longer search texts end in a field such as "hull", "low"
    /// or "price" to hit just one table. Some changes cause a second fault: renaming the paint to
    /// "coins" leaves the item pointing at a missing P1, yet the line must name the paint.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not json {", "is not valid JSON" },
        { "[1, 2]", "is not a JSON object" },
        { Good.Replace("\"items\"", "\"goods\""), "field 'items' must be an array" },
        { Good.Replace("\"price\": 100", "\"price\": 0"), "field 'items[0].price' must be a whole number from 1 to 10000000" },
        { Good.Replace("\"price\": 100", "\"price\": \"cheap\""), "field 'items[0].price' must be a whole number" },
        { Good.Replace("[0, 128, 128]", "[0, 300, 128]"), "field 'paints[0].hull' must be three whole numbers" },
        { Good.Replace("[0, 128, 128]", "\"teal\""), "field 'paints[0].hull' must be three whole numbers" },
        { Good.Replace("\"key\": \"H1\", \"name\": \"Deep\", \"low\"", "\"key\": \"P1\", \"name\": \"Deep\", \"low\""), "field 'horns[0].key' repeats the key \"P1\"" },
        { Good.Replace("\"name\": \"Teal\", \"key\": \"P1\"", "\"name\": \"Teal\", \"key\": \"P9\""), "field 'items[0].key' names \"P9\", which is no paint or horn" },
        { Good.Replace("\"key\": \"P1\", \"name\": \"Teal\", \"hull\"", "\"key\": \"coins\", \"name\": \"Teal\", \"hull\""), "field 'paints[0].key' is \"coins\", a key the game keeps for itself" },
        { Good.Replace("\"seconds\": 2", "\"seconds\": 60"), "field 'horns[0].seconds' must be a number from 0.5 to 5" },
        { Good.Replace("\"key\": \"H1\", \"price\"", "\"key\": \"P1\", \"price\""), "field 'items' sells one key twice" },
        { """{ "paints": [], "horns": [], "items": [] }""", "field 'items' must not be empty" },
        { Good.Replace("\"name\": \"Teal\", \"key\"", "\"name\": \"\", \"key\""), "field 'items[0].name' must be a text" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_logs_one_line_naming_the_fault_and_the_built_in_table_is_used(string json, string fault)
    {
        var path = Path.Combine(_dir, "items.json");
        File.WriteAllText(path, json);
        // The same object is expected, not an equal one, so nothing from the bad file can have
        // been mixed in.
        Assert.Same(StoreCatalog.BuiltIn, StoreCatalog.Load(path));
        var line = Assert.Single(_log.Errors);
        Assert.Contains($"Store file {path}: ", line);
        Assert.Contains(fault, line);
        Assert.EndsWith("the store sells its built-in items.", line);
    }

    [Fact]
    public void A_missing_file_is_one_line_too()
    {
        // The folder exists here and only the file is absent.
        Assert.Same(StoreCatalog.BuiltIn, StoreCatalog.Load(Path.Combine(_dir, "none.json")));
        Assert.Contains("is missing", Assert.Single(_log.Errors));
    }
}
