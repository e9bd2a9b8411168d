/*
 * Builds a headless world in which a LevelManager can be started and inspected without the shipped
 * content. The constructor replaces shared static state (preferences, game manager, analytics,
 * scene list) and registers Build for the gameplay scene; Open then picks mode, level and ship,
 * loads that scene and runs one frame. Counts, TimeOf and Configure have to be set before Open,
 * because Build reads them whenever it makes the scene. Since the state is static, a fixture
 * should be disposed before the next one is made.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Services;
using Tidewater.Platform.Analytics;

namespace Tidewater.Game.Tests.Level;

/// <summary>
/// A headless gameplay scene in build slot 4 with a small catalogue: every level is a single
/// gate under <see cref="Level_Data.LevelObject"/>. The scene is rebuilt by every reload.
/// </summary>
internal sealed class LevelSceneFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly ScriptedAnalyticsService Analytics = new();
    /// <summary>
    /// Capturing starts in the field initialiser, before the constructor's body, so messages from
    /// the setup are kept too. The Engine prefix is needed because the field itself is called Log.
    /// </summary>
    public readonly LogCapture Log = Engine.Log.Capture();
    private readonly bool _ownsHost;

    /// <summary>Levels per mode and the countdown of each (0 = not timed).</summary>
    public int[] Counts = { 10, 9, 10 };
    /// <summary>
    /// Receives the mode and the 1-based level number, and is asked again at each build.
    /// </summary>
    public Func<int, int, float> TimeOf = (mode, level) => 0f;
    /// <summary>
    /// Runs near the end of Build, after the fields are filled and before the manager joins its
    /// object, so it can override what Build assigned.
    /// </summary>
    public Action<LevelManager>? Configure;
    /// <summary>
    /// Lets a test tell a reload from a scene that simply stayed open.
    /// </summary>
    public int SceneBuilds;

    /// <summary>A fixture with its own host, or one inside another test world that owns <paramref name="host"/>.</summary>
    public LevelSceneFixture(HeadlessHost? host = null)
    {
        // Decides how much Dispose undoes: a borrowed host and the settings around it stay with
        // the owner.
        _ownsHost = host == null;
        Host = host ?? new HeadlessHost(1f / 50f);
        Runtime.RethrowComponentErrors = true; // a fault in a component fails the test instead of a log line
        if (_ownsHost) RemoteValues.ResetToDefaults();
        // The empty store goes in before the two Forget calls, so whatever is set up afterwards
        // reads from it and not from an earlier test's values.
        Prefs.Store = new PreferenceStore();
        Preferences.Forget();
        GameManager.Forget();
        AnalyticsService.Current = Analytics;
        CustomAnalytics.IsFireBaseOkToUse = true;
        // The position in this list is the build index: GamePlay is fifth and so has index 4, the
        // number Open loads. Keep the order when adding scenes.
        SceneManager.SetBuildList(
            new SceneDefinition("FirstScene", _ => { }),
            new SceneDefinition("MainMenu", _ => { }),
            new SceneDefinition("LevelSelection", _ => { }),
            new SceneDefinition("VehicleSelection", _ => { }),
            new SceneDefinition("GamePlay", Build));
    }

    /// <summary>
    /// Looks up the instance on each use. A reference kept from Open stays with the manager of the
    /// earlier build after a reload.
    /// </summary>
    public LevelManager Lm => LevelManager.Instance!;

    /// <summary>Opens the gameplay scene and runs its first frame.</summary>
    public LevelManager Open(int mode = 1, int level = 1, int ship = 1, bool fromMenus = false)
    {
        if (fromMenus)
        {
            // With SessionStatus at 1 the manager plays the choice recorded here and not the one
            // in its own fields.
            var gm = GameManager.Instance;
            gm.Mode = mode; gm.CurrentLevel = level; gm.shipSelected = ship; gm.SessionStatus = 1;
        }
        else
        {
            // The earlier callback is copied first, or the lambda would call itself without end.
            // It runs after these assignments, so a test's own Configure wins over the arguments.
            var inner = Configure;
            Configure = lm => { lm.mode = mode; lm.StartLevel = level; lm.Vehical = ship; inner?.Invoke(lm); };
        }
        Host.Runtime.LoadFirstScene(4);
        Host.Frame();
        return Lm;
    }

    /// <summary>Closes the instruction panel the way its button does.</summary>
    public void StartDriving() => Lm.HideInstruction();

    /// <summary>
    /// The pattern is also false for null, so a missing object counts as inactive.
    /// </summary>
    public bool Active(SceneObject? o) => o is { ActiveInHierarchy: true };

    private void Build(Scene scene)
    {
        SceneBuilds++;
        var root = new SceneObject("GameController") { Tag = "GameController" };
        var lm = new LevelManager();
        var hud = new SceneObject("MainCanvas");
        // Panels start inactive unless asked otherwise, so one found open later was opened by the
        // code under test.
        SceneObject Panel(string name, bool active = false)
        {
            var o = new SceneObject(name, hud.Transform);
            o.SetActive(active);
            return o;
        }
        Label Text(string name, Transform parent) => new SceneObject(name, parent).AddComponent<Label>();

        var timerGroup = new SceneObject("TimerGroup", hud.Transform);
        var timer = new SceneObject("Timer", timerGroup.Transform);
        lm.Game_Elements = new Game_Dialogues
        {
            LevelComplete = Panel("LevelComplete"),
            FinalComplete = Panel("FinalComplete"),
            LevelFailed = Panel("LevelFailed"),
            Instruction_Panel = Panel("InstructionPanel"),
            LoadingScreen = Panel("LoadingScreen"),
            Timer = timer,
            Timer_txt = Text("TimerText", timer.Transform),
        };
        // Assigned after the initialiser because the label's parent is the panel created inside
        // it.
        lm.Game_Elements.InstructionText = Text("InstructionText", lm.Game_Elements.Instruction_Panel!.Transform);
        lm.MainCanvas = hud;
        lm.MiniMapCanvas = Panel("MiniMap", active: true);
        lm.VictoryPanel = Panel("VictoryPanel");
        lm.RewardedDailouge = Panel("RewardedDailouge");
        lm.RewardedTxt = Text("Headline", lm.RewardedDailouge.Transform);
        lm.RewardedTimer = Text("Countdown", lm.RewardedDailouge.Transform);
        lm.Checkpoints = new SceneObject("ContinuationGates");
        lm.Checkpoints.SetActive(false);

        var fx = new SceneObject("FX").AddComponent<AudioSource>();
        var music = new SceneObject("Music");
        music.AddComponent<AudioSource>();
        var warning = new SceneObject("CountdownWarning");
        warning.AddComponent<AudioSource>();
        warning.SetActive(false);
        lm.SFX_Elements = new SFX_Objects
        {
            Background_SFX = music,
            FXAudioSource = fx,
            LevelCompleteSFX = ClipSynth.LevelComplete(),
            LevelFailedSFX = ClipSynth.LevelFailed(),
            CoundDownSFX = warning,
        };

        var ship = new SceneObject("PlayerShip") { Tag = "Player" };
        lm.PlayerMain = ship;
        lm._ShipCollider = ship.AddComponent<BoxCollider>();
        // This size, the top speed of 60 and the camera's 30 and 8 are the values by which the
        // fitting tests recognise an untouched ship.
        lm._ShipCollider.Size = new Vector3(1, 2, 3);
        lm._DriveController = ship.AddComponent<ShipDrive>();
        lm._DriveController.TopSpeed = 60f;
        var body = new SceneObject("DefaultHull", ship.Transform);
        var hull = body.AddComponent<MeshRenderer>();
        // Must stay the hull's first child: the fitting test reads child 0 to see whether the
        // default model's parts are hidden too.
        new SceneObject("Funnel", body.Transform);
        lm.mainship = new MeshRenderer?[] { hull };
        // Nine alternative models at indexes 0 to 8, all off until a fitting switches one on.
        lm.ships = Enumerable.Range(0, 9).Select(i =>
        {
            var m = new SceneObject($"Ship{i}", ship.Transform);
            m.SetActive(false);
            return (SceneObject?)m;
        }).ToArray();
        var cam = new SceneObject("DriveCamera");
        lm.DriveCamera = cam.AddComponent<Camera>();
        var follow = cam.AddComponent<FollowCamera>();
        follow.Target = ship.Transform;
        follow.Distance = 30f; follow.Height = 8f;

        lm.Levels = MakeLevels(1, Counts[0]);
        lm.Mode2Levels = MakeLevels(2, Counts[1]);
        lm.Mode3Levels = MakeLevels(3, Counts[2]);
        Configure?.Invoke(lm);
        // Attached last, so that whatever the manager does from here on finds its fields filled.
        root.AddComponent(lm);
    }

    /// <summary>
    /// Level n lands at index n - 1. The spawn encodes both numbers, so mode 2 level 3 starts at
    /// (200, 0, 30) and a ship's position tells which level was opened. The turn of 0.5 radians
    /// shows whether the rotation is applied as well.
    /// </summary>
    private Level_Data[] MakeLevels(int mode, int count) => Enumerable.Range(1, count).Select(n =>
    {
        var content = new SceneObject($"Mode{mode}Level{n}");
        content.SetActive(false);
        var spawn = new SceneObject($"Spawn{mode}-{n}", content.Transform);
        spawn.Transform.Position = new Vector3(mode * 100, 0, n * 10);
        spawn.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        float t = TimeOf(mode, n);
        return new Level_Data
        {
            LevelObject = content, SpawnPoint = spawn.Transform, Objective = 1,
            isTimeBased = t > 0, LevelTime = t, Instruction = $"Instruction {mode}-{n}",
        };
    }).ToArray();

    public void Dispose()
    {
        Log.Dispose();
        SteeringSettings.Instance.SteeringWheel = false;
        SteeringSettings.Instance.Tilt = false;
        // With a borrowed host, only the log capture and the steering switches are undone; the
        // surrounding world may still be using the rest.
        if (!_ownsHost) return;
        // The host goes first, so its shutdown still runs with this fixture's preferences and
        // analytics in place.
        Host.Dispose();
        Runtime.RethrowComponentErrors = false;
        RemoteValues.ResetToDefaults();
        CustomAnalytics.IsFireBaseOkToUse = false;
        AnalyticsService.Reset();
        Preferences.Forget();
        GameManager.Forget();
        Prefs.Store = new PreferenceStore();
    }
}
