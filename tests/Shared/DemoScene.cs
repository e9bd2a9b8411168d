using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Art;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The engine's test scene, outside the build list (tests and benchmarks load it): a harbour corner with lit boats and buoys rocking on the
/// swell, a turning sky, and a panel whose button counts clicks and whose slider turns the ferry.
/// Its buttons are named for what they do (<see cref="CountClicksName"/>, <see cref="TurnBoatName"/>)
/// so input scripts can press them.
/// </summary>
public static class DemoScene
{
    public const string CountClicksName = "CountClicks";
    public const string TurnBoatName = "TurnBoat";

    // The panel sits in the bottom-right corner of the 1920x1080 reference frame.
    public static readonly Vector2 PanelSize = new(440f, 360f);
    public static readonly Vector2 PanelMargin = new(40f, 40f);

    private static readonly Color PanelColor = new(12, 28, 48, 205);
    private static readonly Color Accent = new(255, 176, 46);
    private static readonly Color Text = new(236, 242, 250);

    /// <summary>The demonstration, without the first scene's services.</summary>
    public static void BuildContent(Scene scene)
    {
        RenderSettings.LightDirection = Vector3.Normalize(new Vector3(-0.45f, -0.75f, 0.5f));
        RenderSettings.Fog = true;

        var camera = new SceneObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.LocalPosition = new Vector3(6f, 17f, -62f);
        camera.Transform.LookAt(new Vector3(0f, 3f, 30f));
        camera.AddComponent<Camera>();

        var sky = new SceneObject("Sky");
        Tween.To(sky, () => RenderSettings.Skybox.GetFloat("_Rotation"), v => RenderSettings.Skybox.SetFloat("_Rotation", v), 360f, 480f)
            .SetEase(Ease.Linear).SetLoops(-1);

        var water = new SceneObject("Water");
        water.AddComponent<WaterSurface>();

        BuildHarbour();
        var ferry = BuildBoats();
        BuildBuoys();
        BuildPanel(ferry);
    }

    private static void BuildHarbour()
    {
        var quay = Model("Quay", HarbourProps.Quay(90f, 16f), new Vector3(-58f, 0f, 50f));
        quay.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Model("Crane", HarbourProps.Crane(), new Vector3(-60f, 0f, 38f)).Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Model("Container Stack", HarbourProps.Container(new Color(40, 110, 170)), new Vector3(-62f, 1.6f, 70f));
        Model("Island", HarbourProps.Island(38f, seed: 3), new Vector3(70f, 0f, 190f));
        Model("Lighthouse", HarbourProps.Lighthouse(), new Vector3(62f, 2f, 180f));
    }

    /// <summary>The boats, each rocking on its own swell; returns the ferry the slider turns.</summary>
    private static Transform BuildBoats()
    {
        Boat("Liner", ShipHulls.Liner(), new Vector3(-22f, 0f, 60f), heading: 28f, roll: 1.2f, period: 5.5f);
        Boat("Cargo Ship", ShipHulls.Cargo(), new Vector3(34f, 0f, 120f), heading: -70f, roll: 1f, period: 6.5f);
        var ferry = Boat("Ferry", ShipHulls.Ferry(), new Vector3(18f, 0f, 22f), heading: 0f, roll: 2f, period: 4f);
        Boat("Jet Ski", ShipHulls.JetSki(), new Vector3(-6f, 0f, -30f), heading: -35f, roll: 6f, period: 1.6f);
        return ferry;
    }

    private static void BuildBuoys()
    {
        // A channel of red and green buoys leading out of the harbour.
        for (int i = 0; i < 5; i++)
        {
            float z = -14f + i * 24f;
            Buoy($"Buoy Red {i}", new Color(210, 44, 40), new Vector3(-9f - i * 1.5f, 0f, z), i * 0.4f);
            Buoy($"Buoy Green {i}", new Color(30, 160, 70), new Vector3(34f + i * 1.5f, 0f, z + 8f), i * 0.4f + 0.2f);
        }
    }

    private static SceneObject Model(string name, Mesh mesh, Vector3 position, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.AddComponent<MeshRenderer>().Mesh = mesh;
        return o;
    }

