using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Content;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The showroom on the water outside the breakwaters: six stands in a row, each a floating turntable
/// with ship n on it (and, for numbers 1 to 4, jet ski n beside it for mode 2), a lamp-lit pier behind
/// them and the harbour beyond, all lit from over the camera's shoulder.
/// </summary>
public static class Showroom
{
    public const int Ships = 6;
    public const int JetSkis = 4;
    /// <summary>Metres between stands: far enough that the neighbours stay out of the frame.</summary>
    public const float Spacing = 130f;
    /// <summary>Where stand 1 floats; the row runs towards -X, which is the camera's right.</summary>
    public static readonly Vector3 FirstStand = new(400f, 0f, 250f);
    /// <summary>Stands face the harbour (-Z): the camera looks past the ships at the quays and the lighthouse.</summary>
    public const float StandYaw = 180f;

    /// <summary>How the camera sees a stand: height and distance behind it, and how far it looks down.</summary>
    public readonly record struct View(float Height, float Distance, float Pitch);
    public static readonly View ShipView = new(14f, 71f, 14f);
    public static readonly View JetSkiView = new(4.2f, 21f, 14f);

    public sealed record Floor(List<SceneObject> Buses, Vector3 CameraOffset, Camera Camera, ShowroomPaint Paint);

    public static Floor Build(int mode)
    {
        HarbourWorld.Build(HarbourWorld.Layout);
        Light();
        var root = new SceneObject("Showroom");
        // Every alternative model goes on a stand: 0-4 as ships 2-6, 5-8 as jet skis 1-4.
        var chosen = ShipOutfit.ChosenPaint(StoreCatalog.Shipped);
        var alternatives = ShipModels.BuildAlternatives(root.Transform, chosen);
        var paint = root.AddComponent<ShowroomPaint>();
        for (int i = 0; i < alternatives.Length; i++) paint.Add(alternatives[i].GetComponent<MeshRenderer>()!, ShipModels.Alternatives[i]);
        var view = mode == 2 ? JetSkiView : ShipView;
        var standRotation = MathUtil.FromEulerDegrees(new Vector3(view.Pitch, StandYaw, 0f));

        var buses = new List<SceneObject>();
        for (int n = 1; n <= Ships; n++)
        {
            var stand = new SceneObject($"Stand {n}", root.Transform);
            stand.Transform.Position = StandPosition(n);
            stand.Transform.Rotation = standRotation;

            var ship = Turn(new SceneObject($"Ship {n}", stand.Transform), n);
            int alt = ShipModels.AlternativeFor(1, n);
            if (alt < 0) paint.Add(ShipModels.BuildDefault(ship.Transform, chosen), ShipModels.Default);
            else Place(alternatives[alt], ship.Transform);
            Pad(ship.Transform, n == 2 ? 25f : 21.5f);

            var jetSki = Turn(new SceneObject($"Jet Ski {n}", stand.Transform), n);
            if (n <= JetSkis)
            {
                Place(alternatives[ShipModels.AlternativeFor(2, n)], jetSki.Transform);
                Pad(jetSki.Transform, 6.5f);
            }
            jetSki.SetActive(false);
            buses.Add(stand);
        }
        Pier(root.Transform, mode);

        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.FarClip = 3000f;
        // Through the stand's forward, 15 m back is where the screen's glide starts from; the offset adds the rest.
        var forward = Vector3.Transform(Vector3.UnitZ, standRotation);
        var behind = Vector3.Transform(new Vector3(0f, view.Height, -view.Distance), MathUtil.FromEulerDegrees(new Vector3(0f, StandYaw, 0f)));
        var offset = behind + 15f * forward;
        camObj.Transform.Position = StandPosition(1) + behind;
        camObj.Transform.Rotation = standRotation;
        return new Floor(buses, offset, cam, paint);
    }

    public static Vector3 StandPosition(int n) => FirstStand + new Vector3(-Spacing * (n - 1), 0f, 0f);

