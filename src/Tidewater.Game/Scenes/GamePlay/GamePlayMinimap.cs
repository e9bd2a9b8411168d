using System.Globalization;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;
using Tidewater.Game.Content;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The HUD minimap: a top-down camera over <see cref="Follow"/>, north up, drawing into the texture that
/// <see cref="View"/> shows, and an icon over it for every shown <see cref="MinimapMarker"/>. Markers
/// beyond the edge sit on the rim, so the next gate always shows its direction.
/// </summary>
public sealed class GamePlayMinimap : Component
{
    public Camera? MapCamera;
    public Transform? Follow;
    public RawImage? View;
    /// <summary>Height of the camera above the followed object, metres.</summary>
    public float Altitude = 400f;

    private readonly List<Image> _icons = new();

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
            if (far > 0.92f) p *= 0.92f / far;
            var rect = icon.Rect;
            rect.AnchoredPosition = p * size * 0.5f;
            // The ship is an arrowhead along its heading; the other icons are plain squares.
            rect.Size = new Vector2(m.Size, m.Size);
            icon.Texture = m.Icon == MinimapIcon.Arrow ? ArrowPicture : null;
            icon.Color = m.Color;
            float turn = m.Icon == MinimapIcon.Arrow
                ? MathF.Atan2(m.Transform.Forward.X, m.Transform.Forward.Z)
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

/// <summary>
/// Keeps the HUD in step with the level: the speed gauge, the steering wheel or buttons as the steering
/// setting says, and the level's name once the controller has chosen it (the random mode chooses late).
/// </summary>
public sealed class GamePlayHudDriver : Component
{
    public ShipDrive? Drive;
    public Label? Speed;
    public SceneObject? Wheel;
    public SceneObject? Buttons;
    public Label? Title;
    public Label? InstructionTitle;
    public LevelCatalog? Catalog;
    public Label? OfferHint;
    /// <summary>The coin lines of the completion and final panels.</summary>
    public Label? RewardLine;
    public Label? FinalRewardLine;

    public static readonly string ExtraTimeHint = $"Watch a short video for {LevelManager.ExtraTime.ToString(CultureInfo.InvariantCulture)} more seconds";
    public static readonly string BonusHint = $"Watch a short video for {LevelManager.DoubleReward.ToString(CultureInfo.InvariantCulture)} bonus coins";

    private int _shownSpeed = int.MinValue;
    private int _shownCoins = -1;
    private int _shownMode, _shownLevel;
    private float _warmedTop = float.NaN;

    protected override void Update()
    {
        ShowTitle();
        // The offer's headline follows the level's status; the line below it says what the video pays.
        if (OfferHint != null && OfferHint.IsActiveAndEnabled)
        {
            var hint = Core.GameManager.Instance.IsLoose ? ExtraTimeHint : BonusHint;
            if (!ReferenceEquals(OfferHint.Text, hint)) OfferHint.Text = hint;
        }
        ShowCoinsEarned();
        bool wheel = SteeringSettings.Instance.SteeringWheel;
        if (Wheel != null && Wheel.ActiveSelf != wheel) Wheel.SetActive(wheel);
        if (Buttons != null && Buttons.ActiveSelf == wheel) Buttons.SetActive(!wheel);
        if (Drive == null || Speed == null) return;
        if (Drive.TopSpeed != _warmedTop) WarmSpeedTexts();
        int kmh = (int)MathF.Round(MathF.Abs(Drive.SpeedKmh));
        if (kmh == _shownSpeed) return;
        _shownSpeed = kmh;
        Speed.Text = SpeedText(kmh);
    }

    // The gauge changes most frames while the ship speeds up or turns; each reading's text is made once.
    private static readonly string?[] SpeedTexts = new string?[1000];

    // Made when the level sets its ship's top speed, so the readings on the way up cost nothing.
    private void WarmSpeedTexts()
    {
        _warmedTop = Drive!.TopSpeed;
        int top = float.IsFinite(_warmedTop) ? (int)Math.Clamp(MathF.Ceiling(_warmedTop * 1.1f), 0f, SpeedTexts.Length - 1) : 0;
        for (int k = 0; k <= top; k++) SpeedText(k);
    }

    internal static string SpeedText(int kmh) =>
        kmh >= 0 && kmh < SpeedTexts.Length ? SpeedTexts[kmh] ??= $"{kmh} km/h" : $"{kmh} km/h";

    private void ShowTitle()
    {
        var lm = LevelManager.Instance;
        if (lm == null || lm.CurrentMode == _shownMode && lm.CurrentLevel == _shownLevel) return;
        _shownMode = lm.CurrentMode;
        _shownLevel = lm.CurrentLevel;
        var levels = Catalog?.Mode(lm.CurrentMode);
        string name = levels != null && lm.CurrentLevel >= 1 && lm.CurrentLevel <= levels.Count ? levels[lm.CurrentLevel - 1].Title : "";
        string head = $"{ModeName(lm.CurrentMode)}  ·  LEVEL {lm.CurrentLevel}";
        if (Title != null) Title.Text = name.Length > 0 ? $"{head}  ·  {name}" : head;
        if (InstructionTitle != null) InstructionTitle.Text = name.Length > 0 ? name.ToUpperInvariant() : "MISSION";
    }

    // The panels say what the player actually earned: the level's reward, plus the double reward after one.
    private void ShowCoinsEarned()
    {
        var lm = LevelManager.Instance;
        if (lm == null || lm.CoinsEarned == _shownCoins) return;
        bool shown = RewardLine is { IsActiveAndEnabled: true } || FinalRewardLine is { IsActiveAndEnabled: true };
        if (!shown) return;
        _shownCoins = lm.CoinsEarned;
        if (RewardLine != null) RewardLine.Text = GamePlayHud.RewardLineText(_shownCoins, final: false);
        if (FinalRewardLine != null) FinalRewardLine.Text = GamePlayHud.RewardLineText(_shownCoins, final: true);
    }

    public static string ModeName(int mode) => mode is >= 1 and <= 3 ? $"MODE {mode}" : "RANDOM MODE";
}
