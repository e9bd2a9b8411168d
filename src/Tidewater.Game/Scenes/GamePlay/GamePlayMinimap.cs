using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The HUD minimap in the top-right corner: a top-down camera over <see cref="Follow"/>, north up, drawing into
/// the texture that <see cref="View"/> shows, and an icon over it for every shown <see cref="MinimapMarker"/>.
/// Markers beyond the edge sit on the rim as arrowheads pointing out, so the next gate always shows its direction.
/// </summary>
public sealed class GamePlayMinimap : HudWidget
{
    public override HudPlace Place => HudPlace.Edge;

    public Camera? MapCamera;
    public Transform? Follow;
    public RawImage? View;
    /// <summary>Height of the camera above the followed object, metres.</summary>
    public float Altitude = 400f;
    /// <summary>Share of the half-width where markers beyond the map stop: inside the frame, clear of its rim.</summary>
    public const float RimReach = 0.86f;

    private readonly List<Image> _icons = new();

    protected override void Build(HudContext hud)
    {
        UiRect.Of(Owner).Place(new Vector2(1f, 0f), new Vector2(-32f, GamePlayHud.Top + 28f), new Vector2(GamePlayHud.MapSize, GamePlayHud.MapSize));
        var frame = Owner.AddComponent<Image>();
        frame.Color = Palette.Sun;
        frame.RaycastTarget = false;
        var mapView = new SceneObject("MiniMap View", Owner.Transform);
        UiRect.Of(mapView).Stretch(6f, 6f, 6f, 6f);
        View = mapView.AddComponent<RawImage>();
        View.RaycastTarget = false;
        UiFactory.Label("MiniMap North", frame, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(40f, 30f), "N", 24f, Palette.Text).Bold = true;
        MapCamera = hud.Cameras?.Map;
        View.Texture = MapCamera?.TargetTexture;
        Follow = hud.Drive?.Transform;
        if (hud.Level != null) hud.Level.MiniMapCanvas = Owner;
    }

    protected override void LateUpdate()
    {
        if (MapCamera == null || Follow == null || View == null) return;
        var centre = Follow.Position;
        var cam = MapCamera.Transform;
        cam.Position = new Vector3(centre.X, centre.Y + Altitude, centre.Z);
        cam.Rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);

        float half = Math.Max(1f, MapCamera.OrthographicSize);
        var size = View.Rect.ReferenceRect.Size;
        var markers = MinimapMarker.Active;
        int used = 0;
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (!m.IsActiveAndEnabled) continue;
            var icon = Icon(used++);
            var d = m.Transform.Position - centre;
            var p = new Vector2(d.X / half, -d.Z / half);
            float far = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
            bool beyond = far > RimReach;
            if (beyond) p *= RimReach / far;
            var rect = icon.Rect;
            rect.AnchoredPosition = p * size * 0.5f;
            // The ship is an arrowhead along its heading; a gate beyond the map's edge is an arrowhead on the rim
            // pointing its way; the other icons are plain squares.
            bool pointer = m.Icon == MinimapIcon.Arrow || beyond;
            float side = beyond && m.Icon != MinimapIcon.Arrow ? MathF.Max(m.Size, 26f) : m.Size;
            rect.Size = new Vector2(side, side);
            icon.Texture = pointer ? ArrowPicture : null;
            icon.Color = m.Color;
            float turn = m.Icon == MinimapIcon.Arrow
                ? MathF.Atan2(m.Transform.Forward.X, m.Transform.Forward.Z)
                : beyond ? MathF.Atan2(d.X, d.Z)
                : m.Icon is MinimapIcon.Diamond or MinimapIcon.Ring ? MathF.PI / 4f : 0f;
            icon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
            if (!icon.Owner.ActiveSelf) icon.Owner.SetActive(true);
            // The ship is drawn over the gates.
            if (m.Icon == MinimapIcon.Arrow) icon.Transform.SetAsLastSibling();
        }
        for (int i = used; i < _icons.Count; i++)
            if (_icons[i].Owner.ActiveSelf) _icons[i].Owner.SetActive(false);
    }

    private static Picture? _arrow;

    /// <summary>A white arrowhead pointing up (north on the map) with a dark rim, tinted by the marker's colour.</summary>
    public static Picture ArrowPicture => _arrow ??= MakeArrow(48);

    private static Picture MakeArrow(int n)
    {
        var pic = new Picture(n, n) { Name = "map arrow" };
        var rim = new Color(10, 30, 50, 255);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n - 0.5f, v = (y + 0.5f) / n;
                // Inside the arrowhead: between the two slanted sides, above the notched tail.
                float half = 0.42f * v;
                float notch = 0.85f - 0.35f * MathF.Abs(u) / 0.42f;
                bool inside = MathF.Abs(u) <= half && v <= notch && v >= 0.04f;
                if (!inside) continue;
                bool edge = MathF.Abs(u) > half - 0.07f || v > notch - 0.07f || v < 0.11f;
                pic.SetPixel(x, y, edge ? rim : Color.White);
            }
        return pic;
    }

    private Image Icon(int index)
    {
        while (_icons.Count <= index)
        {
            var o = new SceneObject("Map Icon", View!.Transform);
            UiRect.Of(o).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18f, 18f));
            var img = o.AddComponent<Image>();
            img.RaycastTarget = false;
            _icons.Add(img);
        }
        return _icons[index];
    }
}
