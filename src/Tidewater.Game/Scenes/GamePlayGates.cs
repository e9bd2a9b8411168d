using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Level;
using Tidewater.Game.World;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Dresses the route gates of the built levels: two glowing posts with breathing lamps and a banner
/// across the top, standing on the water at the edges of the trigger volume. The finish gate is
/// chequered green and white, on the map too. The continuation gates of the random mode are blue.
/// </summary>
public static class GamePlayGates
{
    public static readonly Color GateColour = new(255, 190, 40);
    public static readonly Color FinishColour = new(60, 230, 120);
    public static readonly Color ContinueColour = new(80, 170, 255);

    private static readonly Dictionary<(int, int, int), Mesh[]> Meshes = new();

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

    /// <summary>Puts posts, lamps and a banner on a gate whose origin is the centre of its trigger volume.</summary>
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
        float half = size.X / 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            var post = new SceneObject("Post", dressing.Transform);
            post.Transform.LocalPosition = new Vector3(side * half, 0f, 0f);
            Glow(post, meshes[0]);
            var lamp = new SceneObject("Lamp", post.Transform);
            lamp.Transform.LocalPosition = new Vector3(0f, size.Y, 0f);
            Glow(lamp, meshes[1]);
            // The lamps breathe so that a live gate catches the eye from afar.
            Tween.Scale(lamp.Transform, 1.4f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
        }
        var banner = new SceneObject("Banner", dressing.Transform);
        banner.Transform.LocalPosition = new Vector3(0f, size.Y * 0.88f, 0f);
        Glow(banner, meshes[2]);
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
        float radius = Math.Max(0.45f, size.X / 50f);
        m = new[]
        {
            Shapes.Cylinder(radius, size.Y, 10, colour),
            Shapes.Sphere(radius * 1.9f, 6, 10, new Color(255, 250, 220)),
            Banner(size, colour, chequered),
            Shapes.Box(new Vector3(size.X, 0.25f, 1f), colour.WithAlpha(0.6f)),
        };
        Meshes[key] = m;
        return m;
    }

    private static Mesh Banner(Vector3 size, Color colour, bool chequered)
    {
        var b = new MeshBuilder();
        float h = Math.Max(1.2f, size.Y * 0.12f);
        int squares = chequered ? 12 : 1;
        float w = size.X / squares;
        for (int i = 0; i < squares; i++)
        {
            b.Color = chequered && i % 2 == 1 ? Color.White : colour;
            b.Box(new Vector3(-size.X / 2f + (i + 0.5f) * w, 0f, 0f), new Vector3(w, h, 0.6f));
        }
        return b.Build("GateBanner");
    }
}
