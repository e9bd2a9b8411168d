using System.Collections.Concurrent;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;
using Tidewater.Game.Art;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The sunny harbour the levels are sailed in: sky and sea, quays with cranes, sheds and moored boats,
/// breakwaters with the lighthouse, islands and sandbanks, the bridges and the channel buoys.
/// Everything a ship can run into carries a static box collider tagged "NotShip".
/// </summary>
public static class HarbourWorld
{
    public const string ObstacleTag = "NotShip";

    private static HarbourLayout? _layout;

    /// <summary>The harbour landmarks every scene shows, read once per process.</summary>
    public static HarbourLayout Layout => _layout ??= HarbourLayout.Load(HarbourLayout.DefaultFile);

    // Props repeated across the harbour share one mesh each.
    private static Mesh? _redBuoy, _greenBuoy, _crane, _tug, _yacht, _smallFerry;
    private static readonly Color[] ContainerColours = { new(200, 50, 40), new(30, 110, 170), new(230, 160, 30), new(60, 140, 70), new(236, 236, 236) };
    private static Mesh[]? _containers;
    private static readonly Color[] ShedColours = { new(240, 220, 180), new(200, 90, 70), new(120, 170, 200), new(250, 250, 240) };

    public static SceneObject Build(HarbourLayout layout)
    {
        SetLight();
        var root = new SceneObject("Harbour");
        var sky = new SceneObject("Sky", root.Transform);
        // The clouds drift slowly round the sky.
        Tween.To(sky, () => RenderSettings.Skybox.GetFloat("_Rotation"), v => RenderSettings.Skybox.SetFloat("_Rotation", v), 360f, 600f)
            .SetEase(Ease.Linear).SetLoops(-1);

        var water = new SceneObject("Water", root.Transform);
        water.Transform.LocalPosition = new Vector3(100f, 0f, 400f);
        var sea = water.AddComponent<WaterSurface>();
        sea.Size = new Vector2(2600f, 2600f);
        sea.Resolution = 110;
        sea.DeepColor = new Color(16, 86, 140);
        sea.ShallowColor = new Color(44, 160, 180);
        sea.WaveHeight = 0.4f;

        foreach (var q in layout.Quays) Quay(root.Transform, q);
        foreach (var i in layout.Islands)
        {
            if (i.Radius > 0) Island(root.Transform, i);
            else Sandbank(root.Transform, i);
        }
        foreach (var b in layout.Bridges) Bridge(root.Transform, b);
        if (layout.Lighthouse is { } light) Lighthouse(root.Transform, light);
        for (int k = 0; k < layout.Buoys.Count; k++) Buoy(root.Transform, $"Buoy {k}", layout.Buoys[k], k % 2 == 0, k * 0.37f);
        MooredBoats(root.Transform, layout);
        ShoreFoam(root.Transform, layout);
        return root;
    }

    /// <summary>
    /// Builds the harbour's shared meshes ahead, with no scene and no window, so a scene built later only places
    /// them. The window host runs this on another thread while the window opens; never while a scene is built.
    /// </summary>
    public static void Prepare(HarbourLayout layout)
    {
        // The pieces every quay is made of first; then each quay's and each island's own meshes, side by side.
        _containers ??= Containers();
        _crane ??= HarbourProps.Crane();
        Parallel.Invoke(
            () => Parallel.ForEach(layout.Quays, q => QuayMeshes(q)),
            () => Parallel.ForEach(layout.Islands.Where(i => i.Radius > 0), i => IslandGround(i)),
            () => { BuoyMesh(red: true); BuoyMesh(red: false); });
    }

