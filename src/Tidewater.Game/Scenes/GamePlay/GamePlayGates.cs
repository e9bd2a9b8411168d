using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Dresses the route gates of the built levels: a pair of marker buoys carrying an arch strung with lights,
/// breathing lamps on the buoys and a chevron over the arch that points at the next gate, all glowing, standing
/// on the water at the edges of the trigger volume. The finish gate is green with a chequered banner and flags,
/// on the map too. The continuation gates of the random mode are blue.
/// </summary>
public static class GamePlayGates
{
    public static readonly Color GateColour = new(255, 190, 40);
    public static readonly Color FinishColour = new(60, 230, 120);
    public static readonly Color ContinueColour = new(80, 170, 255);
    private static readonly Color Lamp = new(255, 250, 220);

    private static readonly Dictionary<(int, int, int), Mesh[]> Meshes = new();
    private static Mesh? _chevron;

    public static void DressAll(IEnumerable<Level_Data> levels)
    {
        foreach (var level in levels)
        {
            if (level.LevelObject == null) continue;
            foreach (var cp in level.LevelObject.GetComponentsInChildren<CheckPoint>(includeInactive: true))
            {
                bool last = cp.ToShowObj == null || cp.ToShowObj.Length == 0;
                Dress(cp.Owner, last ? FinishColour : GateColour, last);
            }
        }
    }

    /// <summary>Puts buoys, the arch, lamps and the pointer (or the finish banner) on a gate whose origin is the centre of its trigger volume.</summary>
    public static void Dress(SceneObject gate, Color colour, bool chequered)
    {
        var box = gate.GetComponent<BoxCollider>();
        if (box == null) return;
        // A plain ring the level content may carry is replaced by the dressing.
        gate.Transform.Find("Gate")?.Owner.SetActive(false);
        var size = box.Size;
        float waterY = -gate.Transform.Position.Y;
        var meshes = MeshesFor(size, colour, chequered);

        var dressing = new SceneObject("Gate Dressing", gate.Transform);
        dressing.Transform.LocalPosition = new Vector3(0f, waterY, 0f);
        Glow(dressing, meshes[0]);
        float half = size.X / 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            var lamp = new SceneObject("Lamp", dressing.Transform);
            lamp.Transform.LocalPosition = new Vector3(side * half, size.Y * 0.42f + 0.6f, 0f);
            Glow(lamp, meshes[1]);
            // The lamps breathe so that a live gate catches the eye from afar.
            Tween.Scale(lamp.Transform, 1.4f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
        }
        if (chequered)
        {
            var banner = new SceneObject("Banner", dressing.Transform);
            banner.Transform.LocalPosition = new Vector3(0f, size.Y * 0.8f, 0f);
            Glow(banner, meshes[2]);
        }
        else if (NextGate(gate) is { } next)
        {
            // The chevron over the arch turns towards the gate after this one.
            var local = Vector3.Transform(next.Transform.Position - gate.Transform.Position, Quaternion.Inverse(gate.Transform.Rotation));
            var pointer = new SceneObject("Next Gate Pointer", dressing.Transform);
            pointer.Transform.LocalPosition = new Vector3(0f, size.Y + 2.5f, 0f);
            pointer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(local.X, local.Z))
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
            pointer.Transform.LocalScale = new Vector3(Math.Max(2.5f, size.X / 10f));
            Glow(pointer, _chevron ??= Chevron()).ShowInMinimap = false;
        }
        var line = new SceneObject("Water Line", dressing.Transform);
        line.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        Glow(line, meshes[3]).ShowInMinimap = false;

