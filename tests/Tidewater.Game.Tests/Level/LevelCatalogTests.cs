/*
 * Checks how level files and the harbour layout are read, first on small JSON texts and then on
 * the shipped content. The parsing tests start from one valid level text and alter it by string
 * replacement, so a case differs from a good file in one known spot. The loading tests read from
 * disk: a temporary folder or file for faulty input, the default locations for shipped content.
 * Faults surface in two ways: LevelFile.Parse throws a LevelFileException that names the field,
 * while the Load methods log the fault and still return a result.
 */
using Tidewater.Engine;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;

namespace Tidewater.Game.Tests.Level;

public sealed class LevelCatalogTests
{
    /// <summary>
    /// The replacement keys in the tests are matched against this exact text, spaces included, so
    /// reformatting it can break them. Gate a shows b and b hides a, which leaves a as the one gate
    /// active at the start.
    /// </summary>
    private const string Good = """
    {
      "mode": 1, "level": 1, "title": "T", "route": "channel",
      "spawn": { "position": [0, 0, -60], "yaw": 0 },
      "objective": 1, "timeBased": true, "time": 60, "instruction": "Go.",
      "checkpoints": [
        { "id": "a", "position": [0, 0, 60], "yaw": 0, "size": [60, 30, 8], "show": ["b"], "hide": [] },
        { "id": "b", "position": [0, 0, 140], "yaw": 0, "size": [60, 30, 8], "show": [], "hide": ["a"] }
      ]
    }
    """;

    [Fact]
    public void ReadsEveryField()
    {
        var d = LevelFile.Parse("mode1/level01.json", Good);
        Assert.Equal((1, 1, "channel", true, 60f, 1), (d.Mode, d.Number, d.Route, d.IsTimeBased, d.LevelTime, d.Objective));
        Assert.Equal(new System.Numerics.Vector3(0, 0, -60), d.SpawnPosition);
        Assert.Equal(new[] { "a", "b" }, d.Checkpoints.Select(c => c.Id));
        // Gate a is named in no show list, so it is active from the start; b is named in a's list
        // and has to wait for it.
        Assert.True(d.StartsActive(d.Checkpoints[0]));
        Assert.False(d.StartsActive(d.Checkpoints[1]));
        Assert.Equal(new[] { "a" }, d.Checkpoints[1].Hide);
    }

    [Fact]
    public void AJetSkiCourseGivesShipsAndLinersItsShipTime()
    {
        // In mode 2 the jet ski keeps the 60 seconds while both larger vessels get the 95 of
        // shipTime.
        var jetSki = LevelFile.Parse("mode2/level01.json", Good.Replace("\"mode\": 1", "\"mode\": 2").Replace("\"time\": 60", "\"time\": 60, \"shipTime\": 95"));
        Assert.Equal((60f, 95f, 95f), (jetSki.TimeFor(ShipHandling.JetSki), jetSki.TimeFor(ShipHandling.PassengerShip), jetSki.TimeFor(ShipHandling.Liner)));
        // With no shipTime in the file, the liner falls back to the plain time.
        var plain = LevelFile.Parse("mode2/level01.json", Good.Replace("\"mode\": 1", "\"mode\": 2"));
        Assert.Equal(60f, plain.TimeFor(ShipHandling.Liner));
        // In mode 1 the same shipTime is accepted by the parser but has no effect, so the liner
        // still gets 60.
        var shipLevel = LevelFile.Parse("mode1/level01.json", Good.Replace("\"time\": 60", "\"time\": 60, \"shipTime\": 95"));
        Assert.Equal(60f, shipLevel.TimeFor(ShipHandling.Liner));
    }

