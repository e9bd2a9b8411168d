using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Build slot 4, "GamePlay": the harbour, the player's ship with its nine alternative models, the
/// driving and minimap cameras, the HUD and its panels, the level sounds, every level of the catalogue
/// and the controller <see cref="LevelManager"/> (tagged "GameController") wired to all of them.
/// </summary>
public static class GamePlayScene
{
    public const string ControllerTag = "GameController";
    public const string PlayerTag = "Player";

    /// <summary>What the scene plays when opened directly, not through the menus.</summary>
    internal static int ConfiguredMode = 1;
    internal static int ConfiguredLevel = 1;
    internal static int ConfiguredShip = 1;

    public static void Build(Scene scene) => Build(scene, LevelCatalog.Shipped, HarbourWorld.Layout);

    public static LevelManager Build(Scene scene, LevelCatalog catalog, HarbourLayout harbour)
    {
        HarbourWorld.Build(harbour);
        var sounds = LevelSounds.Build();
        var ship = BuildShip(ChosenMode(), ChosenShip());
        var cameras = BuildCameras(ship.CameraTarget);
        var drive = ship.Drive;

        // Only the modes this visit can play get their gates; the others keep just their roots and spawn points.
        var levels = new SceneObject("Levels");
        var hull = ShipModels.HandlingFor(ChosenMode(), ChosenShip());
        var mode1 = BuildMode(catalog, 1, levels.Transform, ship.Horn, hull);
        var mode2 = BuildMode(catalog, 2, levels.Transform, ship.Horn, hull);
        var mode3 = BuildMode(catalog, 3, levels.Transform, ship.Horn, hull);
        GamePlayGates.DressAll(mode1.Concat(mode2).Concat(mode3));
        var continuation = BuildContinuationGates();

        var confetti = ConfettiBurst.BuildTemplate();
        confetti.AddComponent<DestroyAfterSometime>();

        // The controller wakes once every field is set, as a scene loaded from disk would.
        var controller = new SceneObject("GameController") { Tag = ControllerTag };
        controller.SetActive(false);
        var lm = controller.AddComponent<LevelManager>();
        lm.mode = ConfiguredMode;
        lm.StartLevel = ConfiguredLevel;
        lm.Vehical = ConfiguredShip;
        lm.PlayerMain = ship.Player;
        lm.ships = ship.Alternatives;
        lm.mainship = new[] { ship.Default };
        lm._ShipCollider = ship.Hull;
        lm._DriveController = drive;
        lm.DriveCamera = cameras.Drive;
        lm.SFX_Elements = new SFX_Objects
        {
            Background_SFX = sounds.Background,
            FXAudioSource = sounds.FXAudioSource,
            LevelCompleteSFX = sounds.LevelComplete,
            LevelFailedSFX = sounds.LevelFailed,
            CoundDownSFX = sounds.CountDown,
        };
        lm.Levels = mode1;
        lm.Mode2Levels = mode2;
        lm.Mode3Levels = mode3;
        lm.FXCheckPoint = sounds.CheckPointSource;
        lm.ConfetiBlast = confetti;
        lm.Confetti = ConfettiPool.Build(ConfettiBurst.BuildTemplate(), parent: null);
        lm.Checkpoints = continuation;

        var pedals = ship.Player.AddComponent<ShipController>();
        pedals.BumpSound = LevelSounds.AddBump(ship.Player);
        pedals.CameraShake = cameras.Drive.GetComponent<FollowCamera>();
        var route = controller.AddComponent<RouteTracker>();
        route.Level = lm;
        var recovery = ship.Player.AddComponent<ShipRecovery>();
        recovery.Drive = drive;
        recovery.Route = route;
        // The HUD's widgets take what they show and drive from here, and hand the controller its panels.
        var hud = GamePlayHud.Build(new HudContext
        {
            Level = lm, Drive = drive, Pedals = pedals, Recovery = recovery, Route = route, Cameras = cameras, Catalog = catalog,
        });
        recovery.Throttle = hud.Get<ThrottleLever>().Lever;

        GamePlayHarbourLife.Populate(lm, catalog, harbour, ship.Player.Transform, sounds.CheckPointSource);
        GamePlayReplay.Build(lm, hud, ship, catalog, ChosenMode(), ChosenLevel());

        controller.SetActive(true);
        return lm;
    }

