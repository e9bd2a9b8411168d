using System.Globalization;
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The way to the next gate in the top-left corner: an arrow that turns with the gate's bearing as the chase
/// camera sees it (up is straight ahead), the gate's number of the route's count and its distance.
/// Hidden while there is no gate to sail for.
/// </summary>
public sealed class GateGuide : HudWidget
{
    public override HudPlace Place => HudPlace.Edge;

    public Label Count { get; private set; } = null!;
    public Label Distance { get; private set; } = null!;
    /// <summary>The arrow's turn from straight ahead, radians, clockwise.</summary>
    public float Bearing { get; private set; }

    private Image _arrow = null!;
    private SceneObject _body = null!;
    private int _shownNumber = -1, _shownTotal = -1, _shownMetres = -1;

    protected override void Build(HudContext hud)
    {
        // Beside the pause button, in the sky, where it hides no gate ahead.
        UiRect.Of(Owner).Place(new Vector2(0f, 0f), new Vector2(160f, GamePlayHud.Top + 28f), new Vector2(440f, 104f));
        _body = new SceneObject("Gate Guide Card", Owner.Transform);
        var card = UiRect.Of(_body).Stretch();
        var back = _body.AddComponent<Image>();
        back.Color = Palette.Card;
        back.RaycastTarget = false;
        MenuStyle.Edge(back, 3f, Palette.Sun);
        var dial = UiFactory.Image("Gate Arrow Dial", card, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(92f, 92f), new Color(4, 20, 36, 230));
        dial.Texture = CodePictures.Disc;
        dial.RaycastTarget = false;
        _arrow = UiFactory.Image("Gate Arrow", dial, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76f, 76f), Palette.Sun);
        _arrow.Texture = GamePlayMinimap.ArrowPicture;
        _arrow.RaycastTarget = false;
        Count = UiFactory.Label("Gate Count", card, new Vector2(0f, 0f), new Vector2(112f, 8f), new Vector2(310f, 46f), "GATE 1 / 1", 36f, Palette.Text, TextAlignment.MiddleLeft);
        Count.Bold = true;
        Distance = UiFactory.Label("Gate Distance", card, new Vector2(0f, 1f), new Vector2(112f, -8f), new Vector2(310f, 42f), "0 m", 32f, Palette.Sun, TextAlignment.MiddleLeft);
        Distance.Bold = true;
        _body.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var route = Hud.Route;
        var gate = route?.Next;
        var ship = Hud.Drive?.Transform;
        bool show = gate != null && ship != null && route != null;
        if (_body.ActiveSelf != show) _body.SetActive(show);
        if (!show) return;
        var to = gate!.Position - ship!.Position;
        var view = Hud.Cameras?.Drive.Transform ?? ship;
        var look = view.Forward;
        Bearing = WrapAngle(MathF.Atan2(to.X, to.Z) - MathF.Atan2(look.X, look.Z));
        _arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Bearing);
        if (route!.Number != _shownNumber || route.Total != _shownTotal)
        {
            _shownNumber = route.Number;
            _shownTotal = route.Total;
            Count.Text = CountText(_shownNumber, _shownTotal);
        }
        int metres = (int)MathF.Round(new Vector2(to.X, to.Z).Length());
        if (metres != _shownMetres)
        {
            _shownMetres = metres;
            Distance.Text = DistanceText(metres);
        }
    }

    public static string CountText(int number, int total) => string.Create(CultureInfo.InvariantCulture, $"GATE {number} / {total}");

    // The distance changes most frames at speed; each reading's text is made once.
    private static readonly string?[] DistanceTexts = new string?[4000];

    public static string DistanceText(int metres) =>
        metres >= 0 && metres < DistanceTexts.Length ? DistanceTexts[metres] ??= Format(metres) : Format(metres);

    private static string Format(int metres) => string.Create(CultureInfo.InvariantCulture, $"{metres:N0} m");

    /// <summary>An angle brought into -π..π.</summary>
    internal static float WrapAngle(float a)
    {
        while (a > MathF.PI) a -= MathF.Tau;
        while (a < -MathF.PI) a += MathF.Tau;
        return a;
    }
}
