using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Level;
using Tidewater.Game.Scenes;
using Tidewater.Game.Services;
using Xunit.Abstractions;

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
        Prefs.Store = new PreferenceStore();
        Preferences.Forget();
        GameManager.Forget();
        RemoteValues.ResetToDefaults();
        SceneManager.SetBuildList(GameScenes.All());
    }

    public void Dispose()
    {
        _host.Dispose();
        Preferences.Forget();
        GameManager.Forget();
        Log.WriteToConsole = true;
        Runtime.RethrowComponentErrors = false;
    }

    /// <summary>Seconds of game time the autopilot needs for the level, or null when it did not finish in 300 s.</summary>
    private float? Sail(int mode, int level, int ship)
    {
        Load(mode, level, ship);
        return SailLoaded(LevelManager.Instance!);
    }

    private void Load(int mode, int level, int ship)
    {
        var gm = GameManager.Instance;
        gm.Mode = mode; gm.CurrentLevel = level; gm.shipSelected = ship; gm.SessionStatus = 1;
        _host.Runtime.LoadFirstScene(4);
        _host.Frame();
    }

    private float? SailLoaded(LevelManager lm)
    {
        lm.HideInstruction();
        var drive = lm._DriveController!;
        float start = Time.GameTime;
        while (Time.GameTime - start < 300f)
        {
            if (lm.Objectives <= 0) return Time.GameTime - start;
            var target = lm.CheckPoint;
            var t = lm.PlayerMain!.Transform;
            float steer = 0f;
            if (target != null)
            {
                var to = target.Position - t.Position;
                float want = MathF.Atan2(to.X, to.Z);
                var f = t.Forward;
                float have = MathF.Atan2(f.X, f.Z);
                float delta = MathF.IEEERemainder(want - have, MathF.Tau);
                steer = Math.Clamp(delta / 0.35f, -1f, 1f);
            }
            drive.SetInput(1f, 0f, steer);
            _host.Frame();
        }
        return null;
    }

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
            var def = levels[n - 1];
            Assert.Equal(levels.Count, lm.currentModeLevels.Length);
            Assert.True(lm.CurrentRecord.LevelObject!.ActiveInHierarchy);
            Assert.Equal(def.Instruction, lm.Game_Elements.InstructionText!.Text);
            Assert.Equal(def.IsTimeBased, lm.Game_Elements.Timer!.ActiveInHierarchy);
            Assert.True(Vector3.Distance(def.SpawnPosition, lm.PlayerMain!.Transform.Position) < 0.5f, def.File);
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
            Load(4, 1, ship);
            // Ships that handle alike and carry the same hull box sail alike: one of them stands for the rest.
            if (!fittings.Add((ShipModels.HandlingFor(4, ship), LevelManager.Instance!._ShipCollider!.Size))) continue;
            var sailed = new HashSet<(int, int)>();
            for (int seed = 0; sailed.Count < 18 && seed < 2000; seed++)
            {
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
}
