using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Content;
using Tidewater.Game.Art;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The player's ship models: the default ferry and the nine alternatives the fitting table picks
/// (0–4 passenger ships and liners, 5–8 jet skis). Bows face +Z and waterlines sit at y = 0.
/// </summary>
public static class ShipModels
{
    /// <summary>Hull collider of the default ferry; the fitting table replaces it for the long liner and the jet skis.</summary>
    public static readonly Vector3 DefaultHullSize = new(11f, 8.467233f, 41f);
    /// <summary>Hull colliders stand on the keel: the box reaches this far below the waterline.</summary>
    public const float HullDraft = 2.5f;

    public static readonly ShipModel Default = new("Harbour Ferry", p => ShipHulls.Ferry(p), ShipHulls.FerryPaint, Vector3.One);

    // Jet skis are drawn at 3.5 times their 3.2 m mesh so that they fill the 13.6 m hull of their table row.
    private static readonly Vector3 JetSkiScale = new(3.5f);

    public static readonly ShipModel[] Alternatives =
    {
        new("Grand Liner", p => ShipHulls.Liner(p), ShipHulls.LinerPaint, new Vector3(0.95f, 0.95f, 0.89f)),
        new("Island Hopper", p => ShipHulls.FastFerry(p), new ShipPaint(new(250, 250, 246), new(200, 40, 44), new(30, 40, 56), new(255, 252, 240), new(200, 40, 44)), new Vector3(1f, 1.05f, 1.05f)),
        new("Coral Cruiser", p => ShipHulls.CruiseShip(p), new ShipPaint(new(236, 250, 248), new(0, 140, 140), new(20, 70, 80), new(245, 252, 250), new(250, 120, 90)), new Vector3(0.85f, 0.8f, 0.66f)),
        new("Sunset Express", p => ShipHulls.Cargo(p), new ShipPaint(new(250, 150, 40), new(255, 255, 255), new(70, 40, 30), new(252, 244, 230), new(40, 40, 48)), new Vector3(1f, 1f, 0.75f)),
        new("Night Star", p => ShipHulls.Yacht(p), new ShipPaint(new(34, 36, 44), new(220, 180, 60), new(140, 30, 30), new(240, 236, 226), new(220, 180, 60)), new Vector3(0.9f, 0.9f, 0.68f)),
        new("Sun Rider", p => ShipHulls.JetSki(p), ShipHulls.JetSkiPaint, JetSkiScale, Rider: true),
        new("Blue Wave", p => ShipHulls.JetSki(p, ShipHulls.JetSkiStyle.Sport), new ShipPaint(new(30, 120, 230), new(250, 250, 250), new(20, 30, 60), new(30, 30, 36), new(250, 250, 250)), JetSkiScale, Rider: true),
        new("Lime Dart", p => ShipHulls.JetSki(p, ShipHulls.JetSkiStyle.Dart), new ShipPaint(new(150, 220, 40), new(30, 30, 36), new(40, 60, 30), new(30, 30, 36), new(240, 90, 30)), JetSkiScale, Rider: true),
        new("Red Racer", p => ShipHulls.JetSki(p, ShipHulls.JetSkiStyle.Racer), new ShipPaint(new(220, 36, 40), new(250, 250, 250), new(60, 20, 20), new(30, 30, 36), new(250, 210, 30)), JetSkiScale, Rider: true),
    };

    /// <summary>
    /// The alternative the fitting shows for ship <paramref name="shipNo"/> of <paramref name="mode"/>, or -1 for the
    /// default ferry (ship 1 outside mode 2, and any number the fitting leaves alone).
    /// </summary>
    public static int AlternativeFor(int mode, int shipNo) => mode == 2
        ? shipNo is >= 1 and <= 4 ? shipNo + 4 : -1
        : shipNo is >= 2 and <= 6 ? shipNo - 2 : -1;

    /// <summary>Handling follows the hull the fitting table will give: jet skis in mode 2, the long liner as ship 2.</summary>
    public static ShipHandling HandlingFor(int mode, int shipNo) =>
        mode == 2 ? ShipHandling.JetSki : shipNo == 2 ? ShipHandling.Liner : ShipHandling.PassengerShip;

    /// <summary>
    /// Where the follow camera aims, on the ship's object: the stern rail of the model the fitting table
    /// will show (jet skis in mode 2, the liner as ship 2, the ferry-sized ships otherwise).
    /// </summary>
    public static Vector3 CameraTargetFor(int mode, int shipNo) => mode == 2
        ? new Vector3(0f, 3f, -5f)
        : shipNo == 2 ? new Vector3(0f, 9f, -27f) : new Vector3(0f, 8f, -19f);