    /// <summary>A model holder that turns slowly, each stand starting at its own three-quarter angle.</summary>
    private static SceneObject Turn(SceneObject holder, int n)
    {
        var table = holder.AddComponent<Turntable>();
        table.DegreesPerSecond = 8f;
        table.Angle = 215f + 23f * n;
        holder.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, table.Angle, 0f));
        return holder;
    }

    private static void Place(SceneObject model, Transform holder)
    {
        model.Transform.SetParent(holder, keepWorldPose: false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.SetActive(true);
    }

    /// <summary>The turntable: a pale deck a hand above the water with a sun-yellow rim.</summary>
    private static void Pad(Transform holder, float radius)
    {
        var rim = new SceneObject("Turntable Rim", holder);
        // Sized with the pad, so a jet ski's small turntable looks like a big ship's.
        float deckHeight = radius * 0.05f;
        rim.Transform.LocalPosition = new Vector3(0f, -deckHeight * 0.3f, 0f);
        rim.AddComponent<MeshRenderer>().Mesh = Shapes.Cylinder(radius * 1.045f, deckHeight * 0.6f, 48, new Color(230, 176, 40));
        var deck = new SceneObject("Turntable Deck", holder);
        deck.Transform.LocalPosition = new Vector3(0f, 0.15f - deckHeight / 2f, 0f);
        deck.AddComponent<MeshRenderer>().Mesh = Shapes.Cylinder(radius, deckHeight, 48, new Color(96, 116, 140));
    }

    /// <summary>A long pier behind the stands with piles, lamp posts and pennants.</summary>
    private static void Pier(Transform parent, int mode)
    {
        int stands = mode == 2 ? JetSkis : Ships;
        float near = mode == 2 ? 40f : 52f;
        var pier = new SceneObject("Showroom Pier", parent);
        float from = StandPosition(1).X + Spacing * 0.5f, to = StandPosition(stands).X - Spacing * 0.5f;
        float mid = (from + to) / 2f, length = from - to;
        float z = FirstStand.Z - near;
        pier.Transform.Position = new Vector3(mid, 0f, z);
        var deck = new SceneObject("Deck", pier.Transform);
        deck.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        deck.AddComponent<MeshRenderer>().Mesh = Shapes.Box(new Vector3(length, 0.6f, 7f), new Color(150, 112, 76));
        var pile = Shapes.Cylinder(0.45f, 3.2f, 10, new Color(90, 66, 48));
        var post = Shapes.Box(new Vector3(0.3f, 6f, 0.3f), new Color(50, 56, 66));
        var lamp = Shapes.Sphere(0.6f, 8, 10, new Color(255, 236, 170));
        var pennants = new[] { Palette.Sun, Palette.Coral, new Color(250, 250, 250), Palette.Sea };
        int k = 0;
        for (float x = -length / 2f; x <= length / 2f + 0.01f; x += 15f, k++)
        {
            foreach (float side in new[] { -3f, 3f })
            {
                var p = new SceneObject("Pile", pier.Transform);
                p.Transform.LocalPosition = new Vector3(x, 0f, side);
                p.AddComponent<MeshRenderer>().Mesh = pile;
            }
            if (k % 2 != 0) continue;
            var lp = new SceneObject("Lamp Post", pier.Transform);
            lp.Transform.LocalPosition = new Vector3(x, 4.9f, 3f);
            lp.AddComponent<MeshRenderer>().Mesh = post;
            var bulb = new SceneObject("Lamp", lp.Transform);
            bulb.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
            var glow = bulb.AddComponent<MeshRenderer>();
            glow.Mesh = lamp;
            glow.Emissive = true;
            var flag = new SceneObject("Pennant", lp.Transform);
            flag.Transform.LocalPosition = new Vector3(0.9f, 2.2f, 0f);
            flag.AddComponent<MeshRenderer>().Mesh = Shapes.Box(new Vector3(1.6f, 0.9f, 0.08f), pennants[(k / 2) % pennants.Length]);
        }
    }

    /// <summary>Sun from behind the camera and a little to the side, so the ships' near sides are lit.</summary>
    private static void Light()
    {
        RenderSettings.LightDirection = Vector3.Normalize(new Vector3(0.45f, -0.75f, -0.5f));
        RenderSettings.LightColor = new Color(255, 244, 222);
        RenderSettings.LightIntensity = 1.1f;
        RenderSettings.AmbientLight = new Color(128, 144, 168);
    }
}
