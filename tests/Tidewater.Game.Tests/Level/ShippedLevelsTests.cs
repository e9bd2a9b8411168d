using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Services;
using Xunit.Abstractions;
using Tidewater.Game.Content;

namespace Tidewater.Game.Tests.Level;

/// <summary>The shipped levels in the real gameplay scene: each starts as its file says, and a plain autopilot
/// (full ahead, rudder towards the arrow's target) sails every one, the timed ones inside their time.</summary>
public sealed class ShippedLevelsTests : IDisposable
{
    private readonly HeadlessHost _host = new(1f / 25f);
    private readonly ITestOutputHelper _out;

    public ShippedLevelsTests(ITestOutputHelper output)
    {
        _out = output;
        Log.WriteToConsole = false;
        Runtime.RethrowComponentErrors = true;
        // The empty store goes in before the singletons are dropped, so that the next Preferences
        // is built from it and not from an earlier test's progress.
        Prefs.Store = new PreferenceStore();
        Preferences.Forget();
        GameManager.Forget();
        RemoteValues.ResetToDefaults();
        SceneManager.SetBuildList(GameScenes.All());
    }

    public void Dispose()
    {
        // The host goes first, then the singletons and the two global switches are put back for
        // whichever test runs next.
        _host.Dispose();
        Preferences.Forget();
        GameManager.Forget();
        Log.WriteToConsole = true;
        Runtime.RethrowComponentErrors = false;
    }

    /// <summary>Seconds of game time the autopilot needs for the level, or null when it did not finish in 300 s.</summary>
    private float? Sail(int mode, int level, int ship, float dawdle = 0f)
    {
        Load(mode, level, ship);
        return SailLoaded(LevelManager.Instance!, dawdle);
    }

    /// <summary>
    /// The record has to be filled before the scene loads, because the level manager takes mode,
    /// level and ship from it. The frame afterwards lets the scene start, so that
    /// LevelManager.Instance can be used on return.
    /// </summary>
    private void Load(int mode, int level, int ship)
    {
        var gm = GameManager.Instance;
        gm.Mode = mode; gm.CurrentLevel = level; gm.shipSelected = ship; gm.SessionStatus = 1;
        _host.Runtime.LoadFirstScene(4);
        _host.Frame();
    }

    /// <summary>A loaded level sailed from its start: a cut scene is skipped as a watched skip ad does it.</summary>
    private float? SailLoaded(LevelManager lm, float dawdle = 0f)
    {
        // The sequences are stopped before the level is activated, so that the cut scene does not
        // run on behind it.
        if (lm.CurrentRecord.hasCutScene) { lm.StopAllSequences(); lm.ActivateLevelAfterCrane(); }
        return Autopilot(lm, dawdle);
    }

    /// <summary>From the instruction panel to the end, on the shared autopilot.</summary>
    private float? Autopilot(LevelManager lm, float dawdle = 0f) => LevelAutopilot.Sail(lm, _host.Frame, _host.FrameTime, dawdle);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryLevelStartsAsItsFileSays(int mode)
    {
        var levels = LevelCatalog.Shipped.Mode(mode);
        for (int n = 1; n <= levels.Count; n++)
        {
            var gm = GameManager.Instance;
            gm.Mode = mode; gm.CurrentLevel = n; gm.shipSelected = mode == 2 ? 1 : 2; gm.SessionStatus = 1;
            _host.Runtime.LoadFirstScene(4);
            _host.Frame();
            var lm = LevelManager.Instance!;
            // Level numbers start at 1, the list at 0.
            var def = levels[n - 1];
            Assert.Equal(def.CutScene != null, lm.CurrentRecord.hasCutScene);
            if (def.CutScene != null) { lm.StopAllSequences(); lm.ActivateLevelAfterCrane(); }
            Assert.Equal(levels.Count, lm.currentModeLevels.Length);
            Assert.True(lm.CurrentRecord.LevelObject!.ActiveInHierarchy);
            Assert.Equal(def.Instruction, lm.Game_Elements.InstructionText!.Text);
            Assert.Equal(def.IsTimeBased, lm.Game_Elements.Timer!.ActiveInHierarchy);
            // Half a unit of play, because the ship has already lived through a frame since it was
            // placed.
            Assert.True(Vector3.Distance(def.SpawnPosition, lm.PlayerMain!.Transform.Position) < 0.5f, def.File);
            // The arrow has to point at the first checkpoint that starts active, which need not be
            // the first in the list. Only X and Z are compared, to one decimal.
            var first = def.Checkpoints.First(def.StartsActive);
            Assert.Equal(first.Position.X, lm.CheckPoint!.Position.X, 1);
            Assert.Equal(first.Position.Z, lm.CheckPoint.Position.Z, 1);
        }
    }