    /// <summary>
    /// A boat is a steering object (its heading) with the hull below it, which rolls, pitches and
    /// bobs on endless yoyo tweens, so a turn never fights the swell.
    /// </summary>
    private static Transform Boat(string name, Mesh hull, Vector3 position, float heading, float roll, float period)
    {
        var boat = new SceneObject(name);
        boat.Transform.LocalPosition = position;
        boat.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        var body = Model(name + " Hull", hull, Vector3.Zero, boat.Transform);
        body.Transform.LocalEulerAngles = new Vector3(-roll * 0.4f, 0f, -roll);
        Tween.RotateLocal(body.Transform, new Vector3(roll * 0.4f, 0f, roll), period / 2f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
        Tween.MoveLocal(body.Transform, new Vector3(0f, 0.25f + roll * 0.03f, 0f), period / 3f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
        return boat.Transform;
    }

    private static void Buoy(string name, Color color, Vector3 position, float delay)
    {
        var buoy = Model(name, HarbourProps.Buoy(color), position);
        buoy.Transform.LocalEulerAngles = new Vector3(0f, 0f, -7f);
        Tween.RotateLocal(buoy.Transform, new Vector3(5f, 0f, 7f), 1.4f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo).SetDelay(delay);
        Tween.MoveLocal(buoy.Transform, position + new Vector3(0f, 0.35f, 0f), 1.1f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo).SetDelay(delay);
    }

    // ---- the panel ----------------------------------------------------------------------------

    private static void BuildPanel(Transform ferry)
    {
        var canvasObject = new SceneObject("Demo Canvas");
        canvasObject.AddComponent<Canvas>();

        var panelObject = new SceneObject("Demo Panel", canvasObject.Transform);
        UiRect.Of(panelObject).Place(new Vector2(1f, 1f), -PanelMargin, PanelSize);
        var panel = panelObject.AddComponent<Image>();
        panel.Color = PanelColor;

        AddLabel(panel, "Title", "Tidewater engine demo", new Vector2(24f, 12f), new Vector2(392f, 46f), 32f, Accent).Bold = true;
        var clicks = AddLabel(panel, "Click Count", "Clicks: 0", new Vector2(24f, 60f), new Vector2(392f, 40f), 28f, Text);

        var counter = panelObject.AddComponent<DemoClickCounter>();
        counter.Display = clicks;
        var count = UiFactory.Button(CountClicksName, panel, Vector2.Zero, new Vector2(24f, 106f), new Vector2(392f, 62f), "Count a click",
                                     counter.CountClick, Accent, new Color(24, 30, 40), fontSize: 28f);
        count.GetComponentInChildren<Label>()!.Bold = true;

        AddLabel(panel, "Turn Caption", "Turn the ferry", new Vector2(24f, 176f), new Vector2(392f, 30f), 24f, Text);
        var heading = AddLabel(panel, "Heading", "Heading 0°", new Vector2(24f, 262f), new Vector2(392f, 32f), 24f, Text);
        var turner = panelObject.AddComponent<DemoBoatTurner>();
        turner.Boat = ferry;
        turner.Display = heading;
        turner.StartHeading = ferry.LocalEulerAngles.Y;
        var slider = UiFactory.Slider(TurnBoatName, panel, Vector2.Zero, new Vector2(30f, 210f), new Vector2(320f, 40f), -180f, 180f, 0f,
                                      track: new Color(40, 62, 88), fill: new Color(90, 170, 230), handle: Accent);
        slider.OnValueChanged.AddListener(turner.SetHeading);
        slider.IncreaseKey = Key.Right;
        slider.DecreaseKey = Key.Left;
        slider.KeyStep = 15f;

        // The bottom of the panel opens the ad test screen (F4 does too).
        Tidewater.Game.Advertising.AdTestScreen.AddOpenButton(panelObject.GetComponent<UiRect>()!, new Vector2(24f, 300f), new Vector2(392f, 48f));
    }

    /// <summary>A one-line caption of the panel, from its top-left corner.</summary>
    private static Label AddLabel(Component panel, string name, string text, Vector2 at, Vector2 size, float fontSize, Color color)
    {
        var label = UiFactory.Label(name, panel, Vector2.Zero, at, size, text, fontSize, color, TextAlignment.MiddleLeft);
        label.Wrap = false;
        return label;
    }
}

/// <summary>Counts the clicks of the demo button into its label.</summary>
public sealed class DemoClickCounter : Component
{
    public Label? Display;
    public int Count { get; private set; }

    public void CountClick()
    {
        Count++;
        if (Display != null) Display.Text = $"Clicks: {Count}";
        Log.Info($"Demo clicks: {Count}");
    }
}

/// <summary>Turns a boat to the slider's heading; the log notes where it settles, not every step of a drag.</summary>
public sealed class DemoBoatTurner : Component
{
    public const float SettleSeconds = 0.4f;

    public Transform? Boat;
    public Label? Display;
    /// <summary>The boat's heading at slider value 0, in degrees.</summary>
    public float StartHeading;

    private float _unsettled = -1f;

    public float Heading { get; private set; }

    public void SetHeading(float degrees)
    {
        Heading = degrees;
        if (Boat != null) Boat.LocalEulerAngles = new Vector3(0f, StartHeading + degrees, 0f);
        if (Display != null) Display.Text = $"Heading {MathF.Round(degrees):0}°";
        _unsettled = 0f;
    }

    // The benchmarks see the engine's internals, the tests do not, so the override's access differs.
#if ENGINE_INTERNALS_VISIBLE
    protected internal override void Update()
#else
    protected override void Update()
#endif
    {
        if (_unsettled < 0f) return;
        _unsettled += Time.UnscaledDeltaTime;
        if (_unsettled < SettleSeconds) return;
        _unsettled = -1f;
        Log.Info($"Demo boat heading {MathF.Round(Heading):0}°");
    }
}
