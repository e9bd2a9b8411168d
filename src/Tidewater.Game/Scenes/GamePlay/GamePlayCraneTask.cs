using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;
using Tidewater.Game.Art;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The harbour crane task of the odd-numbered cut-scene levels: a tower crane on the ferry terminal
/// whose jib reaches over the basin, a container on a barge under the hook, a second barge to set it
/// down on, a camera watching it all, and the crane's levers, buttons and key hints. Also the skip
/// button the cut scene and the crane task share.
/// </summary>
public static class GamePlayCraneTask
{
    /// <summary>Foot of the crane's tower, on the ferry terminal.</summary>
    public static readonly Vector3 CraneFoot = new(40f, 1.5f, -132f);
    public const float JibHeight = 34f;
    /// <summary>Where the carriage starts along the jib (local Z), above the container.</summary>
    public const float CarriageStart = 42f;
    /// <summary>Turn (degrees, left is negative) from the container over to the drop barge.</summary>
    public const float DropYaw = -35f;
    public const int RopeLinks = 22;

    public const string TurnLeverName = "CraneTurnLever", RopeLeverName = "CraneRopeLever";
    public const string SkipButtonName = "WatchRewardedVideo(true)";

    public sealed record Rig(SceneObject Root, CraneArmControl Arm, RopeController Rope, Connectable Hook, SceneObject Container, ContainerDrope Zone);

    private static readonly Color Yellow = new(250, 196, 46), Steel = new(70, 76, 86), Hull = new(50, 60, 72);

    public static Rig Build(AudioSource deliveredSound)
    {
        var root = new SceneObject("Cranee");
        root.SetActive(false);

        var tower = new SceneObject("Crane Tower", root.Transform);
        tower.Transform.Position = CraneFoot;
        Renderer(tower, Shapes.Box(new Vector3(3f, JibHeight, 3f), Yellow), new Vector3(0f, JibHeight / 2f, 0f));

        var body = new SceneObject("Crane Body", root.Transform);
        body.Transform.Position = CraneFoot + new Vector3(0f, JibHeight, 0f);
        Renderer(body, Shapes.Box(new Vector3(2f, 2f, 92f), Yellow), new Vector3(0f, 1.5f, 40f));      // jib
        Renderer(body, Shapes.Box(new Vector3(5f, 4f, 8f), Steel), new Vector3(0f, 1f, -14f));        // counterweight
        Renderer(body, Shapes.Box(new Vector3(3f, 3f, 3f), new Color(120, 170, 210)), new Vector3(0f, -0.5f, 3f)); // cab

        var carriage = new SceneObject("Crane Carriage", body.Transform);
        carriage.Transform.LocalPosition = new Vector3(0f, 0f, CarriageStart);
        Renderer(carriage, Shapes.Box(new Vector3(3f, 1f, 3f), Steel), Vector3.Zero);

        var hookObj = new SceneObject("Crane Hook", root.Transform);
        hookObj.Transform.Position = carriage.Transform.Position - new Vector3(0f, RopeLinks + 2f, 0f);
        hookObj.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1f, 1.6f);
        Renderer(hookObj, Shapes.Box(new Vector3(1.6f, 1f, 1.6f), new Color(220, 60, 40)), Vector3.Zero);
        var hookBody = hookObj.AddComponent<Rigidbody>();
        hookBody.Mass = 40f;
        hookBody.AllowSleep = false;
        var hook = hookObj.AddComponent<Connectable>();
        hook.connectedTag = ContainerDrope.ContainerTag;

        var ropeObj = new SceneObject("Crane Rope", carriage.Transform);
        ropeObj.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var rope = ropeObj.AddComponent<Rope>();
        rope.InitialLinkCount = RopeLinks;
        rope.MaxLinkCount = 30;
        rope.LinkMass = 10f; // the hook and container stay within fifteen links' mass, so the rope does not stretch
        rope.Hook = hookBody;
        var reel = ropeObj.AddComponent<RopeController>();