    [Fact]
    public void EveryLevelCanBeSailedAndEveryTimedOneInTime()
    {
        var cat = LevelCatalog.Shipped;
        var report = new List<string>();
        // Faults are gathered instead of asserted on the spot, so one run reports on the whole
        // catalogue.
        var faults = new List<string>();
        for (int mode = 1; mode <= 3; mode++)
            for (int n = 1; n <= cat.Mode(mode).Count; n++)
            {
                var def = cat.Mode(mode)[n - 1];
                var took = Sail(mode, n, ship: mode == 2 ? 1 : 2);
                report.Add($"{def.File}: {(took is { } s ? $"{s:0} s" : "not finished")}{(def.IsTimeBased ? $" of {def.LevelTime} s" : "")}");
                if (took == null) faults.Add($"{def.File} was not finished");
                else if (def.IsTimeBased && took > def.LevelTime - 3f) faults.Add($"{def.File} needs {took:0} s of its {def.LevelTime} s");
            }
        foreach (var r in report) _out.WriteLine(r);
        Assert.Empty(faults);
    }

    /// <summary>The random mode fits a ship or liner and then draws a course of mode 1 or 2: every draw must be
    /// winnable with every ship it can fit, inside the time the level gives that hull.</summary>
    [Fact]
    public void EveryRandomModeDrawCanBeWonWithEveryShip()
    {
        var faults = new List<string>();
        var report = new List<string>();
        var fittings = new HashSet<(ShipHandling, Vector3)>();
        for (int ship = 1; ship <= 6; ship++)
        {
            // This first load serves only to read the hull box fitted to the ship; the course it
            // draws is not sailed.
            Load(4, 1, ship);
            // Ships that handle alike and carry the same hull box sail alike: one of them stands for the rest.
            if (!fittings.Add((ShipModels.HandlingFor(4, ship), LevelManager.Instance!._ShipCollider!.Size))) continue;
            var sailed = new HashSet<(int, int)>();
            // Seeds are tried in turn until all 18 pairs of mode and level have come up, or 2000
            // seeds are spent. Add returns false for a pair already sailed, which skips repeated
            // draws.
            for (int seed = 0; sailed.Count < 18 && seed < 2000; seed++)
            {
                // Seeded before the load, because the draw is made while the scene starts.
                Rng.Seed(seed);
                Load(4, 1, ship);
                var lm = LevelManager.Instance!;
                if (!sailed.Add((lm.CurrentMode, lm.CurrentLevel))) continue;
                string name = $"ship {ship} on mode {lm.CurrentMode} level {lm.CurrentLevel}";
                var record = lm.CurrentRecord;
                var took = SailLoaded(lm);
                report.Add($"{name}: {(took is { } s ? $"{s:0} s" : "not finished")}{(record.isTimeBased ? $" of {record.LevelTime} s" : "")}");
                if (took == null) faults.Add($"{name} was not finished");
                else if (record.isTimeBased && took > record.LevelTime - 3f) faults.Add($"{name} needs {took:0} s of its {record.LevelTime} s");
            }
            if (sailed.Count < 18) faults.Add($"ship {ship}: only {sailed.Count} of the 18 draws came up");
        }
        foreach (var r in report) _out.WriteLine(r);
        Assert.Empty(faults);
    }

    /// <summary>
    /// Takes its cases from the catalogue, so a level that is given a rival is raced without a
    /// change here.
    /// </summary>
    public static IEnumerable<object[]> RivalLevels() =>
        new[] { 1, 2, 3 }.SelectMany(m => LevelCatalog.Shipped.Mode(m).Where(d => d.Rival != null).Select(d => new object[] { m, d.Number }));

    [Theory]
    [MemberData(nameof(RivalLevels))]
    public void AClean_runBeatsTheRival_AndASlowOneLosesToIt(int mode, int level)
    {
        // The slowest ship of the mode: the free ferry, or the first jet ski.
        const int ship = 1;
        var clean = Sail(mode, level, ship);
        Assert.True(clean != null, $"mode {mode} level {level}: the rival beat a clean run");
        Assert.False(GameManager.Instance.IsLoose);
        // A sloppy run: the same, after dawdling at the start for almost half the clean time.
        var slow = Sail(mode, level, ship, dawdle: clean!.Value * 0.45f);
        Assert.True(slow == null && GameManager.Instance.IsLoose, $"mode {mode} level {level}: a sloppy run still won ({slow:0} s)");
        _out.WriteLine($"mode {mode} level {level}: clean run {clean:0} s");
    }

