/*
 * Checks what the level manager does from the loading of the gameplay scene to the first seconds
 * of play: fitting ship and camera, choosing mode and level, starting the countdown and applying
 * the steering choice. The tests open a LevelSceneFixture and read the outcome from the manager,
 * GameManager, the captured log and the names sent to analytics. Opened directly, the scene's own
 * fields decide what is played; with SessionStatus 1, as after the menus, the stored record does.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Level;

public sealed class LevelStartTests
{
    /// <summary>
    /// Equals the collider size set by the fixture, so finding it again means the fitting left the
    /// hull alone.
    /// </summary>
    private static readonly Vector3 Unchanged = new(1, 2, 3);
    private static readonly Vector3 JetSki = new(5f, 8.467233f, 13.6f);
    private static readonly Vector3 LongHull = new(9.69f, 8.467233f, 57.01014f);

    // mode, ship → hull size, top speed, model shown (-1: the default), camera distance and height
    public static TheoryData<int, int, Vector3, float, int, float, float> Fitting()
    {
        var d = new TheoryData<int, int, Vector3, float, int, float, float>();
        // Mode 2 shows model ship + 4, so ships 1 to 4 give models 5 to 8, all with the small hull
        // and a top speed of 200.
        for (int ship = 1; ship <= 4; ship++) d.Add(2, ship, JetSki, 200f, ship + 4, 23f, 6f);
        // Ship 5 has no model in mode 2, so the default one stays and nothing is changed.
        d.Add(2, 5, Unchanged, 60f, -1, 30f, 8f);
        // These modes share one table: ship 1 is the default, ship 2 is the only one with a new
        // hull size, and ships 3 to 6 show models 1 to 4. Ship 7 is past the end and keeps the
        // fixture's values.
        foreach (var mode in new[] { 1, 3, 4 })
        {
            d.Add(mode, 1, Unchanged, 60f, -1, 30f, 8f);
            d.Add(mode, 2, LongHull, 60f, 0, 37f, 10f);
            for (int ship = 3; ship <= 6; ship++) d.Add(mode, ship, Unchanged, 60f, ship - 2, 34f, 10f);
            d.Add(mode, 7, Unchanged, 60f, -1, 30f, 8f);
        }
        return d;
    }

    [Theory, MemberData(nameof(Fitting))]
    public void FitsTheShipByModeAndNumber(int mode, int ship, Vector3 hull, float topSpeed, int model, float distance, float height)
    {
        using var f = new LevelSceneFixture();
        var lm = f.Open(mode, 1, ship);
        Assert.Equal(hull, lm._ShipCollider!.Size);
        Assert.Equal(topSpeed, lm._DriveController!.TopSpeed);
        // Goes through all nine models, so a second one left on is caught as well. A model of -1
        // matches no index and demands that all are off.
        for (int i = 0; i < 9; i++) Assert.Equal(i == model, lm.ships[i]!.ActiveSelf);
        // The showroom puts the same model on the stand of that number.
        Assert.Equal(model, ShipModels.AlternativeFor(mode, ship));
        var hullRenderer = lm.mainship[0]!;
        // The default hull is hidden by disabling its renderer, which does not reach its children,
        // so the funnel's own active flag is checked next.
        Assert.Equal(model < 0, hullRenderer.Enabled);
        Assert.Equal(model < 0, hullRenderer.Owner.Transform.GetChild(0).Owner.ActiveSelf);
        var follow = lm.DriveCamera!.GetComponent<FollowCamera>()!;
        Assert.Equal((distance, height), (follow.Distance, follow.Height));
    }

    [Fact]
    public void OpenedDirectlyPlaysTheScenesOwnChoiceAndWritesIt()
    {
        using var f = new LevelSceneFixture();
        var lm = f.Open(mode: 3, level: 4, ship: 5);
        Assert.Equal(3, f.Log.Texts.Count(t => t == "Hiding Banner in Utils.")); // a big banner left from the menus goes
        var gm = GameManager.Instance;
        Assert.Equal((3, 4, 5), (gm.Mode, gm.CurrentLevel, gm.shipSelected));
        Assert.Equal((3, 4, 5), (lm.CurrentMode, lm.CurrentLevel, lm.CurrentVehical));
        Assert.Same(lm.Mode3Levels, lm.currentModeLevels);
    }

    // stored level → level played (mode 2 of the fixture has 9 levels)
    [Theory]
    [InlineData(14, 9)]
    [InlineData(10, 9)]
    [InlineData(0, 1)]
    public void AStoredLevelOutsideTheCatalogueStartsTheNearestLevel(int stored, int played)
    {
        using var f = new LevelSceneFixture();
        var lm = f.Open(2, stored, fromMenus: true);
        Assert.Equal(played, lm.CurrentLevel);
        // The corrected number must also be written to the record, or later readers of GameManager
        // would meet the missing level again.
        Assert.Equal(played, GameManager.Instance.CurrentLevel);
        Assert.True(lm.CurrentRecord.LevelObject!.ActiveInHierarchy);
        Assert.True(f.Active(lm.Game_Elements.Instruction_Panel));
        Assert.Contains($"LevelManager: mode 2 has no level {stored} (it has 9); starting level {played}", f.Log.Errors);
    }

    [Fact]
    public void AModeWithNoLevelsGoesBackToTheMenu()
    {
        using var f = new LevelSceneFixture { Counts = new[] { 10, 0, 10 } };
        f.Open(2, 3, fromMenus: true);
        Assert.Contains("LevelManager: mode 2 has no levels, so level 3 cannot start; back to the main menu", f.Log.Errors);
        // The extra frame lets the requested scene change happen before the active scene is read.
        f.Host.Frame();
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void ThroughTheMenusTheRecordWins()
    {
        using var f = new LevelSceneFixture();
        // The scene's values differ from the record's 2, 5 and 3 in each place, so no number can
        // match by chance.
        f.Configure = lm => { lm.mode = 3; lm.StartLevel = 9; lm.Vehical = 6; };
        var gm = GameManager.Instance;
        gm.Mode = 2; gm.CurrentLevel = 5; gm.shipSelected = 3; gm.SessionStatus = 1;
        f.Host.Runtime.LoadFirstScene(4);
        f.Host.Frame();
        var lm = f.Lm;
        Assert.Equal((2, 5, 3), (lm.CurrentMode, lm.CurrentLevel, lm.CurrentVehical));
        Assert.Equal(2, gm.Mode);
        // The event name puts a 1 after the mode, so mode 2 level 5 reads 21 and then 5.
        Assert.Contains("Start_Mode_21_Level_5", f.Analytics.SentNames);
    }

    [Fact]
    public void FirstFrameStartsATimedLevelBehindTheInstruction()
    {
        using var f = new LevelSceneFixture { TimeOf = (m, n) => 60f };
        GameManager.Instance.GameStatus = "Loose"; // left from an earlier level
        var lm = f.Open(1, 2);
        var record = lm.Levels[1];
        Assert.Null(GameManager.Instance.GameStatus);
        Assert.True(f.Active(record.LevelObject));
        // The drive's float and swell may have nudged the ship in the physics steps of that frame.
        Assert.True(Vector3.Distance(record.SpawnPoint!.Position, lm.PlayerMain!.Transform.Position) < 0.05f);
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. A dot product above 0.9999 allows a turn of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(record.SpawnPoint.Rotation, lm.PlayerMain.Transform.Rotation)) > 0.9999f);
        Assert.Equal(1, lm.Objectives);
        Assert.True(f.Active(lm.Game_Elements.Instruction_Panel));
        Assert.Equal("Instruction 1-2", lm.Game_Elements.InstructionText!.Text);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(lm.isTimerEnabled);
        Assert.True(f.Active(lm.Game_Elements.Timer));
        // The first tick ran at once; frozen time brings no second one.
        Assert.Equal("00:59", lm.Game_Elements.Timer_txt!.Text);
        f.Host.RunFor(3f);
        Assert.Equal(59f, lm.LevelTime);
        f.StartDriving();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(f.Active(lm.Game_Elements.Instruction_Panel));
        // The extra 0.01 seconds carries the run just past the second tick: 59 goes to 58 and then
        // to 57.
        f.Host.RunFor(2.01f);
        Assert.Equal("00:57", lm.Game_Elements.Timer_txt.Text);
        Assert.Equal(new[] { "Start_Mode_11_Level_2" }, f.Analytics.SentNames);
    }

    [Fact]
    public void AnUntimedLevelHidesTheTimerAndNeverTicks()
    {
        using var f = new LevelSceneFixture();
        var lm = f.Open(2, 5);
        f.StartDriving();
        f.Host.RunFor(3f);
        Assert.False(lm.isTimerEnabled);
        Assert.False(f.Active(lm.Game_Elements.Timer));
        // A timed level writes its first time before the instruction is closed, so an empty label
        // shows that no tick ran at all.
        Assert.Equal("", lm.Game_Elements.Timer_txt!.Text);
        Assert.Contains("Start_Mode_21_Level_5", f.Analytics.SentNames);
    }

    [Fact]
    public void RandomModePlaysARandomLevelOfModeOneOrTwo()
    {
        var seen = new HashSet<(int, int)>();
        for (int seed = 0; seed < 12; seed++)
        {
            // Fixed seeds make the twelve draws repeatable. The seed has to be set before Open,
            // where the level is drawn.
            Rng.Seed(seed);
            using var f = new LevelSceneFixture();
            var lm = f.Open(mode: 4, level: 1, ship: 2);
            Assert.True(lm.mode4);
            Assert.InRange(lm.CurrentMode, 1, 2);
            Assert.InRange(lm.CurrentLevel, 1, 9);
            // The ship is fitted by mode 4's table even when the drawn level belongs to mode 2,
            // where ship 2 would be a jet ski.
            Assert.Equal(new Vector3(9.69f, 8.467233f, 57.01014f), lm._ShipCollider!.Size);
            Assert.Equal($"Start_Mode_{lm.CurrentMode}1_Level_{lm.CurrentLevel}", Assert.Single(f.Analytics.SentNames));
            Assert.True(f.Active(lm.CurrentRecord.LevelObject));
            seen.Add((lm.CurrentMode, lm.CurrentLevel));
        }
        // Both modes have to turn up within the twelve seeds, so a change in the order of random
        // draws can fail this even when the choice itself still works.
        Assert.Contains(seen, s => s.Item1 == 1);
        Assert.Contains(seen, s => s.Item1 == 2);
    }

    [Theory]
    [InlineData(1, true, true, true)]   // steering wheel on; tilt left as it was
    [InlineData(1, false, true, false)]
    [InlineData(0, true, false, false)] // buttons: wheel and tilt both off
    [InlineData(null, true, false, false)]
    public void SteeringFollowsTheStoredChoice(int? btn, bool tiltBefore, bool wheel, bool tilt)
    {
        using var f = new LevelSceneFixture();
        // Written after the fixture is made, because its constructor installs an empty store. A
        // null row leaves the key unset, which must act like 0, the buttons.
        if (btn is { } b) Prefs.SetInt("btn", b);
        var s = SteeringSettings.Instance;
        // Starts from the opposite of the expected value, so the test passes only if opening the
        // scene really sets the wheel.
        s.SteeringWheel = !wheel;
        s.Tilt = tiltBefore;
        f.Open();
        Assert.Equal((wheel, tilt), (s.SteeringWheel, s.Tilt));
    }
}