        if (gate.GetComponent<MinimapMarker>() is { } marker)
        {
            marker.Icon = MinimapIcon.Ring;
            marker.Color = colour;
            marker.Size = 26f;
            marker.Layer = 1;
        }
    }

    private static SceneObject? NextGate(SceneObject gate) =>
        gate.GetComponent<CheckPoint>()?.ToShowObj?.FirstOrDefault(o => o != null && o != gate);

    private static MeshRenderer Glow(SceneObject o, Mesh mesh)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Emissive = true;
        return r;
    }

    private static Mesh[] MeshesFor(Vector3 size, Color colour, bool chequered)
    {
        var key = ((int)size.X, (int)size.Y, colour.GetHashCode() ^ (chequered ? 1 : 0));
        if (Meshes.TryGetValue(key, out var m)) return m;
        float radius = Math.Max(0.9f, size.X / 22f);
        m = new[]
        {
            Frame(size, colour, radius, chequered),
            Shapes.Sphere(radius * 0.9f, 6, 10, Lamp),
            Banner(size, colour),
            Shapes.Box(new Vector3(size.X, 0.25f, 1f), colour.WithAlpha(0.6f)),
        };
        Meshes[key] = m;
        return m;
    }

    /// <summary>The two buoys and the arch between them, with its string of lights, as one mesh.</summary>
    private static Mesh Frame(Vector3 size, Color colour, float r, bool finish)
    {
        var b = new MeshBuilder();
        float half = size.X / 2f, spring = size.Y * 0.42f;
        foreach (float side in new[] { -1f, 1f })
        {
            var at = new Vector3(side * half, -0.6f, 0f);
            // A can buoy with a white band, a cone top and a pole up to the arch.
            b.Color = colour; b.Frustum(at, r * 1.6f, r * 1.5f, 1.6f, 16);
            b.Color = Color.White; b.Frustum(at + new Vector3(0f, 1.6f, 0f), r * 1.5f, r * 1.45f, 0.5f, 16);
            b.Color = colour; b.Cone(at + new Vector3(0f, 2.1f, 0f), r * 1.45f, r * 1.6f, 16);
            b.Color = colour; b.Rod(at + new Vector3(0f, 2f, 0f), new Vector3(side * half, spring, 0f), r * 0.35f, 8);
            if (finish)
            {
                b.Color = Color.White; b.Rod(new Vector3(side * half, spring, 0f), new Vector3(side * half, spring + size.Y * 0.55f, 0f), r * 0.12f, 6);
                b.Color = colour; b.Box(new Vector3(side * (half + size.X * 0.05f), spring + size.Y * 0.5f, 0f), new Vector3(size.X * 0.1f, size.Y * 0.1f, 0.1f));
            }
        }
        // The arch: a half ellipse from one post top to the other, lamps along it.
        const int segments = 16;
        float rise = size.Y - spring;
        Vector3 Arch(float t) => new(-MathF.Cos(t * MathF.PI) * half, spring + MathF.Sin(t * MathF.PI) * rise, 0f);
        b.Color = colour;
        for (int i = 0; i < segments; i++)
            b.Rod(Arch(i / (float)segments), Arch((i + 1) / (float)segments), r * 0.4f, 8);
        b.Color = Lamp;
        for (int i = 1; i < 8; i++) b.Sphere(Arch(i / 8f) + new Vector3(0f, 0f, -r * 0.45f), r * 0.32f, 4, 8);
        return b.Build("GateFrame");
    }

    private static Mesh Chevron()
    {
        var b = new MeshBuilder { Color = Color.White };
        // Two flat bars meeting at the tip, pointing along +Z.
        foreach (float side in new[] { -1f, 1f })
        {
            b.Place(new Vector3(side * 0.32f, 0f, 0f), new Vector3(0f, -side * 45f, 0f));
            b.Box(Vector3.Zero, new Vector3(0.28f, 0.12f, 1f));
        }
        b.ResetPlacement();
        return b.Build("GateChevron");
    }

    private static Mesh Banner(Vector3 size, Color colour)
    {
        var b = new MeshBuilder();
        float h = Math.Max(1.2f, size.Y * 0.1f);
        const int squares = 12;
        float width = size.X * 0.7f, w = width / squares;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
            {
                b.Color = (i + row) % 2 == 1 ? Color.White : new Color(30, 30, 36);
                b.Box(new Vector3(-width / 2f + (i + 0.5f) * w, (row - 0.5f) * h / 2f, 0f), new Vector3(w, h / 2f, 0.5f));
            }
        b.Color = colour; b.Box(new Vector3(0f, h / 2f + 0.15f, 0f), new Vector3(width, 0.3f, 0.55f));
        return b.Build("GateBanner");
    }
}
