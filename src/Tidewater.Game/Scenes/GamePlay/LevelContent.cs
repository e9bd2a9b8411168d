using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;
using Tidewater.Game.Art;

namespace Tidewater.Game.Scenes;

/// <summary>Turns a level file into scene content: an inactive root with the spawn point and the gate chain.</summary>
public static class LevelContent
{
    /// <summary>Colour of a route gate on the minimap and in the world.</summary>
    public static readonly Color GateColor = new(255, 196, 40);

    /// <summary>
    /// Builds the level under <paramref name="parent"/>. Gates shown by no other gate start active;
    /// each gate's show and hide lists become its <see cref="CheckPoint"/> lists.
    /// </summary>
    public static Level_Data Build(LevelDefinition def, Transform? parent, AudioSource? horn, ShipHandling hull = ShipHandling.JetSki)
    {
        var record = BuildOutline(def, parent, hull);
        var root = record.LevelObject!;

        var gates = new Dictionary<string, (SceneObject obj, CheckPoint cp)>();
        foreach (var c in def.Checkpoints)
        {
            var gate = new SceneObject($"Checkpoint {c.Id}", root.Transform);
            gate.Transform.Position = c.Position + new Vector3(0f, c.Size.Y * 0.5f - 2f, 0f);
            gate.Transform.Rotation = Yaw(c.Yaw);
            var box = gate.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = c.Size;
            var ring = new SceneObject("Gate", gate.Transform);
            float radius = MathF.Min(c.Size.X, c.Size.Y) * 0.5f;
            ring.Transform.LocalPosition = Vector3.Zero;
            var renderer = ring.AddComponent<MeshRenderer>();
            renderer.Mesh = GateRing(radius);
            renderer.Emissive = true;
            renderer.ShowInMinimap = false;
            var marker = gate.AddComponent<MinimapMarker>();
            marker.Color = GateColor;
            var cp = gate.AddComponent<CheckPoint>();
            cp.Horn = horn;
            gates[c.Id] = (gate, cp);
        }
        foreach (var c in def.Checkpoints)
        {
            var cp = gates[c.Id].cp;
            cp.ToShowObj = c.Show.Select(id => (SceneObject?)gates[id].obj).ToArray();
            cp.ToHideObj = c.Hide.Select(id => (SceneObject?)gates[id].obj).ToArray();
            if (!def.StartsActive(c)) gates[c.Id].obj.SetActive(false);
        }
        return record;
    }

    /// <summary>
    /// The level's record with its inactive root and spawn point but no gates: enough for a level the visit
    /// will not play, at a fraction of the cost.
    /// </summary>
    public static Level_Data BuildOutline(LevelDefinition def, Transform? parent, ShipHandling hull = ShipHandling.JetSki)
    {
        var root = new SceneObject($"Mode{def.Mode} Level{def.Number} {def.Title}", parent);
        // Inactive while it is built, so no gate wakes (and claims the arrow) before the level starts.
        root.SetActive(false);
        var spawn = new SceneObject("SpawnPoint", root.Transform);
        spawn.Transform.Position = def.SpawnPosition;
        spawn.Transform.Rotation = Yaw(def.SpawnYaw);
        return new Level_Data
        {
            LevelObject = root,
            SpawnPoint = spawn.Transform,
            Objective = def.Objective,
            isTimeBased = def.IsTimeBased,
            LevelTime = def.TimeFor(hull),
            Instruction = def.Instruction,
        };
    }

    // Gates of one size share one ring, so they are built once and drawn together.
    private static readonly Dictionary<float, Mesh> Rings = new();

    private static Mesh GateRing(float radius)
    {
        lock (Rings)
        {
            if (!Rings.TryGetValue(radius, out var ring))
                Rings[radius] = ring = Figures.GateRing(radius, MathF.Max(0.4f, radius * 0.06f), GateColor);
            return ring;
        }
    }

    /// <summary>Builds every level of a mode, in level order, with the countdowns of the fitted hull.</summary>
    public static Level_Data[] BuildAll(IReadOnlyList<LevelDefinition> defs, Transform? parent, AudioSource? horn, ShipHandling hull = ShipHandling.JetSki) =>
        defs.Select(d => Build(d, parent, horn, hull)).ToArray();

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
