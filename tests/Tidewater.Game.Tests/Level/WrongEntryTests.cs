/*
 * Damages shipped designer tables one JSON node at a time and checks how their loaders answer.
 * EachVariant takes the damaged copies from Variants, which finds its nodes with Walk, writes them
 * in turn to a temp file and passes that path to the caller's read action, which holds the
 * assertions for the table. The shared log capture is cleared before a copy is read, so a logged
 * error belongs to that copy.
 */
using System.Text.Json.Nodes;
using Tidewater.Engine;
using Tidewater.Game.Content;

namespace Tidewater.Game.Tests.Level;

/// <summary>
/// Every designer table, its shipped file with one entry made wrong at a time (each value, list and object
/// in turn swapped for a number, a text, null, an empty list or object, or taken out): the reader never
/// throws anything but its own rejection, and a line it logs names the file.
/// </summary>
public sealed class WrongEntryTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-wrong-entry-").FullName;
    private readonly LogCapture _log = Log.Capture();

    public WrongEntryTests() => Log.WriteToConsole = false;

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Factories and not ready nodes, because a JsonNode can have only one parent and a copy needs
    /// its own. 1e300 is a number too large for an int or a float.
    /// </summary>
    private static readonly Func<JsonNode?>[] Wrongs =
    {
        () => JsonValue.Create(7), () => JsonValue.Create(-1), () => JsonValue.Create(1e300), () => JsonValue.Create("x"),
        () => JsonValue.Create(true), () => null, () => new JsonArray(), () => new JsonArray(1, 2, 3, 4, 5, 6), () => new JsonObject(),
    };

    /// <summary>Each variant of <paramref name="json"/> with one node replaced or removed, and the path it happened at.</summary>
    private static IEnumerable<(string Path, string Json)> Variants(string json)
    {
        var text = JsonNode.Parse(json, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.ToJsonString();
        int count = Walk(JsonNode.Parse(text)!).Count;
        for (int k = 0; k < count; k++)
        {
            // The appended null means removal, while the factory that returns null writes a JSON
            // null; a node thus gives 9 replacements and 1 removal.
            foreach (var wrong in Wrongs.Append(null))
            {
                var copy = JsonNode.Parse(text)!;
                // The same text parses to the same order of nodes, so index k finds the same node
                // in a fresh, undamaged copy.
                var target = Walk(copy)[k];
                // Read before the change, because a replaced or removed node loses its parent and
                // with it its path.
                string path = target.GetPath() + (wrong == null ? " (removed)" : "");
                if (target.Parent is JsonObject o)
                {
                    var key = o.First(p => ReferenceEquals(p.Value, target)).Key;
                    if (wrong == null) o.Remove(key); else o[key] = wrong();
                }
                else if (target.Parent is JsonArray a)
                {
                    int i = a.IndexOf(target);
                    if (wrong == null) a.RemoveAt(i); else a[i] = wrong();
                }
                yield return (path, copy.ToJsonString());
            }
        }
    }

    /// <summary>Every node below the root, parents before children.</summary>
    private static List<JsonNode> Walk(JsonNode root)
    {
        var nodes = new List<JsonNode>();
        void Visit(JsonNode n)
        {
            // A JSON null has no JsonNode, so entries that are null in the shipped file get no
            // variants.
            IEnumerable<JsonNode?> children = n switch { JsonObject o => o.Select(p => p.Value), JsonArray a => a, _ => Array.Empty<JsonNode?>() };
            foreach (var c in children.ToList())
                if (c != null) { nodes.Add(c); Visit(c); }
        }
        Visit(root);
        return nodes;
    }

    private void EachVariant(string shipped, string fileName, Action<string> read)
    {
        var file = Path.Combine(_dir, fileName);
        int tried = 0;
        foreach (var (path, json) in Variants(File.ReadAllText(shipped)))
        {
            _log.Clear();
            File.WriteAllText(file, json);
            // Assertions that fail inside read are caught here too, so their message gains the
            // path of the damaged node.
            try { read(file); }
            catch (Exception ex) { throw new Xunit.Sdk.XunitException($"{fileName} with {path} made wrong: {ex.GetType().Name}: {ex.Message}"); }
            foreach (var e in _log.Errors)
                Assert.True(e.Contains(fileName, StringComparison.Ordinal), $"{fileName} with {path} made wrong logs without the file: {e}");
            tried++;
        }
        // At 10 variants a node, 2 nodes give 20 and fail, 3 give 30 and pass; a nearly empty
        // table cannot slip through.
        Assert.True(tried > 20, $"{fileName}: only {tried} variants");
    }

    [Fact]
    public void TheMenuStoreShowroomAndHarbourTablesNeverThrow()
    {
        // The count must hold even when a ship is removed or the whole list is replaced.
        EachVariant(ShowroomFile.DefaultFile, "showroom.json", f => Assert.Equal(6, ShowroomFile.Load(f).Ships.Count));
        EachVariant(StoreCatalog.DefaultFile, "items.json", f => Assert.NotEmpty(StoreCatalog.Load(f).Items));
        EachVariant(MenuDataFile.PathOf(DailyRewardTable.FileName), DailyRewardTable.FileName, f => Assert.Equal(9, DailyRewardTable.Load(f).Count));
        EachVariant(MenuDataFile.PathOf(MenuLinkSettings.FileName), MenuLinkSettings.FileName, f => Assert.NotNull(MenuLinkSettings.Load(f)));
        EachVariant(HarbourLayout.DefaultFile, "harbour.json", f => Assert.NotNull(HarbourLayout.Load(f)));
    }

    [Fact]
    public void ALevelFileWithAWrongEntryIsRejectedByName()
    {
        foreach (var level in new[] { "mode1/level01.json", "mode3/level10.json" })
        {
            EachVariant(Path.Combine(LevelCatalog.DefaultFolder, level), "level.json", f =>
            {
                // A variant may still read without error; an exception of another type goes on to
                // EachVariant and fails the test.
                try { LevelFile.Read("level.json", f); }
                catch (LevelFileException ex) { Assert.StartsWith("Level file level.json: field '", ex.Message); }
            });
        }
    }

    [Fact]
    public void ShipsThatAreNumbersAreNamedAndTheBuiltInShipsStand()
    {
        var file = ShowroomFile.Parse("content/ships/showroom.json", """{ "ships": [1, 2, 3, 4, 5, 6], "jetSkis": [ { "name": "Sun Rider" }, "x" ] }""");

        Assert.Equal(ShowroomFile.BuiltIn.Ships, file.Ships);
        // Single also proves that the rejected fields share one log line and are not logged one by
        // one.
        var line = Assert.Single(_log.Errors);
        Assert.StartsWith("Showroom file content/ships/showroom.json: ", line);
        Assert.Contains("field 'ships[0]' must be an object", line);
        Assert.Contains("field 'ships[5]' must be an object", line);
        Assert.Contains("field 'jetSkis[1]' must be an object", line);
    }
}