    /// <summary>Whether this visit can play <paramref name="mode"/>: the chosen one, or modes 1 and 2 for the mode that picks between them.</summary>
    public static bool ModeInPlay(int mode)
    {
        int chosen = ChosenMode();
        return chosen == 4 ? mode is 1 or 2 : mode == chosen;
    }

    private static Level_Data[] BuildMode(LevelCatalog catalog, int mode, Transform parent, AudioSource horn, ShipHandling hull) => ModeInPlay(mode)
        ? LevelContent.BuildAll(catalog.Mode(mode), parent, horn, hull)
        : catalog.Mode(mode).Select(d => LevelContent.BuildOutline(d, parent)).ToArray();

    /// <summary>The mode and ship the controller will take: the menus' choice, else the scene's own.</summary>
    private static int ChosenMode() => GameManager.Instance.SessionStatus == 1 ? GameManager.Instance.Mode : ConfiguredMode;
    private static int ChosenLevel() => GameManager.Instance.SessionStatus == 1 ? GameManager.Instance.CurrentLevel : ConfiguredLevel;
    private static int ChosenShip() => GameManager.Instance.SessionStatus == 1 ? GameManager.Instance.shipSelected : ConfiguredShip;

    // ---- the ship ------------------------------------------------------------------------------

    public sealed record ShipRig(SceneObject Player, ShipDrive Drive, BoxCollider Hull, MeshRenderer Default, SceneObject[] Alternatives,
        AudioSource Horn, Transform CameraTarget);

    public static ShipRig BuildShip(int mode, int shipNo)
    {
        var player = new SceneObject("Player Ship") { Tag = PlayerTag };
        var hull = player.AddComponent<BoxCollider>();
        hull.Size = ShipModels.DefaultHullSize;
        // The hull box stands on the keel, below the waterline at the object's origin.
        hull.Center = new Vector3(0f, ShipModels.DefaultHullSize.Y / 2f - ShipModels.HullDraft, 0f);
        var body = player.AddComponent<Rigidbody>();
        var drive = player.AddComponent<ShipDrive>();
        var handling = ShipModels.HandlingFor(mode, shipNo);
        drive.UseHandling(handling);
        ShipFigures.For(mode, shipNo).ApplyTo(drive);
        body.Mass = handling switch { ShipHandling.JetSki => 400f, ShipHandling.Liner => 40000f, _ => 12000f };
        var footprint = ShipModels.FootprintFor(mode, shipNo);
        ShipWake.AddTo(player, footprint.X, footprint.Y, drive.TopSpeed / 3.6f);

        var models = new SceneObject("Ship Models", player.Transform);
        // The paint chosen in vehicle selection and the horn bought in the store go on whichever model is fitted.
        var outfit = StoreCatalog.Shipped;
        var paint = ShipOutfit.ChosenPaint(outfit);
        var main = ShipModels.BuildDefault(models.Transform, paint);
        var alternatives = ShipModels.BuildAlternatives(models.Transform, paint, fitted: ShipModels.AlternativeFor(mode, shipNo));
        var horn = LevelSounds.AddHorn(player, ShipHorns.For(handling, ShipOutfit.HornClip(outfit)));
        ShipSounds.AddTo(player, drive, handling);

        // The follow camera's distance and height count from the stern rail of the hull that will be fitted,
        // so the fitting table's short distances still show the whole ship ahead of the camera.
        var target = new SceneObject("Camera Target", player.Transform);
        target.Transform.LocalPosition = ShipModels.CameraTargetFor(mode, shipNo);

        var marker = player.AddComponent<MinimapMarker>();
        marker.Icon = MinimapIcon.Arrow;
        marker.Color = Color.White;
        marker.Size = 30f;
        marker.Layer = 2;
        return new ShipRig(player, drive, hull, main, alternatives, horn, target.Transform);
    }