    /// <summary>The harbour's sun; the shadows baked into the quays fall away from it.</summary>
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));

    private static void SetLight()
    {
        RenderSettings.LightDirection = Sun;
        RenderSettings.LightColor = new Color(255, 246, 226);
        RenderSettings.LightIntensity = 1.05f;
        RenderSettings.AmbientLight = new Color(120, 140, 165);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(190, 214, 232);
        RenderSettings.FogStartDistance = 350f;
        RenderSettings.FogEndDistance = 1500f;
    }

    private static SceneObject Model(string name, Mesh mesh, Vector3 position, Transform parent, float yaw = 0f)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        o.AddComponent<MeshRenderer>().Mesh = mesh;
        return o;
    }

    /// <summary>An unrotated obstacle of the given world size centred at <paramref name="center"/>.</summary>
    private static void Obstacle(Transform parent, string name, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(name, parent) { Tag = ObstacleTag };
        o.Transform.LocalPosition = center;
        o.AddComponent<BoxCollider>().Size = size;
    }

    // ---- quays ---------------------------------------------------------------------------------

    private static void Quay(Transform parent, HarbourLayout.Block q)
    {
        var quay = new SceneObject(q.Name, parent);
        quay.Transform.LocalPosition = q.Position;
        var parts = QuayMeshes(q);
        Model("Quay Wall", parts.Wall, Vector3.Zero, quay.Transform, parts.Yaw);
        Obstacle(quay.Transform, q.Name + " Edge", Vector3.Zero, new Vector3(q.Size.X, 12f, q.Size.Z));
        // Bollards and crates are under two pixels on the minimap: leave them out of its redraws.
        Model("Quay Props", parts.Props, Vector3.Zero, quay.Transform).GetComponent<MeshRenderer>()!.ShowInMinimap = false;
        if (parts.Shadows != null) SeeThrough(Model("Quay Shadows", parts.Shadows, Vector3.Zero, quay.Transform));
    }

    private readonly record struct QuayParts(Mesh Wall, Mesh Props, Mesh? Shadows, float Yaw);

    /// <summary>One quay's meshes, built once per process: everything standing on it is one mesh, so the harbour draws in few calls.</summary>
    private static QuayParts QuayMeshes(HarbourLayout.Block q)
    {
        // The quay mesh runs along X with its fendered edge on +Z; turn it so the edge faces the open water.
        bool alongZ = q.Size.Z > q.Size.X;
        float length = alongZ ? q.Size.Z : q.Size.X, width = alongZ ? q.Size.X : q.Size.Z;
        var edge = WaterSide(q, alongZ);
        float yaw = MathF.Atan2(edge.X, edge.Z) * 180f / MathF.PI;
        var wall = Cached($"wall {length} {width}", () => HarbourProps.Quay(length, width));
        var key = $"{q.Name}|{q.Position}|{q.Size}";
        if (!PropMeshes.TryGetValue(key, out var props))
        {
            bool breakwater = q.Name.Contains("Breakwater", StringComparison.OrdinalIgnoreCase);
            var shade = new MeshBuilder();
            props = breakwater ? BreakwaterRocks(length, alongZ) : QuayProps(q, alongZ, length, width, edge, yaw, shade);
            if (!breakwater) PropMeshes.TryAdd(key + "|shade", shade.Build("Quay Shadows"));
            props = PropMeshes.GetOrAdd(key, props);
        }
        PropMeshes.TryGetValue(key + "|shade", out var shadows);
        return new QuayParts(wall, props, shadows, yaw);
    }

    /// <summary>Draws a soft shadow or foam mesh after the sea, blended by its vertex alpha, and only in the main view.</summary>
    private static void SeeThrough(SceneObject o)
    {
        var r = o.GetComponent<MeshRenderer>()!;
        r.Color = new Color(255, 255, 255, 254);
        r.ShowInMinimap = false;
    }

    private static readonly Color Shade = new(0, 12, 24, 120);
    private static readonly Color ShoreFoamColour = new(245, 250, 255, 235);

    /// <summary>Where the sun throws the shadow of a point one metre up, on level ground.</summary>
    private static Vector2 ShadowReach()
    {
        var l = Sun;
        float down = MathF.Max(0.2f, -l.Y);
        return new Vector2(l.X / down, l.Z / down);
    }

    /// <summary>Moves a footprint to where the shadow of something <paramref name="height"/> metres up falls.</summary>
    private static Vector3 ShadowLift(float height)
    {
        var reach = ShadowReach() * height;
        return new Vector3(reach.X, 0f, reach.Y);
    }

    /// <summary>The shadow a box of half-footprint <paramref name="half"/> and height <paramref name="height"/> throws on the deck it stands on.</summary>
    private static void BoxShadow(MeshBuilder shade, Vector3 foot, Vector2 half, float height, float alpha = 1f)
    {
        var reach = ShadowReach() * height;
        var centre = foot + new Vector3(reach.X * 0.5f, 0.07f, reach.Y * 0.5f);
        var size = half + new Vector2(MathF.Abs(reach.X), MathF.Abs(reach.Y)) * 0.5f;
        SoftShapes.Rect(shade, centre, size - new Vector2(0.6f), 1.6f, Shade.WithAlpha(Shade.A / 255f * alpha), fill: true);
    }

    // Quays are prepared side by side, so two may ask for the same wall at once; one mesh is kept.
    private static readonly ConcurrentDictionary<string, Mesh> PropMeshes = new();

    private static Mesh Cached(string key, Func<Mesh> build) =>
        PropMeshes.TryGetValue(key, out var mesh) ? mesh : PropMeshes.GetOrAdd(key, build());

    private static Mesh[] Containers() => ContainerColours.Select(c => HarbourProps.Container(c)).ToArray();

    /// <summary>Cranes at the edge, sheds and container stacks behind them, in a row along the quay.</summary>
    private static Mesh QuayProps(HarbourLayout.Block q, bool alongZ, float length, float width, Vector3 edge, float yaw, MeshBuilder shade)
    {
        var b = new MeshBuilder();
        var along = alongZ ? Vector3.UnitZ : Vector3.UnitX;
        var inland = -edge;
        _containers ??= Containers();
        int slots = Math.Max(2, (int)(length / 28f));
        for (int s = 0; s < slots; s++)
        {
            float t = -length / 2f + (s + 0.5f) * length / slots;
            var at = along * t + new Vector3(0f, 1.5f, 0f);
            switch ((s + (int)MathF.Abs(q.Position.X + q.Position.Z)) % 4)
            {
                case 0:
                    b.Place(at - inland * (width * 0.5f - 8f), new Vector3(0f, yaw, 0f));
                    b.Append(_crane ??= HarbourProps.Crane());
                    // The portal's deck throws the crane's shadow; the legs darken the ground they stand on.
                    BoxShadow(shade, at - inland * (width * 0.5f - 8f) + ShadowLift(12.5f), new Vector2(4.3f), 1f, 0.8f);
                    BoxShadow(shade, at - inland * (width * 0.5f - 8f), new Vector2(4f), 0f, 0.35f);
                    break;
                case 1:
                case 3:
                {
                    var centre = at + inland * (width * 0.15f);
                    var size = alongZ ? new Vector3(12f, 8f, 18f) : new Vector3(18f, 8f, 12f);
                    b.ResetPlacement();
                    b.Color = ShedColours[s % ShedColours.Length];
                    b.Box(centre + new Vector3(0f, 4f, 0f), size);
                    b.Color = new Color(150, 60, 50);
                    b.Box(centre + new Vector3(0f, 8.5f, 0f), size * new Vector3(1.08f, 0.12f, 1.08f));
                    b.Color = new Color(40, 50, 70);
                    b.Box(centre + new Vector3(0f, 2.5f, 0f) + edge * (alongZ ? 6.05f : 6.05f), alongZ ? new Vector3(0.1f, 5f, 8f) : new Vector3(8f, 5f, 0.1f));
                    BoxShadow(shade, centre, new Vector2(size.X, size.Z) * 0.54f, 8.7f);
                    break;
                }
                default:
                    for (int row = 0; row < 3; row++)
                    {
                        int tiers = 1 + (row + s) % 3;
                        for (int tier = 0; tier < tiers; tier++)
                        {
                            var offset = alongZ ? new Vector3(row * 2.7f - 2.7f, tier * 2.6f, 0f) : new Vector3(0f, tier * 2.6f, row * 2.7f - 2.7f);
                            b.Place(at + inland * (width * 0.1f) + offset, new Vector3(0f, alongZ ? 0f : 90f, 0f));
                            b.Append(_containers[(row * 3 + tier + s) % _containers.Length]);
                        }
                        var rowAt = at + inland * (width * 0.1f) + (alongZ ? new Vector3(row * 2.7f - 2.7f, 0f, 0f) : new Vector3(0f, 0f, row * 2.7f - 2.7f));
                        BoxShadow(shade, rowAt, alongZ ? new Vector2(1.22f, 3.03f) : new Vector2(3.03f, 1.22f), tiers * 2.6f);
                    }
                    break;
            }
        }
        return b.Build("QuayProps");
    }

    /// <summary>The side of a quay that faces the water: west walls face east, east walls face west, a quay south of the harbour faces north.</summary>
    private static Vector3 WaterSide(HarbourLayout.Block q, bool alongZ)
    {
        if (alongZ)
        {
            bool west = q.Name.Contains("West", StringComparison.OrdinalIgnoreCase)
                || (!q.Name.Contains("East", StringComparison.OrdinalIgnoreCase) && q.Position.X < 0f);
            return west ? Vector3.UnitX : -Vector3.UnitX;
        }
        // Breakwaters close the harbour to the north: their fendered side faces the harbour.
        return q.Position.Z < 0f ? Vector3.UnitZ : -Vector3.UnitZ;
    }

    /// <summary>Tumbled rocks along the breakwater's top.</summary>
    private static Mesh BreakwaterRocks(float length, bool alongZ)
    {
        var b = new MeshBuilder { Color = new Color(130, 124, 116) };
        var rng = new Random((int)length);
        int rocks = (int)(length / 9f);
        for (int i = 0; i < rocks; i++)
        {
            float t = -length / 2f + (i + 0.5f) * length / rocks;
            var at = (alongZ ? new Vector3(0, 1.2f, t) : new Vector3(t, 1.2f, 0)) + new Vector3((float)rng.NextDouble() * 3f - 1.5f, 0f, (float)rng.NextDouble() * 3f - 1.5f);
            b.Place(at, new Vector3(0f, (float)rng.NextDouble() * 360f, 0f), new Vector3(1f + (float)rng.NextDouble(), 0.7f, 1f + (float)rng.NextDouble() * 0.6f));
            b.Color = i % 3 == 0 ? new Color(150, 142, 132) : new Color(124, 118, 110);
            b.Sphere(Vector3.Zero, 2.2f, 4, 6);
        }
        return b.Build("BreakwaterRocks");
    }

    // ---- islands, banks, lighthouse, bridges ---------------------------------------------------

    private static void Island(Transform parent, HarbourLayout.Island i)
    {
        var island = new SceneObject(i.Name, parent);
        island.Transform.LocalPosition = i.Position;
        Model("Island Ground", IslandGround(i), Vector3.Zero, island.Transform);
        // Two crossed boxes make an octagon that stays inside the island's shore.
        float side = i.Radius * 1.55f;
        Obstacle(island.Transform, i.Name + " Shore", Vector3.Zero, new Vector3(side, 20f, side));
        var turned = new SceneObject(i.Name + " Shore Turned", island.Transform) { Tag = ObstacleTag };
        turned.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        turned.AddComponent<BoxCollider>().Size = new Vector3(side, 20f, side);
    }

    private static Mesh IslandGround(HarbourLayout.Island i)
    {
        int seed = IslandSeed(i);
        return Cached($"island {i.Radius} {seed}", () => HarbourProps.Island(i.Radius, seed));
    }

    private static int IslandSeed(HarbourLayout.Island i) => Math.Abs(i.Name.GetHashCode(StringComparison.Ordinal) % 97) + 1;

    private static void Sandbank(Transform parent, HarbourLayout.Island i)
    {
        var bank = new SceneObject(i.Name, parent);
        bank.Transform.LocalPosition = i.Position;
        Model("Sand", Cached($"sand {i.Size}", () => Shapes.Box(new Vector3(i.Size.X, 3f, i.Size.Z), new Color(226, 208, 156))), new Vector3(0f, -1f, 0f), bank.Transform);
        Model("Dunes", Cached($"dunes {i.Size}", () => Shapes.Box(new Vector3(i.Size.X * 0.7f, 2f, i.Size.Z * 0.9f), new Color(96, 156, 76))), new Vector3(0f, 1f, 0f), bank.Transform);
        Obstacle(bank.Transform, i.Name + " Shore", Vector3.Zero, new Vector3(i.Size.X, 12f, i.Size.Z));
        var key = $"{i.Name}|{i.Position}|{i.Size}";
        if (!PropMeshes.TryGetValue(key, out var trees))
        {
            trees = Pines(i.Size, new Random(i.Name.Length * 31));
            PropMeshes[key] = trees;
        }
        Model("Pines", trees, Vector3.Zero, bank.Transform);
    }

    /// <summary>A line of pines along a sandbank, as one mesh.</summary>
    private static Mesh Pines(Vector3 size, Random rng)
    {
        var b = new MeshBuilder();
        int count = (int)(size.Z / 22f);
        for (int t = 0; t < count; t++)
        {
            float z = -size.Z * 0.42f + t * size.Z * 0.84f / Math.Max(1, count - 1);
            float x = ((float)rng.NextDouble() - 0.5f) * size.X * 0.5f;
            float scale = 0.8f + (float)rng.NextDouble() * 0.7f;
            b.Place(new Vector3(x, 2f, z), default, new Vector3(scale));
            b.Color = new Color(110, 80, 50);
            b.Cylinder(Vector3.Zero, 0.5f, 4f, 6);
            b.Color = t % 2 == 0 ? new Color(40, 110, 54) : new Color(52, 124, 60);
            b.Cone(new Vector3(0f, 3f, 0f), 3f, 9f, 8);
        }
        return b.Build("Pines");
    }

    private static void Lighthouse(Transform parent, Vector3 at)
    {
        var light = Model("Lighthouse", Cached("lighthouse", HarbourProps.Lighthouse), at + new Vector3(0f, 2f, 0f), parent);
        light.Transform.LocalScale = new Vector3(1.4f);
        var lamp = Model("Lighthouse Lamp", Shapes.Sphere(1.6f, 6, 10, new Color(255, 240, 160)), new Vector3(0f, 20.8f, 0f), light.Transform);
        lamp.GetComponent<MeshRenderer>()!.Emissive = true;
        // The beam turns like a real light.
        var beam = Model("Lighthouse Beam", Shapes.Box(new Vector3(0.8f, 0.8f, 26f), new Color(255, 246, 200, 90)), new Vector3(0f, 20.8f, 0f), light.Transform);
        beam.GetComponent<MeshRenderer>()!.Emissive = true;
        beam.GetComponent<MeshRenderer>()!.ShowInMinimap = false;
        beam.AddComponent<RotatableObject>().angleY = MathF.Tau / 6f; // a sweep every six seconds
        Obstacle(parent, "Lighthouse Rock", at, new Vector3(13f, 30f, 13f));
    }

    private static void Bridge(Transform parent, HarbourLayout.Bridge b)
    {
        var bridge = new SceneObject(b.Name, parent);
        bridge.Transform.LocalPosition = b.Position;
        // A yaw of 90 lets ships pass along Z, so the deck runs across them along X.
        bridge.Transform.LocalEulerAngles = new Vector3(0f, b.Yaw - 90f, 0f);
        var deck = Model("Bridge Deck", Cached($"bridge {b.Span}", () => HarbourProps.Bridge(b.Span)), Vector3.Zero, bridge.Transform);
        deck.Transform.LocalScale = new Vector3(1f, b.Clearance / 14f, 1f);
        // Only the piers stand in the water; the deck is far above any mast.
        float towerX = b.Span * 0.3f;
        foreach (var x in new[] { -towerX, towerX })
        {
            var pier = new SceneObject(b.Name + " Pier", bridge.Transform) { Tag = ObstacleTag };
            pier.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            pier.AddComponent<BoxCollider>().Size = new Vector3(6f, 20f, 15f);
        }
    }

    private static Mesh BuoyMesh(bool red) =>
        red ? _redBuoy ??= HarbourProps.Buoy(new Color(210, 44, 40)) : _greenBuoy ??= HarbourProps.Buoy(new Color(30, 160, 70));

    private static void Buoy(Transform parent, string name, Vector3 position, bool red, float delay)
    {
        var mesh = BuoyMesh(red);
        var buoy = new SceneObject(name, parent) { Tag = ObstacleTag };
        buoy.Transform.LocalPosition = position;
        buoy.AddComponent<BoxCollider>().Size = new Vector3(2f, 6f, 2f);
        var body = Model(name + " Float", mesh, Vector3.Zero, buoy.Transform);
        body.Transform.LocalScale = new Vector3(1.8f);
        body.Transform.LocalEulerAngles = new Vector3(0f, 0f, -6f);
        // Rocking between two leans; each buoy swings at its own pace so the channel does not rock in step.
        var rock = body.AddComponent<Shake2>();
        rock.rotationFactor = new Vector3(5f, 0f, 6f);
        rock.timefactorforrotate = 1.5f + delay * 0.2f;
        Tween.MoveLocal(body.Transform, new Vector3(0f, 0.4f, 0f), 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo).SetDelay(delay);
    }

    // ---- moored boats --------------------------------------------------------------------------

    private static void MooredBoats(Transform parent, HarbourLayout layout)
    {
        var boats = new SceneObject("Moored Boats", parent);
        var shade = new MeshBuilder();
        foreach (var q in layout.Quays)
        {
            if (q.Name.Contains("Breakwater", StringComparison.OrdinalIgnoreCase)) continue;
            bool alongZ = q.Size.Z > q.Size.X;
            if (!alongZ && q.Position.Z > 0) continue;
            int count = (int)((alongZ ? q.Size.Z : q.Size.X) / 55f);
            for (int k = 0; k < count; k++)
            {
                float t = (alongZ ? q.Size.Z : q.Size.X) * (-0.42f + 0.84f * (k + 0.5f) / count);
                Vector3 at;
                float heading;
                if (alongZ)
                {
                    // Along the water side of the quay, bow to the harbour mouth.
                    float side = WaterSide(q, alongZ).X;
                    float off = q.Size.X / 2f + ((k % 2 == 0) ? 4f : 6f);
                    at = q.Position + new Vector3(side * off, 0f, t);
                    heading = 0f;
                }
                else
                {
                    at = q.Position + new Vector3(t, 0f, q.Size.Z / 2f + 9f);
                    heading = 90f;
                }
                Boat(boats.Transform, k, at, heading, q.Name.Contains("Canal", StringComparison.OrdinalIgnoreCase), shade);
            }
        }
        // One mesh for every moored boat's shadow, built once: the boats only rock, so their shadows can stay put.
        var key = "moored shadows|" + string.Join(";", layout.Quays.Select(q => $"{q.Name}{q.Position}{q.Size}"));
        SeeThrough(Model("Moored Boat Shadows", Cached(key, () => shade.Build("Moored Boat Shadows")), Vector3.Zero, boats.Transform));
    }

    /// <summary>A foam band where the sea meets every island, sandbank, quay and breakwater, as one mesh.</summary>
    private static void ShoreFoam(Transform parent, HarbourLayout layout)
    {
        var key = "shore foam|" + string.Join(";", layout.Quays.Select(q => $"{q.Position}{q.Size}"))
            + "|" + string.Join(";", layout.Islands.Select(i => $"{i.Name}{i.Position}{i.Radius}{i.Size}"));
        var mesh = Cached(key, () =>
        {
            var b = new MeshBuilder();
            const float y = 0.35f; // just over the wave crests near the camera, so the surf breaks through it a little
            foreach (var q in layout.Quays)
                SoftShapes.Rect(b, new Vector3(q.Position.X, y, q.Position.Z), new Vector2(q.Size.X, q.Size.Z) * 0.5f, 4f, ShoreFoamColour, fill: false);
            foreach (var i in layout.Islands)
            {
                var at = new Vector3(i.Position.X, y, i.Position.Z);
                if (i.Radius > 0)
                {
                    var shore = HarbourProps.IslandShore(i.Radius, IslandSeed(i), 0f);
                    for (int p = 0; p < shore.Length; p++) shore[p] += at;
                    SoftShapes.Ring(b, shore, at, 4f + i.Radius * 0.05f, ShoreFoamColour);
                }
                else SoftShapes.Rect(b, at, new Vector2(i.Size.X, i.Size.Z) * 0.5f, 5f, ShoreFoamColour, fill: false);
            }
            return b.Build("Shore Foam");
        });
        SeeThrough(Model("Shore Foam", mesh, Vector3.Zero, parent));
    }

    private static void Boat(Transform parent, int k, Vector3 at, float heading, bool small, MeshBuilder shade)
    {
        Mesh mesh;
        Vector3 size;
        float scale = 1f;
        switch (small ? k % 2 : k % 3)
        {
            case 0:
                mesh = _yacht ??= ShipHulls.JetSki(new ShipPaint(new(250, 250, 250), new(30, 80, 160), new(30, 40, 60), new(240, 240, 240), new(30, 80, 160)));
                scale = 3.2f; size = new Vector3(4f, 6f, 10.5f);
                break;
            case 1:
                mesh = _tug ??= ShipHulls.Cargo(new ShipPaint(new(200, 50, 40), new(250, 250, 250), new(40, 30, 30), new(250, 250, 250), new(30, 30, 36)));
                scale = 0.3f; size = new Vector3(3.2f, 6f, 17f);
                break;
            default:
                mesh = _smallFerry ??= ShipHulls.Ferry(new ShipPaint(new(250, 230, 120), new(30, 60, 120), new(40, 40, 60), new(250, 250, 245), new(200, 40, 40)));
                scale = 0.45f; size = new Vector3(5f, 6f, 18f);
                break;
        }
        // Over the wave crests, so the swell does not cut the shadow up; nudged the way the sun throws it.
        var reach = ShadowLift(2f);
        var shadowAt = new Vector3(at.X + reach.X, 0.45f, at.Z + reach.Z);
        bool alongX = MathF.Abs(MathF.Sin(heading * MathF.PI / 180f)) > 0.5f;
        SoftShapes.Oval(shade, shadowAt, (alongX ? size.Z : size.X) * 0.95f, (alongX ? size.X : size.Z) * 0.7f, Shade);
        var boat = new SceneObject($"Moored Boat {k}", parent) { Tag = ObstacleTag };
        boat.Transform.LocalPosition = at;
        boat.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        boat.AddComponent<BoxCollider>().Size = size;
        var hull = Model("Hull", mesh, Vector3.Zero, boat.Transform);
        hull.Transform.LocalScale = new Vector3(scale);
        float roll = small ? 3f : 1.5f;
        hull.Transform.LocalEulerAngles = new Vector3(0f, 0f, -roll);
        Tween.RotateLocal(hull.Transform, new Vector3(roll * 0.3f, 0f, roll), 2.5f + k % 3).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
    }
}