    /// <summary>
    /// A row holds the text to find in Good, its replacement and the field path the error must
    /// carry. Paths use dots and zero-based indexes, so an unknown id in the first gate's show list
    /// is checkpoints[0].show[0]. A shipTime of 45 is refused beside a time of 60, where 95 is
    /// accepted. In the last row each gate is shown by the other, so neither would start active,
    /// and the fault is reported on the whole list.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "\"level\": 1,", "", "level" },
        { "\"mode\": 1,", "\"mode\": 5,", "mode" },
        { "\"route\": \"channel\"", "\"route\": \"lava\"", "route" },
        { "\"timeBased\": true", "\"timeBased\": \"yes\"", "timeBased" },
        { "\"time\": 60", "\"time\": 60.5", "time" },
        { "\"time\": 60", "\"time\": 60, \"shipTime\": 45", "shipTime" },
        { "\"time\": 60", "\"time\": 60, \"shipTime\": \"long\"", "shipTime" },
        { "\"instruction\": \"Go.\",", "\"instruction\": \"\",", "instruction" },
        { "\"yaw\": 0 }", "}", "spawn.yaw" },
        { "[0, 0, -60]", "[0, -60]", "spawn.position" },
        { "\"show\": [\"b\"]", "\"show\": [\"c\"]", "checkpoints[0].show[0]" },
        { "\"id\": \"b\"", "\"id\": \"a\"", "checkpoints[1].id" },
        { "[60, 30, 8], \"show\": []", "[60, 0, 8], \"show\": []", "checkpoints[1].size" },
        { "\"show\": [], \"hide\": [\"a\"]", "\"show\": [\"a\"], \"hide\": [\"a\"]", "checkpoints" },
    };

    [Theory, MemberData(nameof(Faults))]
    public void AFaultyFieldRejectsTheFileNamingFileAndField(string find, string replace, string field)
    {
        // Replace returns the text unchanged when nothing matches. This check tells a stale row
        // apart from a parser that lets the fault through.
        Assert.Contains(find, Good);
        var ex = Assert.Throws<LevelFileException>(() => LevelFile.Parse("mode1/level07.json", Good.Replace(find, replace)));
        Assert.Equal(field, ex.Field);
        Assert.StartsWith($"Level file mode1/level07.json: field '{field}'", ex.Message);
    }

    /// <summary>The same level with a living harbour: a cut scene, traffic, a rival, a passenger and a tutorial.</summary>
    private static readonly string Alive = Good.TrimEnd().TrimEnd('}') + """
      , "cutScene": { "time": 8, "shots": [ { "from": [0, 40, -100], "lookFrom": [0, 0, 60], "to": [30, 30, -40], "lookTo": [0, 0, 60], "duration": 3 } ] },
      "traffic": [ { "kind": "tug", "speed": 5, "route": [[200, 0, 0], [300, 0, 0]] } ],
      "rival": { "kind": "liner", "speed": 8, "route": [[30, 0, -60], [30, 0, 170]] },
      "passengers": [ { "position": [-63, 1.5, -40], "yaw": 90, "idle": ["IsWaving", "IsGreeting"] } ],
      "tutorial": ["Throttle up.", "Steer."]
    }
    """;

    [Fact]
    public void ReadsTheLivingHarbourFields_AndALevelWithoutThemHasNone()
    {
        var d = LevelFile.Parse("mode1/level01.json", Alive);
        Assert.Equal((8f, 1, 3f), (d.CutScene!.Time, d.CutScene.Shots.Count, d.CutScene.Shots[0].Duration));
        Assert.Equal(("tug", 2), (d.Traffic[0].Kind, d.Traffic[0].Route.Count));
        Assert.Equal(("liner", 8f), (d.Rival!.Kind, d.Rival.Speed));
        Assert.Equal(new[] { "IsWaving", "IsGreeting" }, d.Passengers[0].Idles);
        Assert.Equal(2, d.Tutorial.Count);
        var plain = LevelFile.Parse("mode1/level01.json", Good);
        // Left-out single objects come back as null but left-out lists as empty ones, so callers
        // may loop over the lists without a null check.
        Assert.True(plain.CutScene == null && plain.Rival == null && plain.Traffic.Count == 0 && plain.Passengers.Count == 0 && plain.Tutorial.Count == 0);
    }

    /// <summary>
    /// Rows are laid out as in Faults but apply to Alive. The path goes down to the element at
    /// fault: traffic[0].route[1][1] is the second number of the second route point. A route needs
    /// more than one point, and a speed or cut scene time of 0 is refused.
    /// </summary>
    public static TheoryData<string, string, string> LivingFaults => new()
    {
        { "\"time\": 8", "\"time\": 0", "cutScene.time" },
        { "\"duration\": 3", "\"duration\": -1", "cutScene.shots[0].duration" },
        { "\"kind\": \"tug\"", "\"kind\": \"submarine\"", "traffic[0].kind" },
        { "[[200, 0, 0], [300, 0, 0]]", "[[200, 0, 0]]", "traffic[0].route" },
        { "[300, 0, 0]", "[300, \"x\", 0]", "traffic[0].route[1][1]" },
        { "\"speed\": 8", "\"speed\": 0", "rival.speed" },
        { "\"IsGreeting\"", "\"IsDancing\"", "passengers[0].idle[1]" },
        { "\"Steer.\"", "\"\"", "tutorial[1]" },
    };

    [Theory, MemberData(nameof(LivingFaults))]
    public void AFaultyLivingHarbourFieldRejectsTheFileNamingTheField(string find, string replace, string field)
    {
        Assert.Contains(find, Alive);
        var ex = Assert.Throws<LevelFileException>(() => LevelFile.Parse("mode1/level07.json", Alive.Replace(find, replace)));
        Assert.Equal(field, ex.Field);
    }

    [Fact]
    public void BrokenJsonIsRejected()
    {
        // The text stops right after a key, so there is no field to blame. The JSON reader's
        // failure must still come out as a LevelFileException that names the file.
        var ex = Assert.Throws<LevelFileException>(() => LevelFile.Parse("x.json", "{ \"mode\": "));
        Assert.Contains("x.json", ex.Message);
    }

    [Fact]
    public void FolderLoadKeepsGoodFilesAndStopsAtAGap()
    {
        var dir = Directory.CreateTempSubdirectory("tw-levels-");
        try
        {
            var m1 = Directory.CreateDirectory(Path.Combine(dir.FullName, "mode1")).FullName;
            File.WriteAllText(Path.Combine(m1, "level01.json"), Good);
            // The number is right and the JSON is valid, but a time of -3 lies outside 1 to 3600,
            // so the file is rejected and leaves a gap between levels 1 and 3.
            File.WriteAllText(Path.Combine(m1, "level02.json"), Good.Replace("\"level\": 1", "\"level\": 2").Replace("\"time\": 60", "\"time\": -3"));
            File.WriteAllText(Path.Combine(m1, "level03.json"), Good.Replace("\"level\": 1", "\"level\": 3"));
            // Capturing has to begin before Load, or the errors logged during it would be missed.
            using var log = Log.Capture();
            var cat = LevelCatalog.Load(dir.FullName);
            // Level 3 is a good file but lies beyond the gap, so only level 1 is kept. This way
            // level n stays at index n - 1 of its mode's list.
            Assert.Single(cat.Mode(1));
            Assert.Contains("Level file mode1/level02.json: field 'time' must be a whole number of seconds from 1 to 3600 on a timed level", log.Errors);
            Assert.Contains(log.Errors, e => e.Contains("level 2 is missing"));
            // The folder has no mode2 directory, which gives an empty list and not an exception.
            Assert.Empty(cat.Mode(2));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void EveryShippedLevelLoads()
    {
        var cat = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        Assert.Empty(cat.Errors);
        Assert.True(cat.Mode(1).Count >= 10);
        // The final panel and the return after every tenth level count mode 1's levels in every mode.
        Assert.Equal(cat.Mode(1).Count, cat.Mode(2).Count);
        Assert.Equal(cat.Mode(1).Count, cat.Mode(3).Count);
        var all = Enumerable.Range(1, 3).SelectMany(cat.Mode).ToList();
        // Multiplying by 3 keeps the comparison in whole numbers: 30 levels need at least 10 timed
        // ones.
        Assert.True(all.Count(l => l.IsTimeBased) * 3 >= all.Count, "a third of the levels are timed");
        // Both sides are sorted, so file order doesn't matter. The shipped levels must use each
        // known route kind at least once and no other kind.
        Assert.Equal(LevelFile.RouteKinds.OrderBy(k => k), all.Select(l => l.Route).Distinct().OrderBy(k => k));
        // A course needs exactly one gate to begin with; a second active one would let the player
        // start in the wrong place.
        foreach (var l in all) Assert.Single(l.Checkpoints, c => l.StartsActive(c));
    }

    [Fact]
    public void FirstLevelIsAStraightRunAhead()
    {
        var l = LevelCatalog.Load(LevelCatalog.DefaultFolder).Mode(1)[0];
        Assert.False(l.IsTimeBased);
        Assert.Equal(0f, l.SpawnYaw);
        // Full throttle with no steering runs along +Z from the spawn: every gate straddles that line, ahead.
        Assert.All(l.Checkpoints, c =>
        {
            // At yaw 0 a gate's width lies along X. For a width of 60 the centre must be within 15
            // of the spawn's X, which leaves the straight line more than 15 from either edge.
            Assert.True(MathF.Abs(c.Position.X - l.SpawnPosition.X) < c.Size.X / 4);
            Assert.True(c.Position.Z > l.SpawnPosition.Z);
            Assert.Equal(0f, c.Yaw);
        });
    }
}

/// <summary>
/// Holds the harbour layout against the shipped courses, so moving a quay, island or buoy can fail
/// a test here just as moving a gate can.
/// </summary>
public sealed class HarbourLayoutTests
{
    [Fact]
    public void EveryRouteStaysClearOfTheHarbourLandmarks()
    {
        var harbour = HarbourLayout.Load(HarbourLayout.DefaultFile);
        // An empty layout, which is what a faulty file yields, would pass the loops below with
        // nothing to hit, so it has to be ruled out first.
        Assert.NotEmpty(harbour.Quays);
        Assert.NotEmpty(harbour.Bridges);
        Assert.NotNull(harbour.Lighthouse);
        var cat = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        foreach (var level in Enumerable.Range(1, 3).SelectMany(cat.Mode))
        {
            // The course is taken as straight legs from the spawn through the gates in file order.
            var points = new[] { level.SpawnPosition }.Concat(level.Checkpoints.Select(c => c.Position)).ToList();
            for (int i = 0; i + 1 < points.Count; i++)
                for (int s = 0; s <= 50; s++)
                {
                    // The fractions run from 0 to 1 with both ends included, so a leg of 200 is
                    // sampled every 4 units.
                    var p = System.Numerics.Vector3.Lerp(points[i], points[i + 1], s / 50f);
                    // An island with a radius is round and is tested by distance on the XZ plane.
                    // A radius of 0 marks a box-shaped one, which is tested with the quays below.
                    foreach (var isl in harbour.Islands.Where(x => x.Radius > 0))
                        Assert.True(System.Numerics.Vector2.Distance(new(p.X, p.Z), new(isl.Position.X, isl.Position.Z)) > isl.Radius,
                            $"{level.File} runs over {isl.Name}");
                    // Quays and box-shaped islands are brought into the same tuple to share one
                    // test. Size is the full extent, so a point is inside only when it lies within
                    // half of it on both X and Z.
                    foreach (var b in harbour.Quays.Select(q => (q.Name, q.Position, q.Size))
                                 .Concat(harbour.Islands.Where(x => x.Radius == 0).Select(x => (x.Name, x.Position, x.Size))))
                        Assert.False(MathF.Abs(p.X - b.Position.X) < b.Size.X / 2 && MathF.Abs(p.Z - b.Position.Z) < b.Size.Z / 2,
                            $"{level.File} runs through {b.Name}");
                    // A buoy counts as a point, so the 12 units are the whole clearance a course
                    // must keep from it.
                    foreach (var buoy in harbour.Buoys)
                        Assert.True(System.Numerics.Vector2.Distance(new(p.X, p.Z), new(buoy.X, buoy.Z)) > 12f, $"{level.File} runs over a buoy");
                }
        }
    }

    [Fact]
    public void AFaultyLayoutGivesAnEmptyHarbour()
    {
        var file = Path.GetTempFileName();
        try
        {
            // The position has two numbers where three are needed. The fault is logged, not
            // thrown, and Load still returns a layout, here without quays.
            File.WriteAllText(file, "{ \"quays\": [ { \"name\": \"Q\", \"position\": [1, 2], \"size\": [1, 1, 1] } ] }");
            using var log = Log.Capture();
            var h = HarbourLayout.Load(file);
            Assert.Empty(h.Quays);
            Assert.Contains(log.Errors, e => e.Contains("quays[0].position"));
        }
        finally { File.Delete(file); }
    }
}
