/*
 * Fills the harbour scene with moving and spoken content on top of the levels' gates, in one pass
 * started by Populate. Populate first publishes the water map, then pairs each mode's levels with
 * their catalogue definitions and hands each pair to Dress, and last builds the crane task, skip
 * button, arrow and radar that the whole harbour shares. Dress puts ships, passengers and tutorial
 * under the level's own object, so they belong to that level, while cut scenes go under a separate
 * parent. Meshes are kept in static fields, built on first use and shared by all later objects of
 * the same kind.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;
using Tidewater.Game.Art;

namespace Tidewater.Game.Scenes;

/// <summary>
/// What makes a level more than its gates: the opening cut scene, traffic and a rival on their routes,
/// passengers, the tutorial; and, once for the harbour, the water map the ships find their way on,
/// the radar and the direction arrow above the player's ship.
/// </summary>
public static class GamePlayHarbourLife
{
    /// <summary>
    /// Minimap marker colours only; the hulls take their paint from Hull.
    /// </summary>
    public static readonly Color TrafficColour = new(200, 210, 220);
    public static readonly Color RivalColour = new(240, 92, 74);

    /// <summary>Water a hull keeps from quays and islands when finding its way, metres.</summary>
    public const float Clearance = 14f;

    /// <summary>
    /// Filled on first use and kept for the life of the process, so a second ship of a kind reuses
    /// the first one's mesh. Changing one of these meshes changes every object that shows it.
    /// </summary>
    private static Mesh? _ferry, _tug, _yacht, _liner, _jetSki, _arrow, _radarMast, _radarBar;

    /// <summary>The open water of the harbour for the ships' agents, baked from its landmarks.</summary>
    public static NavGrid BakeWater(HarbourLayout harbour)
    {
        // The corners span 2400 by 2400 units, so a route or landmark outside them is not covered
        // by the map.
        var grid = new NavGrid(new Vector2(-1100f, -700f), new Vector2(1300f, 1700f), 8f);
        // Quays carry no yaw here: they are blocked as boxes square to the world axes, widened by
        // the clearance.
        foreach (var q in harbour.Quays) grid.BlockBox(q.Position, q.Size, 0f, Clearance);
        foreach (var i in harbour.Islands)
        {
            // A positive radius marks a round island; with zero or less the island is taken as a
            // box and its Size must be filled in.
            if (i.Radius > 0) grid.BlockDisc(i.Position, i.Radius, Clearance);
            else grid.BlockBox(i.Position, i.Size, 0f, Clearance);
        }
        // The bridge piers stand at both ends of each span.
        foreach (var b in harbour.Bridges)
        {
            // The sine and cosine need radians, while BlockBox further down is given the yaw in
            // degrees.
            float yaw = b.Yaw * MathF.PI / 180f;
            // Unit vector along the span: yaw 0 gives +Z and yaw 90 gives +X, so a 100 m span at
            // yaw 90 has its piers 50 m either side of the centre on X.
            var along = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            // Piers get half the clearance, 7 m, which leaves the passage under the span 14 m
            // wider than the full clearance would. With too much blocked here a short span would
            // close and ships could not be routed through it.
            foreach (var end in new[] { -1f, 1f })
                grid.BlockBox(b.Position + along * (end * b.Span / 2f), new Vector3(8f, 10f, 8f), b.Yaw, Clearance * 0.5f);
        }
        // The lighthouse is optional; without one nothing is blocked for it.
        if (harbour.Lighthouse is { } l) grid.BlockDisc(l, 8f, Clearance);
        return grid;
    }

    /// <summary>
    /// Everything of the living harbour for the scene: the water map, each level's life, the crane task,
    /// the skip button, the direction arrow over <paramref name="ship"/> and the radar; wired to <paramref name="lm"/>.
    /// </summary>
    public static void Populate(LevelManager lm, LevelCatalog catalog, HarbourLayout harbour, Transform ship, AudioSource delivered)
    {
        // Set before any ship is built, because the map is reached through a static and not passed
        // to the agents.
        NavGrid.Current = BakeWater(harbour);
        var cutScenes = new SceneObject("Cut Scenes");
        // The numbers are the catalogue's mode keys, each matched by hand to the manager's array
        // for that mode.
        foreach (var (mode, levels) in new[] { (1, lm.Levels), (2, lm.Mode2Levels), (3, lm.Mode3Levels) })
        {
            var defs = catalog.Mode(mode);
            // Levels and definitions are paired by index, so their order must agree. The shorter
            // list sets the end: 10 definitions against 8 levels dress 8, and the other two are
            // ignored.
            for (int i = 0; i < Math.Min(defs.Count, levels.Length); i++) Dress(levels[i], defs[i], cutScenes.Transform);
        }
        // The crane's root comes back inactive, and so does the skip button below; both stay
        // hidden until something switches them on.
        lm.Cranee = GamePlayCraneTask.Build(delivered).Root;
        lm.skipBtn = GamePlayCraneTask.BuildSkipButton(lm);
        BuildArrow(ship, 13f);
        BuildRadar(new SceneObject("Harbour Life").Transform, new Vector3(-70f, 1.5f, -150f));
    }

    /// <summary>Builds the living parts of one level: the cut scene under <paramref name="cutScenes"/>, the rest in the level's own content.</summary>
    public static void Dress(Level_Data data, LevelDefinition def, Transform cutScenes)
    {
        // The level must already have its LevelObject, since the null-forgiving mark checks
        // nothing and a null throws here.
        var root = data.LevelObject!.Transform;
        if (def.CutScene is { } cs)
        {
            // The three cut scene fields are set together, and a level without a cut scene keeps
            // the values it had. The time is taken from the definition, not added up from the
            // shots' durations.
            data.hasCutScene = true;
            data.CutSceneTime = cs.Time;
            data.CutScene = BuildCutScene(cs, cutScenes, $"Mode{def.Mode} Level{def.Number}");
        }
        for (int i = 0; i < def.Traffic.Count; i++) Ship(root, def.Traffic[i], $"Traffic {i + 1} {def.Traffic[i].Kind}", rival: false);
        if (def.Rival is { } rival) Ship(root, rival, $"Rival {rival.Kind}", rival: true);
        for (int i = 0; i < def.Passengers.Count; i++) Passenger(root, def.Passengers[i], i);
        // An empty message list builds no canvas at all.
        if (def.Tutorial.Count > 0) Tutorial(root, def.Tutorial);
    }

    // ---- cut scene -------------------------------------------------------------------------------

    private static SceneObject BuildCutScene(CutSceneDefinition cs, Transform parent, string name)
    {
        var root = new SceneObject($"CutScene {name}", parent);
        // Switched off before the camera and the tweener are added, so that neither comes to life
        // until the cut scene's root is activated.
        root.SetActive(false);
        var camObj = new SceneObject("CutScene Camera", root.Transform);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClip = 3000f;
        var shots = new List<TransitionTween>();
        for (int i = 0; i < cs.Shots.Count; i++)
        {
            var s = cs.Shots[i];
            // A shot is stored as two marks, each a position with a view direction, for the camera
            // to travel between in the given duration. The list keeps the order of the definition.
            shots.Add(new TransitionTween
            {
                startingTransform = Mark(root.Transform, $"Shot {i + 1} Start", s.From, s.LookFrom),
                endingTransform = Mark(root.Transform, $"Shot {i + 1} End", s.To, s.LookTo),
                tweenDuration = s.Duration,
            });
        }
        var tweener = root.AddComponent<CutsceneTweener>();
        tweener.cameraObject = camObj.Transform;
        tweener.CameraTransform = shots.ToArray();
        return root;
    }

    private static Transform Mark(Transform parent, string name, Vector3 at, Vector3 lookAt)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        // Looking at a point needs a direction, and there is none when the two points coincide.
        // Within 1 cm (squared distance 0.0001) the mark keeps its default rotation.
        if (Vector3.DistanceSquared(at, lookAt) > 1e-4f) o.Transform.LookAt(lookAt);
        return o.Transform;
    }

    // ---- ships -----------------------------------------------------------------------------------

    private static (Mesh mesh, float scale, Vector3 size) Hull(string kind) => kind switch
    {
        "ferry" => (_ferry ??= ShipHulls.Ferry(new ShipPaint(new(250, 250, 245), new(30, 120, 90), new(40, 40, 60), new(250, 250, 245), new(250, 196, 46))), 0.7f, new Vector3(7f, 8f, 28f)),
        "tug" => (_tug ??= ShipHulls.Cargo(new ShipPaint(new(200, 50, 40), new(250, 250, 250), new(40, 30, 30), new(250, 250, 250), new(30, 30, 36))), 0.35f, new Vector3(4f, 6f, 20f)),
        "yacht" => (_yacht ??= ShipHulls.JetSki(new ShipPaint(new(250, 250, 250), new(30, 80, 160), new(30, 40, 60), new(240, 240, 240), new(30, 80, 160))), 3.2f, new Vector3(4f, 6f, 10.5f)),
        "liner" => (_liner ??= ShipHulls.Liner(new ShipPaint(new(250, 236, 220), new(150, 30, 30), new(30, 30, 36), new(250, 250, 250), new(150, 30, 30))), 1f, new Vector3(10f, 9f, 56f)),
        _ => (_jetSki ??= ShipHulls.JetSki(new ShipPaint(new(240, 92, 74), new(30, 30, 36), new(240, 240, 240), new(40, 40, 48), new(250, 250, 250))), 1f, new Vector3(2f, 2f, 4f)),
    };

    /// <summary>
    /// Builds a ship with its route. The route needs at least two points: the first is the starting
    /// place and the second gives the first heading, so a shorter one throws.
    /// </summary>
    private static AIController Ship(Transform level, ShipRouteDefinition def, string name, bool rival)
    {
        // A kind that Hull does not know gets the jet ski's mesh, scale and box.
        var (mesh, scale, size) = Hull(def.Kind);
        var ship = new SceneObject(name, level) { Tag = HarbourWorld.ObstacleTag };
        var start = def.Route[0];
        var next = def.Route[1];
        ship.Transform.Position = new Vector3(start.X, 0f, start.Z);
        // X comes before Z in Atan2 because the yaw is measured from +Z: a next point due +X gives
        // 90 degrees, one due +Z gives 0.
        ship.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(next.X - start.X, next.Z - start.Z));
        var box = ship.AddComponent<BoxCollider>();
        box.Size = size;
        // Puts the bottom of the box 2 m below the waterline whatever its height: the ferry's 8 m
        // box is centred at 2 and reaches from -2 to 6.
        box.Center = new Vector3(0f, size.Y / 2f - 2f, 0f);
        // Kinematic, so gravity and collisions do not move the hull and its motion is left to the
        // agent.
        ship.AddComponent<Rigidbody>().IsKinematic = true;
        var agent = ship.AddComponent<NavAgent>();
        agent.Speed = def.Speed;
        // The rival's rate grows with its speed, so it reaches full speed in about 4 s however
        // fast it is. Traffic has a fixed rate: at speed 12 it takes about 10 s.
        agent.Acceleration = rival ? def.Speed / 4f : 1.2f;
        agent.TurnRate = def.Kind is "jetski" or "yacht" ? 45f : 22f;
        // The scale goes on a child, so the collider and the deck passengers on the ship itself
        // stay in plain metres.
        var model = new SceneObject("Hull", ship.Transform);
        model.Transform.LocalScale = new Vector3(scale);
        model.AddComponent<MeshRenderer>().Mesh = mesh;
        var marker = ship.AddComponent<MinimapMarker>();
        marker.Color = rival ? RivalColour : TrafficColour;
        marker.Size = rival ? 22f : 16f;
        if (def.Kind == "ferry") DeckPassengers(ship.Transform, size);

        // Waypoints hang on the level, not on the ship; as its children they would move along with
        // it and never be reached.
        var marks = new SceneObject($"{name} Waypoints", level);
        var points = new SceneObject?[def.Route.Count];
        for (int i = 0; i < def.Route.Count; i++)
        {
            var p = new SceneObject($"Waypoint {i + 1}", marks.Transform) { Tag = AIController.WayPointTag };
            // The route's height is not used. Centred at 4 and 20 tall, the trigger spans -6 to
            // 14, which takes in the ships' boxes, and its sides lie 18 m from the point. The ship
            // starts inside the first one.
            p.Transform.Position = new Vector3(def.Route[i].X, 4f, def.Route[i].Z);
            var trigger = p.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(36f, 20f, 36f);
            points[i] = p;
        }
        var ai = ship.AddComponent<AIController>();
        ai.positions = points;
        // Only the rival gets CanStop; traffic has it false.
        ai.CanStop = rival;
        return ai;
    }

    // ---- people ----------------------------------------------------------------------------------

    private static readonly (Color shirt, Color trousers)[] Outfits =
    {
        (new(220, 80, 60), new(40, 50, 90)), (new(250, 196, 46), new(60, 60, 70)), (new(60, 150, 230), new(230, 220, 200)),
        (new(250, 250, 250), new(30, 40, 70)), (new(30, 170, 150), new(70, 50, 40)), (new(180, 70, 160), new(40, 40, 50)),
    };

    /// <summary>
    /// Makes an idle figure at the parent's origin; the caller places it afterwards. The index k
    /// picks the outfit and wraps round, so with six outfits k = 7 wears the second. It must not be
    /// negative.
    /// </summary>
    private static SceneObject Figure(Transform parent, string name, int k, IEnumerable<string> idles)
    {
        var o = new SceneObject(name, parent);
        // Kept off while it is put together, so its components have their outfit and idle flags
        // before the figure is activated at the end.
        o.SetActive(false);
        o.AddComponent<Animator>();
        var fig = o.AddComponent<IdleFigure>();
        (fig.Shirt, fig.Trousers) = Outfits[k % Outfits.Length];
        var p = o.AddComponent<Passengers>();
        // Flags add up, so a figure can have several idles; a name not listed here is passed over
        // silently.
        foreach (var idle in idles)
            switch (idle)
            {
                case "IsTalking": p.IsTalking = true; break;
                case "IsOnPhone": p.IsOnPhone = true; break;
                case "IsWaving": p.IsWaving = true; break;
                case "IsGreeting": p.IsGreeting = true; break;
                case "IsLookAround": p.IsLookAround = true; break;
            }
        // A little larger than life, so they read from the bridge of a ship.
        o.Transform.LocalScale = new Vector3(1.5f);
        o.SetActive(true);
        return o;
    }

    private static void Passenger(Transform level, PassengerDefinition def, int k)
    {
        var o = Figure(level, $"Passenger {k + 1}", k, def.Idles);
        // Position and yaw are in world space, not relative to the level object.
        o.Transform.Position = def.Position;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, def.Yaw * MathF.PI / 180f);
    }

    private static void DeckPassengers(Transform ship, Vector3 size)
    {
        string[][] idles = { new[] { "IsWaving" }, new[] { "IsTalking", "IsLookAround" }, new[] { "IsOnPhone" } };
        for (int i = 0; i < idles.Length; i++)
        {
            var o = Figure(ship, $"Deck Passenger {i + 1}", i + 2, idles[i]);
            // Three abreast at -1.6, 0 and 1.6 m, on the after part of the deck: the ferry's 28 m
            // length puts them 8.4 m behind its centre. Local coordinates keep them aboard as the
            // ship moves.
            o.Transform.LocalPosition = new Vector3((i - 1) * 1.6f, 3.2f, -size.Z * 0.3f);
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * (i == 0 ? 0.5f : 1f));
        }
    }

    // ---- the tutorial ----------------------------------------------------------------------------

    /// <summary>The message card at the foot of the screen; each message's button is <c>ShowInstruction(n)</c>.</summary>
    private static void Tutorial(Transform level, IReadOnlyList<string> messages)
    {
        var tutorial = new SceneObject("Tutorial", level);
        var canvas = UiFactory.Canvas("Tutorial Canvas", 8, tutorial.Transform);
        GamePlayHud.FitAnyWindow(canvas);
        var panel = new SceneObject("Tutorial Panel", canvas.Transform);
        // A new object has no rectangle of its own; the lookup in the next statement relies on
        // this call having given it one.
        UiRect.Of(panel).Stretch();
        var card = MenuStyle.CardAt("Tutorial Card", panel.GetComponent<UiRect>()!, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(980f, 190f));
        var game = tutorial.AddComponent<GameTutorial>();
        var shown = new SceneObject?[messages.Count];
        for (int i = 0; i < messages.Count; i++)
        {
            // A fresh copy for each pass, because the button's lambda captures the variable.
            // Capturing i would make every button send the final count instead of its own number.
            int n = i + 1;
            var msg = new SceneObject($"Tutorial Message {n}", card.Owner.Transform);
            UiRect.Of(msg).Stretch();
            var rect = msg.GetComponent<UiRect>()!;
            UiFactory.Label("Tutorial Step", rect, new Vector2(0f, 0f), new Vector2(30f, 14f), new Vector2(300f, 34f), $"TIP {n} OF {messages.Count}", 24f, Palette.Sun, TextAlignment.MiddleLeft).Bold = true;
            UiFactory.Label("Tutorial Text", rect, new Vector2(0f, 0.5f), new Vector2(30f, 14f), new Vector2(680f, 120f), messages[i], 30f, Palette.Text, TextAlignment.MiddleLeft);
            // All the messages' buttons share the Tab key, so only one message should be active at
            // a time.
            MenuStyle.Button($"ShowInstruction({n})", rect, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(220f, 90f), "GOT IT", () => game.ShowInstruction(n), Palette.Sun, fontSize: 36f, shortcut: Key.Tab);
            msg.SetActive(false);
            shown[i] = msg;
        }
        // Sits on the card rather than in a message, so one hint serves all the tips.
        UiFactory.Label("Tutorial Key", card, new Vector2(1f, 1f), new Vector2(-30f, -8f), new Vector2(220f, 28f), "Tab", 20f, Palette.SoftText).Owner.AddComponent<KeyHintText>();
        // A message shows only when both it and this panel are active, and both start hidden; the
        // tutorial component receives them to switch on.
        panel.SetActive(false);
        game.MsgPanel = panel;
        game.Instruction = shown;
    }

    // ---- once for the harbour --------------------------------------------------------------------

    /// <summary>The direction arrow that floats above the player's ship and points at the live gate.</summary>
    public static LookAt BuildArrow(Transform ship, float height)
    {
        var o = new SceneObject("Direction Arrow", ship);
        o.Transform.LocalPosition = new Vector3(0f, height, 0f);
        // The model is a child so that its scale stays off the object that LookAt turns.
        var model = new SceneObject("Arrow Model", o.Transform);
        model.Transform.LocalScale = new Vector3(2.2f); // reads at a glance from the bridge camera
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = _arrow ??= ArrowMesh();
        r.Emissive = true;
        r.ShowInMinimap = false;
        return o.AddComponent<LookAt>();
    }

    /// <summary>
    /// The arrow points along +Z and is nearly centred on its origin, from -3 to about 2.9, so it
    /// turns about its middle. The head's five slices narrow by 0.7 each, from 3.4 wide to 0.6 at
    /// the tip.
    /// </summary>
    private static Mesh ArrowMesh()
    {
        var b = new MeshBuilder { Color = new Color(255, 196, 46) };
        b.Box(new Vector3(0f, 0f, -1.2f), new Vector3(1.2f, 0.5f, 3.6f));
        b.Color = new Color(240, 92, 74);
        // The head: a flat wedge of boxes narrowing towards +Z.
        for (int k = 0; k < 5; k++)
            b.Box(new Vector3(0f, 0f, 0.9f + k * 0.45f), new Vector3(3.4f - k * 0.7f, 0.5f, 0.45f));
        return b.Build("Direction Arrow");
    }

    /// <summary>A radar scanner on the ferry terminal, spinning for ever.</summary>
    public static void BuildRadar(Transform parent, Vector3 at)
    {
        var mast = new SceneObject("Radar Mast", parent);
        mast.Transform.Position = at;
        mast.AddComponent<MeshRenderer>().Mesh = _radarMast ??= Shapes.Cylinder(0.5f, 14f, 10, new Color(230, 230, 230));
        var bar = new SceneObject("Radar Scanner", mast.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, 7.4f, 0f);
        bar.AddComponent<MeshRenderer>().Mesh = _radarBar ??= Shapes.Box(new Vector3(7f, 0.6f, 0.9f), new Color(40, 40, 46));
        // Placed on the bar and not on the mast, so the mast stands still while the bar turns.
        bar.AddComponent<RotatableObject>().angleY = 2.2f;
    }
}
