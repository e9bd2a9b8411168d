/*
 * Plays the gameplay scene on a headless host and checks its wiring, its modes and ships, its HUD
 * buttons and whole runs of a level. All tests but one enter through OpenLevel, which writes the
 * choice into GameManager, loads build index 4, runs one frame and returns the LevelManager. From
 * there they click buttons by object name, set controller fields or feed input, and let RunFor or
 * RunUntil advance the frames. A level opens behind its instruction panel, so tests that sail
 * dismiss it first.
 */
using System.Numerics;
using System.Reflection;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Services;
using Tidewater.Platform.Analytics;
using Tidewater.Game.Content;

namespace Tidewater.Game.Tests.Scenes;

/// <summary>The real gameplay scene with the shipped catalogue, built and played headless.</summary>
public sealed class GamePlaySceneTests : GameSceneTests
{

    // Fields the controller fills itself, or that only levels with a cut scene or crane task use.
    private static readonly string[] RunTimeOrUnused = { "CheckPoint", "Cranee", "skipBtn" };

    [Fact]
    public void Every_field_the_components_need_is_set()
    {
        var lm = OpenLevel();
        foreach (var f in typeof(LevelManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Value-type fields are passed over because a null check says nothing about a number
            // or a flag.
            if (f.FieldType.IsValueType || RunTimeOrUnused.Contains(f.Name)) continue;
            var value = f.GetValue(lm);
            Assert.True(value != null, $"LevelManager.{f.Name} is not set");
            // An array passes the null check even when its slots are empty, so its elements are
            // checked too. An array of length zero would still pass, which is why the lengths are
            // asserted further down.
            if (value is Array a) Assert.All(a.Cast<object?>(), e => Assert.NotNull(e));
        }
        // The loop above only proves that these two records exist, so their own public fields are
        // read here, with no exemptions.
        foreach (var record in new object[] { lm.Game_Elements, lm.SFX_Elements })
            foreach (var f in record.GetType().GetFields())
                Assert.True(f.GetValue(record) != null, $"{record.GetType().Name}.{f.Name} is not set");

        Assert.Equal(9, lm.ships.Length);
        Assert.Equal(GamePlayScene.ControllerTag, lm.Tag);
        Assert.Equal(GamePlayScene.PlayerTag, lm.PlayerMain!.Tag);
        var catalog = LevelCatalog.Shipped;
        // The expected lengths come from the catalogue, so adding a level there needs no change
        // here.
        Assert.Equal(catalog.Mode(1).Count, lm.Levels.Length);
        Assert.Equal(catalog.Mode(2).Count, lm.Mode2Levels.Length);
        Assert.Equal(catalog.Mode(3).Count, lm.Mode3Levels.Length);
        foreach (var level in lm.Levels.Concat(lm.Mode2Levels).Concat(lm.Mode3Levels))
        {
            Assert.NotNull(level.LevelObject);
            Assert.NotNull(level.SpawnPoint);
        }
        // The timer's parent is the HUD group a cut scene hides, not the canvas itself.
        Assert.NotEqual(lm.MainCanvas, lm.Game_Elements.Timer!.Transform.Parent!.Owner);
        // Log capture starts before the scene is loaded, so this also covers whatever was logged
        // while the scene was built.
        Assert.False(_log.Contains("names no operation"));
        // Level numbers start at 1 and the array at 0: level 1 is Levels[0], and its neighbour has
        // to stay inactive.
        Assert.True(lm.Levels[0].LevelObject!.ActiveSelf);
        Assert.False(lm.Levels[1].LevelObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 1, new[] { 1 })]
    [InlineData(2, 3, new[] { 2 })]
    [InlineData(4, 1, new[] { 1, 2 })] // the mode that picks between modes 1 and 2
    public void Only_the_modes_in_play_get_gates_and_only_the_fitted_hull_is_built(int mode, int ship, int[] played)
    {
        var lm = OpenLevel(mode: mode, ship: ship);
        var all = new[] { lm.Levels, lm.Mode2Levels, lm.Mode3Levels };
        for (int m = 1; m <= 3; m++)
            foreach (var level in all[m - 1])
            {
                // Inactive objects are included because levels that were not chosen are switched
                // off, and their gates would otherwise count as zero.
                int gates = level.LevelObject!.GetComponentsInChildren<Tidewater.Game.Scenes.CheckPoint>(includeInactive: true).Count;
                // The check works both ways. For mode 4, each level of modes 1 and 2 must have
                // gates and each level of mode 3 must have none.
                Assert.Equal(played.Contains(m), gates > 0);
            }

        // Mode 4 has no hull choice of its own here and is looked up as mode 1. A result outside
        // the array, such as -1, makes the loop expect each hull to be still unbuilt.
        int fitted = ShipModels.AlternativeFor(mode == 4 ? 1 : mode, ship);
        for (int i = 0; i < lm.ships.Length; i++)
        {
            var lazy = lm.ships[i]!.GetComponent<ShipModelOnDemand>();
            // A ShipModelOnDemand component still on the hull marks it as not built yet; the
            // fitted hull must no longer carry one.
            Assert.Equal(i != fitted, lazy != null);
            if (lazy == null) continue;
            Assert.Null(lm.ships[i]!.GetComponent<MeshRenderer>());
            // Activation alone has to build the hull: no frame runs between this call and the
            // check for a mesh.
            lm.ships[i]!.SetActive(true);
            Assert.NotNull(lm.ships[i]!.GetComponent<MeshRenderer>()!.Mesh);
        }
    }

    /// <summary>
    /// Each string is both the name of a button object and a case in the switch of the test below,
    /// so a new entry needs a case there as well.
    /// </summary>
    public static TheoryData<string> Operations => new()
    {
        "HideInstruction", "PauseGame", "ResumeGame", "RetryLevel", "NextLevel", "MainMenu", "NoThanks", "WatchRewardedVideo",
    };

    /// <summary>Shows the panels above a button, as the game would when its operation is offered.</summary>
    private static void Reveal(Button b)
    {
        // A button counts as active only when its ancestors are too, so the walk switches on each
        // object from the button up to the root. Siblings are left as they were.
        for (var t = b.Transform; t != null; t = t.Parent) t.Owner.SetActive(true);
    }

    /// <summary>
    /// Hidden objects are searched as well, so a test can assert that a panel is inactive. First
    /// throws when nothing has the name.
    /// </summary>
    private static SceneObject Named(string name) => SceneManager.ActiveScene.AllObjects(includeInactive: true).First(o => o.Name == name);

    private Button ButtonNamed(string name) =>
        SceneObject.FindComponents<Button>(includeInactive: true).First(b => b.Owner.Name == name);

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_button_runs_its_operation(string name)
    {
        var lm = OpenLevel();
        var buttons = SceneObject.FindComponents<Button>(includeInactive: true).Where(b => b.Owner.Name == name).ToList();
        Assert.NotEmpty(buttons);
        // The panel stays up only for the case that tests its own button.
        if (name != "HideInstruction") lm.HideInstruction();
        // Without a pause first, the time scale would already be 1 and the resume case would prove
        // nothing.
        if (name == "ResumeGame") Assert.True(_host.ClickButton("PauseGame"));
        Reveal(ButtonNamed(name));
        Assert.True(_host.ClickButton(name), $"no active button {name}");
        _host.Frame();
        // Read after the click and its frame, because retry and next level replace the controller,
        // while lm keeps pointing at the one the test started with.
        var now = LevelManager.Instance!;
        switch (name)
        {
            case "HideInstruction":
                Assert.False(lm.Game_Elements.Instruction_Panel!.ActiveSelf);
                Assert.Equal(1f, Time.TimeScale);
                break;
            case "PauseGame":
                Assert.Equal(0f, Time.TimeScale);
                Assert.True(Named("Pause Panel").ActiveSelf);
                Assert.False(lm.MiniMapCanvas!.ActiveSelf);
                break;
            case "ResumeGame":
                Assert.Equal(1f, Time.TimeScale);
                Assert.False(Named("Pause Panel").ActiveSelf);
                Assert.True(lm.MiniMapCanvas!.ActiveSelf);
                break;
            case "RetryLevel":
                // A different instance proves that the scene was loaded again and not merely
                // reset.
                Assert.NotSame(lm, now);
                Assert.Equal(1, now.CurrentLevel);
                break;
            case "NextLevel":
                Assert.NotSame(lm, now);
                Assert.Equal(2, now.CurrentLevel);
                break;
            case "MainMenu":
                Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
                break;
            case "NoThanks":
                Assert.False(lm.RewardedDailouge!.ActiveSelf);
                // The result panel does not have to follow at once; it gets up to five simulated
                // seconds.
                Assert.True(_host.RunUntil(() => lm.Game_Elements.LevelComplete!.ActiveSelf, 5f));
                break;
            case "WatchRewardedVideo":
                // No ad manager runs in this test, so the click only logs the reason and the offer
                // stays open.
                Assert.True(_log.Contains("LevelManager: no AdmobMediationManager is running, so no rewarded ad is ready"));
                Assert.True(lm.RewardedDailouge!.ActiveSelf);
                break;
        }
    }

    /// <summary>
    /// The last two columns are the expected index into ships and the camera distance. An index of
    /// -1 matches no hull, so all of them must be inactive and mainship[0] enabled; with index 4,
    /// only ships[4] is active and mainship[0] is disabled.
    /// </summary>
    [Theory]
    [InlineData(1, 1, -1, 34f)]
    [InlineData(1, 2, 0, 37f)]
    [InlineData(3, 6, 4, 34f)]
    [InlineData(2, 1, 5, 23f)]
    [InlineData(2, 4, 8, 23f)]
    public void The_chosen_ship_is_the_one_drawn_and_followed(int mode, int ship, int model, float distance)
    {
        var lm = OpenLevel(mode, 1, ship);
        for (int i = 0; i < lm.ships.Length; i++) Assert.Equal(i == model, lm.ships[i]!.ActiveSelf);
        Assert.Equal(model < 0, lm.mainship[0]!.Enabled);
        var follow = lm.DriveCamera!.GetComponent<FollowCamera>()!;
        Assert.Equal(distance, follow.Distance);
        // The camera aims at the stern of the hull it follows.
        Assert.InRange(-follow.Target!.LocalPosition.Z, 0.3f * lm._ShipCollider!.Size.Z, 0.6f * lm._ShipCollider.Size.Z);
        if (mode == 2) Assert.Equal(200f, lm._DriveController!.TopSpeed);
    }

    [Fact]
    public void Level_one_of_mode_one_at_full_throttle_reaches_the_result_panel()
    {
        var lm = OpenLevel();
        Assert.True(lm.Game_Elements.Instruction_Panel!.ActiveSelf);
        Assert.True(_host.ClickButton("HideInstruction"));
        // The key is never released in this test, so later checks of the throttle run against a
        // held W.
        _host.Runtime.Input.PressKey(Key.W);
        // The message is built after RunUntil returns, so on a timeout it tells where the ship
        // ended up.
        Assert.True(_host.RunUntil(() => lm.Objectives <= 0, 90f), $"ship at {lm.PlayerMain!.Transform.Position}");
        Assert.True(_log.Contains("CheckPoint Triggered"));
        // The engine stops at the last gate, with W still held: the ship coasts to rest behind the banner.
        float atGate = lm._DriveController!.SpeedKmh;
        Assert.Equal(0f, lm.AccSlider!.Value);
        _host.RunFor(2.5f);
        // At least a tenth of the speed must be gone after 2.5 seconds: from 40 km/h at the gate,
        // the ship has to be below 36.
        Assert.True(lm._DriveController.SpeedKmh < atGate * 0.9f, $"{lm._DriveController.SpeedKmh} km/h after {atGate} km/h at the gate");
        Assert.Equal(0f, lm.AccSlider.Value);
        Assert.True(_host.RunUntil(() => lm.RewardedDailouge!.ActiveInHierarchy, 10f));
        Assert.False(lm.VictoryPanel!.ActiveSelf);
        // One more frame gives the panel's components an update before their texts are read.
        _host.Frame();
        Assert.Equal("DOUBLE YOUR REWARD", lm.RewardedTxt!.Text);
        Assert.Equal(OfferCard.BonusHint, Named("Offer Hint").GetComponent<Label>()!.Text);
        Assert.True(_host.ClickButton("NoThanks"));
        Assert.True(_host.RunUntil(() => lm.Game_Elements.LevelComplete!.ActiveInHierarchy, 10f));
        Assert.Equal(15000, Preferences.Instance.Coins);
        Assert.Equal(2, Preferences.Instance.Level);
        _host.Frame();
        Assert.Equal("+15,000 coins", Named("Result Line").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void After_a_double_reward_the_result_panel_shows_every_coin_the_level_paid()
    {
        var lm = OpenLevel(level: 10);
        lm.HideInstruction();
        // Clearing the objectives and calling the check by hand stands in for sailing through the
        // gates.
        lm.Objectives = 0;
        lm.OnLevelCheck();
        Assert.True(_host.RunUntil(() => lm.RewardedDailouge!.ActiveInHierarchy, 10f));
        // No ad is played, so the test calls the two ad callbacks itself, the reward first and the
        // skip after it.
        lm.RewardedVideoComplete();
        lm.RewardedVideoSkip();
        Assert.True(_host.RunUntil(() => lm.Game_Elements.FinalComplete!.ActiveInHierarchy, 10f));
        _host.Frame();
        Assert.Equal(215000, Preferences.Instance.Coins);
        // The search stays inside the final panel because the ordinary result panel has a label of
        // the same name. Single also fails if the panel holds two.
        var line = lm.Game_Elements.FinalComplete!.GetComponentsInChildren<Label>().Single(l => l.Owner.Name == "Result Line");
        Assert.Equal("+215,000 coins  ·  you rule the harbour", line.Text);
    }

    [Fact]
    public void A_random_mode_level_goes_on_through_a_continuation_gate_ahead_of_the_ship()
    {
        // Seeded before the level opens, since mode 4 makes its random pick on the way in; the
        // same seed keeps the run repeatable.
        Rng.Seed(4);
        var lm = OpenLevel(mode: 4);
        lm.HideInstruction();
        lm.Objectives = 0;
        lm.OnLevelCheck();
        Assert.True(_host.RunUntil(() => lm.RewardedDailouge!.ActiveInHierarchy, 10f));
        Assert.True(_host.ClickButton("NoThanks"));
        Assert.True(_host.RunUntil(() => lm.Checkpoints!.ActiveInHierarchy, 10f));
        var ship = lm.PlayerMain!.Transform;
        var toGates = lm.Checkpoints!.Transform.Position - ship.Position;
        // The dot product measures only the distance along the heading: gates 60 units ahead and
        // 30 to the side give 60, and gates astern give a negative number.
        Assert.True(Vector3.Dot(toGates, ship.Forward) > 50f, "the gates are not ahead of the ship");
        lm._DriveController!.SetInput(1f, 0f, 0f);
        // Moving on replaces the LevelManager, so a changed Instance is the sign that the gates
        // were passed.
        Assert.True(_host.RunUntil(() => LevelManager.Instance != lm, 40f), $"ship at {ship.Position}, gates at {lm.Checkpoints.Transform.Position}");
        Assert.True(LevelManager.Instance!.mode4);
    }

    [Fact]
    public void Opened_directly_the_scene_plays_its_own_configuration()
    {
        (GamePlayScene.ConfiguredMode, GamePlayScene.ConfiguredLevel, GamePlayScene.ConfiguredShip) = (2, 3, 4);
        // The configured values are static and outlive the test, so the finally block restores
        // them even when an assertion fails.
        try
        {
            // Loaded without touching GameManager first, unlike in OpenLevel, so the choice has to
            // come from the scene.
            _host.Runtime.LoadFirstScene(4);
            _host.Frame();
            var lm = LevelManager.Instance!;
            var gm = GameManager.Instance;
            Assert.Equal((2, 3, 4), (gm.Mode, gm.CurrentLevel, gm.shipSelected));
            Assert.Equal((2, 3, 4), (lm.CurrentMode, lm.CurrentLevel, lm.CurrentVehical));
            Assert.True(lm.ships[8]!.ActiveSelf);
            // Jet-ski handling, since the scene itself chose mode 2.
            Assert.True(lm._DriveController!.Acceleration > 5f);
        }
        finally
        {
            (GamePlayScene.ConfiguredMode, GamePlayScene.ConfiguredLevel, GamePlayScene.ConfiguredShip) = (1, 1, 1);
        }
    }

    public static TheoryData<int, int> ShippedLevels()
    {
        // Rows are read from the catalogue, with modes and levels counted from 1, so a newly
        // shipped level is tested without an edit here.
        var data = new TheoryData<int, int>();
        for (int mode = 1; mode <= 3; mode++)
            for (int level = 1; level <= LevelCatalog.Shipped.Mode(mode).Count; level++) data.Add(mode, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_level_starts_in_open_water_with_its_first_gate_live(int mode, int level)
    {
        var lm = OpenLevel(mode, level);
        // A cut scene (and the crane task after it) is skipped the way a watched skip ad does.
        if (lm.CurrentRecord.hasCutScene) { lm.StopAllSequences(); lm.ActivateLevelAfterCrane(); }
        var start = lm.PlayerMain!.Transform.Position;
        Assert.True(NavGrid.Current!.IsOpen(start), $"mode {mode} level {level} starts on land or against a quay at {start}");
        Assert.Equal(lm.CurrentRecord.SpawnPoint!.Position, start);
        // This field is exempt from the wiring test because it is filled at run time, so it is
        // checked here once the level is active.
        Assert.NotNull(lm.CheckPoint);
        lm.HideInstruction();
        lm._DriveController!.SetInput(1f, 0f, 0f);
        _host.RunFor(5f);
        // Nothing of the harbour stands in the way of the first stretch.
        var moved = lm.PlayerMain.Transform.Position - start;
        // Only progress along the spawn heading counts, so a ship pushed sideways or turned away
        // by an obstacle fails.
        Assert.True(Vector3.Dot(moved, lm.CurrentRecord.SpawnPoint.Forward) > 15f, $"the ship only moved {moved} from {start}");
    }

    [Fact]
    public void The_ship_stops_at_a_quay_instead_of_sailing_through_it()
    {
        var lm = OpenLevel();
        lm.HideInstruction();
        // Straight at the West Quay's water edge (x = -60) from the middle of the harbour.
        lm.PlayerMain!.Transform.Position = new Vector3(-20f, 0f, -40f);
        // Forward is +Z at zero rotation, and a quarter turn of minus 90 degrees about Y points it
        // at -X, towards the quay 40 units away.
        lm.PlayerMain.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        _host.Frame();
        lm._DriveController!.SetInput(1f, 0f, 0f);
        var camera = lm.DriveCamera!.GetComponent<FollowCamera>()!;
        bool shook = false;
        float fastest = 0f;
        // The condition doubles as a sampler. The jolt is brief and the top speed is lost on
        // impact, so both have to be recorded while the run goes on.
        Assert.True(_host.RunUntil(() =>
        {
            fastest = MathF.Max(fastest, lm._DriveController.SpeedKmh);
            shook |= camera.IsShaking;
            return _log.Contains("Game Over");
        }, 12f), $"ship at {lm.PlayerMain.Transform.Position}");
        _host.RunFor(1f);
        shook |= camera.IsShaking;
        // The limit leaves the ship's position ten units of play beyond the edge at -60.
        Assert.True(lm.PlayerMain.Transform.Position.X > -70f, $"ship at {lm.PlayerMain.Transform.Position}");
        // The hit decides nothing, but the player feels it: a crunch, a jolt of the view, and the speed it costs.
        Assert.True(_host.AudioRecorder.Contains("play crunch"));
        Assert.True(shook, "the view did not jolt");
        // Measured against the highest speed sampled on the way in: after a peak of 40 km/h, the
        // ship must be below 20.
        Assert.True(lm._DriveController.SpeedKmh < fastest * 0.5f, $"{lm._DriveController.SpeedKmh} km/h after {fastest} km/h");
        Assert.False(GameManager.Instance.IsLoose);
    }
}