    [Fact]
    public void TheShippedHarbourIsAlive_CutScenesRivalsTrafficAndTheTutorial()
    {
        var all = new[] { 1, 2, 3 }.SelectMany(m => LevelCatalog.Shipped.Mode(m)).ToList();
        var cut = all.Where(d => d.CutScene != null).ToList();
        Assert.True(cut.Count >= 6 && cut.Count(d => d.Number % 2 == 1) * 2 >= cut.Count);
        Assert.All(cut, d => Assert.InRange(d.CutScene!.Shots.Count, 2, 4));
        Assert.True(all.Count(d => d.Rival != null) >= 3);
        Assert.True(all.Count(d => d.Traffic.Count > 0) * 2 > all.Count);
        Assert.Equal(4, LevelCatalog.Shipped.Mode(1)[1].Tutorial.Count);
        var level1 = LevelCatalog.Shipped.Mode(1)[0];
        Assert.Null(level1.CutScene);
        Assert.Null(level1.Rival);

        // Traffic keeps to open water and well clear of the gates and the start.
        var water = GamePlayHarbourLife.BakeWater(HarbourWorld.Layout);
        foreach (var d in all)
            foreach (var t in d.Traffic)
                for (int i = 0; i < t.Route.Count; i++)
                {
                    var a = t.Route[i]; var b = t.Route[(i + 1) % t.Route.Count];
                    Assert.True(water.IsOpen(a), $"{d.File}: traffic waypoint {a} is not open water");
                    foreach (var g in d.Checkpoints.Select(c => c.Position).Append(d.SpawnPosition))
                        Assert.True(DistanceToLeg(g, a, b) > 50f, $"{d.File}: traffic leg {a} -> {b} passes {g}");
                }
    }

    /// <summary>
    /// Shortest distance in the X/Z plane from p to the stretch between a and b. The clamp keeps
    /// the nearest point on the leg: for a (0, 0), b (100, 0) and p (130, 40), t is cut from 1.3 to
    /// 1 and the result is 50, which the caller's limit rejects. A leg without length counts as the
    /// point a.
    /// </summary>
    private static float DistanceToLeg(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(ap, ab * t);
    }

    [Fact]
    public void ACraneLevelIsPlayedThrough_CutSceneCraneTaskAndRoute()
    {
        var crane = LevelCatalog.Shipped.Mode(3)[0];
        Assert.True(crane.CutScene != null && crane.Number % 2 == 1);
        var gm = GameManager.Instance;
        gm.Mode = 3; gm.CurrentLevel = 1; gm.shipSelected = 2; gm.SessionStatus = 1;
        _host.Runtime.LoadFirstScene(4);
        _host.Frame();
        var lm = LevelManager.Instance!;
        Assert.True(lm.CurrentRecord.CutScene!.ActiveInHierarchy);
        _host.RunFor(crane.CutScene!.Time + 0.1f);
        Assert.True(lm.Cranee!.ActiveInHierarchy);
        Assert.True(lm.skipBtn!.ActiveInHierarchy);

        // The crane operator: pay out onto the container, haul it up a little, swing it over to the drop barge.
        var arm = lm.Cranee.GetComponent<Tidewater.Game.Scenes.CraneArmControl>()!;
        var reel = lm.Cranee.GetComponentInChildren<Tidewater.Game.Scenes.RopeController>()!;
        var hook = Tidewater.Game.Scenes.Connectable._instance!; // the rope holds the hook, outside the crane's own objects
        reel.ropeSlider!.Value = 1f;
        for (int i = 0; i < 25 * 20 && !hook.IsHolding; i++) _host.Frame();
        Assert.True(hook.IsHolding, "the hook never reached the container");
        reel.ropeSlider.Value = 0f;
        _host.RunFor(1.2f);
        reel.Reset();
        arm.craneSlider!.Value = 0f;
        for (int i = 0; i < 25 * 20 && lm.Cranee.ActiveInHierarchy; i++) _host.Frame();
        Assert.False(lm.Cranee.ActiveInHierarchy);
        Assert.True(lm.CurrentRecord.LevelObject!.ActiveInHierarchy);
        Assert.False(lm.skipBtn.ActiveInHierarchy);
        Assert.NotNull(Autopilot(lm));
    }
}
