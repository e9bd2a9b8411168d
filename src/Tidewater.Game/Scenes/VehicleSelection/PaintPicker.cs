using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Content;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The hull-paint choice of vehicle selection: a swatch button for the standard paint and for every
/// paint the player owns, named "SelectPaint(n)" (n = 0 standard, n = paint n of the store table).
/// The chosen one is framed and kept in the preference store; <see cref="PaintChanged"/> is raised with
/// its number, 0 for the standard paint.
/// </summary>
public sealed class PaintPicker : Component
{
    public event Action<int>? PaintChanged;

    private const float SwatchStep = 88f;
    private static readonly Vector2 SwatchSize = new(78f, 54f);
    // A pale face, so dark paints stand out as well as light ones.
    private static readonly Color SwatchFace = new(196, 214, 232);
    private static readonly Vector2 MarkSize = SwatchSize + new Vector2(10f, 10f);

    private StoreCatalog _catalog = StoreCatalog.BuiltIn;
    private readonly Dictionary<int, Button> _swatches = new();
    private UiRect? _mark;
    private Label? _caption;

    /// <summary>The chosen paint's number: 0 standard, n paint n of the store table.</summary>
    public int Chosen { get; private set; }

    /// <summary>The chosen paint, or none for the standard look.</summary>
    public HullPaint? ChosenPaint => Chosen == 0 ? null : _catalog.Paints[Chosen - 1];

    /// <summary>Builds the picker on <paramref name="parent"/>; returns it.</summary>
    public static PaintPicker Build(Component parent, Vector2 anchor, Vector2 position) =>
        Build(parent, anchor, position, StoreCatalog.Shipped);

    public static PaintPicker Build(Component parent, Vector2 anchor, Vector2 position, StoreCatalog catalog)
    {
        var numbers = new List<int> { 0 };
        numbers.AddRange(ShipOutfit.OwnedPaints(catalog));
        var width = Math.Max(520f, numbers.Count * SwatchStep + 16f);

        var obj = new SceneObject("Paint Picker", parent.Transform);
        UiRect.Of(obj).Place(anchor, position, new Vector2(width, 120f));
        var picker = obj.AddComponent<PaintPicker>();
        picker._catalog = catalog;
        var rect = obj.GetComponent<UiRect>()!;
        // Its own card, so the swatches read over any showroom.
        var back = MenuStyle.CardAt("Paint Card", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 120f), edge: 3f);
        back.RaycastTarget = false;

        picker._caption = UiFactory.Label("Paint Caption", rect, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(width - 20f, 40f), "", 24f, Palette.Text);
        picker._caption.Bold = true;
        picker._caption.Wrap = false;
        // The frame of the chosen swatch is drawn first, so it shows as a border behind the swatch.
        var mark = UiFactory.Image("Chosen Paint", rect, new Vector2(0.5f, 0f), Vector2.Zero, MarkSize, Palette.Sun);
        mark.RaycastTarget = false;
        picker._mark = mark.Rect;

        for (int i = 0; i < numbers.Count; i++)
        {
            int n = numbers[i];
            var at = new Vector2((i - (numbers.Count - 1) / 2f) * SwatchStep, 50f);
            var swatch = MenuStyle.Button($"SelectPaint({n})", rect, new Vector2(0.5f, 0f), at, SwatchSize, "", () => picker.SelectPaint(n), SwatchFace);
            var picture = UiFactory.Image("Swatch", swatch, new Vector2(0.5f, 0.5f), Vector2.Zero, SwatchSize - new Vector2(8f, 8f), Color.White);
            picture.Texture = StoreIcons.Swatch(n == 0 ? null : catalog.Paints[n - 1]);
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            picker._swatches[n] = swatch;
        }
        picker.Show(ShipOutfit.ChosenPaintNumber(catalog));
        return picker;
    }

    /// <summary>Chooses paint <paramref name="number"/> (0 standard) if the player owns it, stores it and raises <see cref="PaintChanged"/>.</summary>
    public void SelectPaint(int number)
    {
        if (!_swatches.ContainsKey(number))
        {
            Log.Error($"PaintPicker: paint {number} is not one the player owns; the paint stays {Chosen}.");
            return;
        }
        ShipOutfit.ChoosePaint(number);
        Show(number);
        Raise(number);
    }

    internal void Raise(int paint) => PaintChanged?.Invoke(paint);

    private void Show(int number)
    {
        Chosen = number;
        var swatch = _swatches[number].Owner.GetComponent<UiRect>()!;
        _mark!.AnchoredPosition = swatch.AnchoredPosition + new Vector2(0f, -(MarkSize.Y - SwatchSize.Y) / 2f);
        var name = ChosenPaint?.Name ?? "Standard";
        _caption!.Text = _swatches.Count > 1 ? $"Hull paint: {name}" : "Hull paint: Standard · more in the store";
    }
}