    // ---- cameras -------------------------------------------------------------------------------

    public sealed record CameraRig(Camera Drive, Camera Map, Camera Lever);

    /// <summary>The renderer layer of the throttle studio: only the lever camera draws it, and it draws nothing else.</summary>
    public const int StudioLayer = 8;

    /// <summary>The driving camera that follows the ship, the top-down minimap camera, and the small view of the throttle lever model.</summary>
    public static CameraRig BuildCameras(Transform target)
    {
        var driveObj = new SceneObject("Drive Camera") { Tag = "MainCamera" };
        driveObj.Transform.Position = target.Position + new Vector3(0f, 10f, -34f);
        var drive = driveObj.AddComponent<Camera>();
        drive.FieldOfView = 58f;
        drive.FarClip = 3000f;
        drive.CullingMask = Layers.AllBut(StudioLayer);
        var follow = driveObj.AddComponent<FollowCamera>();
        follow.Target = target;
        follow.Distance = 34f;
        follow.Height = 10f;
        follow.LookHeight = 3f;

        var mapObj = new SceneObject("MiniMap Camera");
        var map = mapObj.AddComponent<Camera>();
        map.IsMain = false;
        map.Orthographic = true;
        map.OrthographicSize = 260f;
        map.MinimapView = true;
        map.DrawSky = false;
        map.ClearColor = new Color(30, 110, 160);
        map.NearClip = 1f;
        map.FarClip = 900f;
        map.CullingMask = Layers.AllBut(StudioLayer);
        // Fifteen pictures a second at 60 fps read as smooth on a map glanced at; each costs a whole harbour's triangles.
        map.TargetTexture = new RenderTexture(256, 256) { Name = "MiniMap", RedrawEveryFrames = 4 };

        // The lever model stands far above the harbour in a little studio of its own.
        var studio = new SceneObject("Throttle Studio");
        studio.Transform.Position = new Vector3(0f, 3000f, 0f);
        var lever = ShipModels.BuildThrottleLever(studio.Transform, Vector3.Zero);
        lever.Owner.AddComponent<ModelTouchHandle>();
        var leverCamObj = new SceneObject("Throttle Camera", studio.Transform);
        leverCamObj.Transform.LocalPosition = new Vector3(3.2f, 1.6f, 0f);
        leverCamObj.Transform.LookAt(studio.Transform.Position + new Vector3(0f, 0.7f, 0f));
        var leverCam = leverCamObj.AddComponent<Camera>();
        leverCam.IsMain = false;
        leverCam.DrawSky = false;
        leverCam.ClearColor = new Color(10, 42, 74);
        leverCam.FieldOfView = 40f;
        leverCam.NearClip = 0.1f;
        leverCam.FarClip = 12f;
        leverCam.CullingMask = Layers.Only(StudioLayer);
        foreach (var r in studio.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Layer = StudioLayer;
        leverCam.TargetTexture = new RenderTexture(200, 180) { Name = "Throttle Lever", RedrawEveryFrames = 2, RedrawWhenChanged = true };
        return new CameraRig(drive, map, leverCam);
    }

    // ---- the random mode's continuation gates --------------------------------------------------

    /// <summary>Three blue gates side by side that appear ahead of the ship after a random-mode level; any of them starts the next one.</summary>
    public static SceneObject BuildContinuationGates()
    {
        var root = new SceneObject("Checkpoints");
        root.SetActive(false);
        root.AddComponent<PlaceAheadOfShip>();
        for (int i = -1; i <= 1; i++)
        {
            var gate = new SceneObject($"Continue Gate {i + 2}", root.Transform);
            gate.Transform.LocalPosition = new Vector3(i * 70f, 13f, 0f);
            var box = gate.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(60f, 30f, 8f);
            gate.AddComponent<MinimapMarker>();
            gate.AddComponent<CheckpointforLevels>();
            GamePlayGates.Dress(gate, GamePlayGates.ContinueColour, chequered: false);
        }
        return root;
    }
}