        // The container waits on a barge right under the hook; the drop zone is on another, a turn away.
        var under = Flat(carriage.Transform.Position);
        Barge(root.Transform, "Pickup Barge", under);
        var container = new SceneObject("Container", root.Transform) { Tag = ContainerDrope.ContainerTag };
        container.Transform.Position = under + new Vector3(0f, 1.5f + 1.3f, 0f);
        Renderer(container, HarbourProps.Container(new Color(30, 110, 170)), new Vector3(0f, -1.3f, 0f));
        container.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 2.6f, 6f);
        var cb = container.AddComponent<Rigidbody>();
        cb.Mass = 100f;
        cb.AllowSleep = false;

        float yaw = DropYaw * MathF.PI / 180f;
        var dropAt = Flat(CraneFoot) + new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * CarriageStart;
        Barge(root.Transform, "Delivery Barge", dropAt);
        var zoneObj = new SceneObject("Drop Zone", root.Transform);
        zoneObj.Transform.Position = dropAt + new Vector3(0f, 1.5f + 1.3f, 0f);
        var zoneBox = zoneObj.AddComponent<BoxCollider>();
        zoneBox.IsTrigger = true;
        // A column over the barge: a container swung over it is caught at any height the rope holds it.
        zoneBox.Size = new Vector3(12f, 40f, 14f);
        zoneBox.Center = new Vector3(0f, 18f, 0f);
        var mark = new SceneObject("Drop Mark", zoneObj.Transform);
        mark.Transform.LocalPosition = new Vector3(0f, -1.2f, 0f);
        var markR = mark.AddComponent<MeshRenderer>();
        markR.Mesh = Shapes.Box(new Vector3(4f, 0.1f, 7.5f), new Color(255, 196, 46));
        markR.Emissive = true;
        var zone = zoneObj.AddComponent<ContainerDrope>();
        zone.playendsfx = deliveredSound;

        var camObj = new SceneObject("Crane Camera", root.Transform);
        camObj.Transform.Position = new Vector3(78f, 30f, -48f);
        camObj.Transform.LookAt(new Vector3(26f, 8f, -100f));
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClip = 3000f;

        var arm = root.AddComponent<CraneArmControl>();
        arm.body = body.Transform;
        arm.hook = carriage.Transform;
        var canvas = BuildControls(root, arm, reel, hook);
        zone.DeliveredBanner = BuildDeliveredBanner(canvas);
        return new Rig(root, arm, reel, hook, container, zone);
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);

    private static void Renderer(SceneObject owner, Mesh mesh, Vector3 offset)
    {
        var o = new SceneObject(mesh.Name, owner.Transform);
        o.Transform.LocalPosition = offset;
        o.AddComponent<MeshRenderer>().Mesh = mesh;
    }

    /// <summary>A flat barge whose deck (y = 1.5) carries what is set on it.</summary>
    private static void Barge(Transform parent, string name, Vector3 at)
    {
        var barge = new SceneObject(name, parent) { Tag = HarbourWorld.ObstacleTag };
        barge.Transform.Position = at;
        barge.AddComponent<BoxCollider>().Size = new Vector3(12f, 3f, 16f);
        Renderer(barge, Shapes.Box(new Vector3(12f, 3f, 16f), Hull), Vector3.Zero);
    }

    /// <summary>"CONTAINER DELIVERED" across the middle of the crane's view, hidden until the drop.</summary>
    private static SceneObject BuildDeliveredBanner(Canvas canvas)
    {
        var card = MenuStyle.CardAt("Delivered Banner", canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(900f, 150f));
        card.RaycastTarget = false;
        var text = UiFactory.Label("Delivered Text", card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 130f), "CONTAINER DELIVERED", 60f, Palette.Sun);
        text.Bold = true;
        card.Owner.SetActive(false);
        return card.Owner;
    }

    /// <summary>The crane's controls on a canvas of its own, shown with the crane.</summary>
    private static Canvas BuildControls(SceneObject root, CraneArmControl arm, RopeController reel, Connectable hook)
    {
        var canvas = UiFactory.Canvas("Crane Controls", 4, root.Transform);
        GamePlayHud.FitAnyWindow(canvas);
        canvas.Navigable = false;
        var rect = canvas;
        // On a card: the task's line would be lost on the yellow jib behind it.
        var titleCard = MenuStyle.CardAt("Crane Title Card", rect, new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(1240f, 72f));
        titleCard.RaycastTarget = false;
        var title = UiFactory.Label("Crane Title", titleCard, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200f, 60f),
            "LOAD THE CONTAINER: swing it onto the yellow mark", 40f, Palette.Sun);
        title.Bold = true;

        var left = MenuStyle.CardAt("Turn Panel", rect, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(560f, 250f));
        UiFactory.Label("Turn Caption", left, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(520f, 36f), "TURN", 28f, Palette.SoftText).Bold = true;
        var turn = UiFactory.Slider(TurnLeverName, left, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(480f, 56f), 0f, 1f, 0.5f,
            SliderDirection.LeftToRight, new Color(4, 20, 36, 230), Palette.Sea, Palette.Sun);
        arm.craneSlider = turn;
        var zIn = MenuStyle.Button("CarriageBack", left, new Vector2(0.5f, 1f), new Vector2(-130f, -20f), new Vector2(240f, 80f), "< IN", null, Palette.Sky, fontSize: 32f);
        var zOut = MenuStyle.Button("CarriageOut", left, new Vector2(0.5f, 1f), new Vector2(130f, -20f), new Vector2(240f, 80f), "OUT >", null, Palette.Sky, fontSize: 32f);
        zIn.OnPress.AddListener(arm.OnPointerDownZBack);
        zIn.OnRelease.AddListener(arm.OnPointerUpZBack);
        zOut.OnPress.AddListener(arm.OnPointerDownZForward);
        zOut.OnRelease.AddListener(arm.OnPointerUpZForward);

        var right = MenuStyle.CardAt("Rope Panel", rect, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(300f, 430f));
        UiFactory.Label("Rope Caption", right, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(280f, 36f), "ROPE", 28f, Palette.SoftText).Bold = true;
        // Up the lever hauls in, down pays out.
        var ropeLever = UiFactory.Slider(RopeLeverName, right, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(56f, 220f), 0f, 1f, 0.5f,
            SliderDirection.TopToBottom, new Color(4, 20, 36, 230), Palette.Sea, Palette.Sun);
        reel.ropeSlider = ropeLever;
        MenuStyle.Button("Detach", right, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(250f, 90f), "RELEASE", hook.Detach, Palette.Coral, fontSize: 34f);

        UiFactory.Label("Crane Keys", rect, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 36f),
            "A / D  turn     W / S  carriage     Q / E  rope up / down     Space  release", 26f, Palette.Text).Owner.AddComponent<KeyHintText>()
            .Bound("{CraneTurnLeft} / {CraneTurnRight}  turn     {CraneCarriageOut} / {CraneCarriageBack}  carriage     {CraneRopeUp} / {CraneRopeDown}  rope up / down     {CraneRelease}  release");

        var keys = root.AddComponent<CraneKeys>();
        keys.Arm = arm; keys.Rope = reel; keys.Hook = hook;
        return canvas;
    }

    /// <summary>The skip button of the cut scene and the crane task, hidden until a cut scene shows it.</summary>
    public static SceneObject BuildSkipButton(LevelManager lm)
    {
        var rect = UiFactory.Canvas("Skip Canvas", 9);
        GamePlayHud.FitAnyWindow(rect);
        var b = MenuStyle.Button(SkipButtonName, rect, new Vector2(1f, 0f), new Vector2(-40f, 420f), new Vector2(300f, 90f), "SKIP (AD)",
            () => lm.WatchRewardedVideo(true), Palette.Muted, fontSize: 32f, shortcut: Key.K);
        UiFactory.Label("Skip Key", b, new Vector2(0.5f, 1f), new Vector2(0f, 34f), new Vector2(300f, 28f), "K", 22f, Palette.SoftText)
            .Owner.AddComponent<KeyHintText>();
        b.Owner.SetActive(false);
        return b.Owner;
    }
}