    /// <summary>Length and beam of the hull the fitting table will show, for its wake and shadow.</summary>
    public static Vector2 FootprintFor(int mode, int shipNo) => mode == 2
        ? new Vector2(11.2f, 4f)
        : shipNo == 2 ? new Vector2(57f, 10.5f) : new Vector2(40f, 11f);

    /// <summary>The default model's renderer (with <paramref name="paint"/> on its hull when one is chosen), with a flag and a lamp on child objects that a fitted model hides.</summary>
    public static MeshRenderer BuildDefault(Transform parent, HullPaint? paint = null)
    {
        var model = new SceneObject("Default Ship", parent);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = Default.Build(paint);
        // The minimap shows the ship by its marker, not its hull.
        renderer.ShowInMinimap = false;
        var flag = new SceneObject("Stern Flag", model.Transform);
        flag.Transform.LocalPosition = new Vector3(0f, 7.5f, -19f);
        flag.AddComponent<MeshRenderer>().Mesh = Shapes.Box(new Vector3(0.1f, 1.2f, 1.8f), new Color(30, 90, 200));
        var lamp = new SceneObject("Mast Lamp", model.Transform);
        lamp.Transform.LocalPosition = new Vector3(0f, 13.2f, 7f);
        var lampRenderer = lamp.AddComponent<MeshRenderer>();
        lampRenderer.Mesh = Shapes.Sphere(0.35f, 6, 8, new Color(255, 240, 170));
        lampRenderer.Emissive = true;
        return renderer;
    }

    /// <summary>
    /// The nine alternative models, inactive until one is fitted; <paramref name="paint"/> goes on every hull.
    /// With <paramref name="fitted"/> (an index, or -1 for none) only that hull is built now; the others build
    /// themselves the first time they are shown.
    /// </summary>
    public static SceneObject[] BuildAlternatives(Transform parent, HullPaint? paint = null, int? fitted = null)
    {
        var ships = new SceneObject[Alternatives.Length];
        for (int i = 0; i < ships.Length; i++)
        {
            var model = new SceneObject($"Ship {i} {Alternatives[i].Name}", parent);
            model.Transform.LocalScale = Alternatives[i].Scale;
            if (fitted is { } f && f != i) model.AddComponent<ShipModelOnDemand>().Set(Alternatives[i], paint);
            else Dress(model, Alternatives[i], paint);
            model.SetActive(false);
            ships[i] = model;
        }
        return ships;
    }

    /// <summary>Puts the hull (and the rider of a jet ski) on a model's object.</summary>
    internal static void Dress(SceneObject model, ShipModel entry, HullPaint? paint)
    {
        var hull = model.AddComponent<MeshRenderer>();
        hull.Mesh = entry.Build(paint);
        hull.ShowInMinimap = false;
        if (entry.Rider)
        {
            // Seated on the saddle, hands on the bars; leans into the turns.
            var rider = new SceneObject("Rider", model.Transform);
            rider.Transform.LocalPosition = new Vector3(0f, 0.72f, -0.44f);
            var figure = rider.AddComponent<MeshRenderer>();
            figure.Mesh = RiderMesh(entry.Paint);
            rider.AddComponent<RiderLean>();
            figure.ShowInMinimap = false;
        }
    }

    private static readonly Dictionary<Color, Mesh> Riders = new();

    // One rider mesh per helmet colour: the helmet wears the ski's accent.
    private static Mesh RiderMesh(ShipPaint paint) =>
        Riders.TryGetValue(paint.Accent, out var m) ? m : Riders[paint.Accent] = Figures.Rider(new Color(250, 250, 250), new Color(30, 40, 80), paint.Accent);

    /// <summary>A 3D throttle lever for the bridge of the ship; its lever part is turned by the throttle.</summary>
    public static Transform BuildThrottleLever(Transform parent, Vector3 position)
    {
        var stand = new SceneObject("Throttle Stand", parent);
        stand.Transform.LocalPosition = position;
        stand.AddComponent<MeshRenderer>().Mesh = Shapes.Box(new Vector3(1f, 0.25f, 1.8f), new Color(60, 62, 70));
        var lever = new SceneObject("Throttle Lever", stand.Transform);
        lever.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        lever.AddComponent<MeshRenderer>().Mesh = Figures.ThrottleLever();
        return lever.Transform;
    }
}
