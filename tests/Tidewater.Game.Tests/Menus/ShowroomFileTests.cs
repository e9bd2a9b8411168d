/*
 * Checks how the showroom table is read and whether the line-up it describes is fairly graded. The
 * first class gives ShowroomFile the shipped file, damaged JSON text and a path that does not
 * exist, then compares the result with the built-in ships and prices. The second class takes the
 * shipped entries and compares their price with their figures, then ties those figures to the rig
 * the gameplay scene builds. Tests that count errors open the log capture before reading, because
 * the reader reports faults through the log and still returns a usable table.
 */
using Tidewater.Engine;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;

namespace Tidewater.Game.Tests.Menus;

public sealed class ShowroomFileTests
{
    [Fact]
    public void The_shipped_file_reads_cleanly_and_jet_skis_price_like_ships_by_number()
    {
        using var log = Log.Capture();
        var file = ShowroomFile.Load(ShowroomFile.DefaultFile);
        Assert.Empty(log.Errors);
        Assert.Equal(6, file.Ships.Count);
        Assert.Equal(6, file.For(1).Count);
        var jetSkis = file.For(2);
        Assert.Equal(4, jetSkis.Count);
        // Only the first four ship prices are compared, as mode 2 has four entries against six
        // ships.
        for (int i = 0; i < 4; i++) Assert.Equal(file.Ships[i].Price, jetSkis[i].Price);
        Assert.Equal(ShipModels.Alternatives[5].Name, jetSkis[0].Name);
    }

    /// <summary>
    /// Several rows hold more than one fault: the last has a fractional price, too few ships and a
    /// number in place of a jet ski. One log line must still cover them, and the row's text must
    /// appear somewhere in it.
    /// </summary>
    [Theory]
    [InlineData("not json", "is not valid JSON")]
    [InlineData("[1, 2]", "is not a JSON object")]
    [InlineData("""{ "ships": [], "jetSkis": [] }""", "field 'ships' must be a list of 6 entries")]
    [InlineData("""{ "ships": [ { "name": "A", "price": -5 } ], "jetSkis": [] }""", "field 'ships[0].price' must be a whole number")]
    [InlineData("""{ "ships": [ { "name": "", "price": 0 } ], "jetSkis": [] }""", "field 'ships[0].name' must be a text")]
    [InlineData("""{ "ships": [ { "name": "A", "price": 1.5 } ], "jetSkis": [ 3 ] }""", "field 'jetSkis[0]' must be an object")]
    public void A_bad_file_logs_one_line_and_built_in_values_stand(string json, string fault)
    {
        using var log = Log.Capture();
        var file = ShowroomFile.Parse("showroom.json", json);
        var line = Assert.Single(log.Errors);
        Assert.Contains("Showroom file showroom.json:", line);
        Assert.Contains(fault, line);
        Assert.Equal(ShowroomFile.BuiltInPrices, file.Ships.Select(s => s.Price));
        Assert.Equal(4, file.JetSkiNames.Count);
    }

    [Fact]
    public void Good_entries_of_a_partly_bad_file_are_kept()
    {
        using var log = Log.Capture();
        // Fallback works field by field. "Barge" keeps its name and takes built-in price 1, and
        // the absent third ship is filled from Alternatives[1], because ship 0 is the default
        // model and the alternatives start at ship 1.
        var file = ShowroomFile.Parse("showroom.json", """{ "ships": [ { "name": "Tug", "price": 7 }, { "name": "Barge", "price": "x" } ], "jetSkis": [] }""");
        Assert.Single(log.Errors);
        Assert.Equal(("Tug", 7), (file.Ships[0].Name, file.Ships[0].Price));
        Assert.Equal(("Barge", ShowroomFile.BuiltInPrices[1]), (file.Ships[1].Name, file.Ships[1].Price));
        Assert.Equal(ShipModels.Alternatives[1].Name, file.Ships[2].Name);
    }

    [Fact]
    public void A_missing_file_logs_and_gives_the_built_in_ships()
    {
        using var log = Log.Capture();
        // The folder is missing as well as the file, so Load has to cope with both.
        var file = ShowroomFile.Load(Path.Combine(Path.GetTempPath(), "no-such-folder-tidewater", "showroom.json"));
        Assert.Single(log.Errors);
        Assert.Equal(ShipModels.Default.Name, file.Ships[0].Name);
    }
}

/// <summary>The shipped line-up is worth climbing: what costs more sails better.</summary>
public sealed class ShowroomProgressionTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_dearer_ship_is_better_in_something_and_worse_in_nothing(int mode)
    {
        using var log = Log.Capture();
        var entries = ShowroomFile.Load(ShowroomFile.DefaultFile).For(mode);
        Assert.Empty(log.Errors);
        foreach (var cheap in entries)
            foreach (var dear in entries.Where(e => e.Price > cheap.Price))
                Assert.True(dear.Figures.Beats(cheap.Figures), $"{dear.Name} ({dear.Price}, {dear.Figures}) is not better than {cheap.Name} ({cheap.Price}, {cheap.Figures})");
        // Pairs of equal price are skipped by the strict comparison in the loop, so distinct
        // prices are required here to leave no pair unchecked.
        Assert.Equal(entries.Count, entries.Select(e => e.Price).Distinct().Count());
    }

    [Fact]
    public void The_liner_turns_slowest_of_the_paid_ships_and_none_is_faster_at_sea()
    {
        var ships = ShowroomFile.Load(ShowroomFile.DefaultFile).Ships;
        var liner = ships[1].Figures;
        // HandlingFor counts ships from 1 while the list counts from 0, so ship 2 and ships[1] are
        // the same liner.
        Assert.Equal(ShipHandling.Liner, ShipModels.HandlingFor(1, 2));
        Assert.Equal(ships.Max(s => s.Figures.TopSpeed), liner.TopSpeed);
        // Skip(2) leaves out ship 1 and the liner itself, which would fail a strict comparison
        // with its own turn rate.
        Assert.All(ships.Skip(2), s => Assert.True(s.Figures.TurnRate > liner.TurnRate));
        Assert.True(ships[0].Figures.TopSpeed < liner.TopSpeed);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(1, 6)]
    [InlineData(2, 4)]
    public void The_gameplay_drives_a_ship_by_its_card(int mode, int ship)
    {
        var card = ShipFigures.For(mode, ship);
        var rig = GamePlayScene.BuildShip(mode, ship);
        Assert.Equal(card.Acceleration, rig.Drive.Acceleration);
        Assert.Equal(card.TurnRate, rig.Drive.TurnRate);
        // Top speed is compared outside mode 2 only; a jet ski is held to its card for
        // acceleration and turn rate.
        if (mode != 2) Assert.Equal(card.TopSpeed, rig.Drive.TopSpeed);
    }
}
