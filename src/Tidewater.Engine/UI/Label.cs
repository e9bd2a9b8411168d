using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// A text label. With <see cref="RichText"/> on (the default) inline markup such as
/// <c>&lt;color=#FF0000&gt;red&lt;/color&gt;</c> and <c>&lt;b&gt;</c> is split into <see cref="Runs"/> for the renderer
/// (see <see cref="TextMarkup"/>). Labels do not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set,
/// so a caption on a button never steals its click.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = "";
    private bool _richText = true;
    private List<TextRun>? _runs;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            _runs = null;
            Version++;
        }
    }

    public bool RichText
    {
        get => _richText;
        set { if (_richText == value) return; _richText = value; _runs = null; Version++; }
    }

    /// <summary>Font size in reference units (the renderer multiplies by the canvas scale).</summary>
    public float FontSize { get; set; } = 36f;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    /// <summary>Break lines at the rectangle's width; without it, lines run on past the edge.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Bold for the whole label.</summary>
    public bool Bold { get; set; }
    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>Changes whenever the text (or its markup reading) changes, so a renderer can cache its layout.</summary>
    public int Version { get; private set; }

    // Text with no markup (a speed or a clock read-out that changes every frame) reuses one list and its string.
    private List<TextRun>? _plainRuns;

    /// <summary>
    /// The styled runs of the text, in order; line breaks stay inside the runs' text. Read them before the
    /// text changes again: a label without markup refills the same list.
    /// </summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_runs != null) return _runs;
            if (!_richText || !TextMarkup.MayHaveTags(_text))
            {
                _runs = _plainRuns ??= new List<TextRun>(1);
                _runs.Clear();
                if (_text.Length > 0) _runs.Add(new TextRun(_text, null, false, false));
            }
            else _runs = TextMarkup.Parse(_text);
            return _runs;
        }
    }

    /// <summary>The text as shown, without markup.</summary>
    public string PlainText => _richText ? TextMarkup.Plain(_text) : _text;

    /// <summary>The colour a run is drawn in, given the label's drawn colour (tint and alpha included).</summary>
    public static Color RunColor(TextRun run, Color drawn)
    {
        if (run.Color is not Color c) return drawn;
        return c with { A = (byte)(c.A * drawn.A / 255) };
    }

    /// <summary>The font size in window pixels at <paramref name="pixelScale"/>, kept to the canvas's readable minimum.</summary>
    public float PixelSize(float pixelScale, Canvas? canvas) =>
        canvas is { MinTextPixels: > 0f } c ? MathF.Max(FontSize * pixelScale, c.MinTextPixels) : FontSize * pixelScale;

    private List<PlacedText>? _layout;
    private (int Version, Vector2 Size, float Pixels, TextAlignment Align, bool Wrap, bool Bold, float Spacing, ITextMeasurer? Measurer) _layoutKey;

    /// <summary>
    /// The text placed in a rectangle of <paramref name="sizePixels"/> at <paramref name="pixelScale"/> window pixels per
    /// reference unit (see <see cref="TextLayout"/>). Kept until the text, the size or the style changes, so a steady
    /// frame allocates nothing.
    /// </summary>
    public IReadOnlyList<PlacedText> GetLayout(Vector2 sizePixels, float pixelScale, ITextMeasurer measurer)
    {
        float px = FontSize * pixelScale;
        var key = (Version, sizePixels, px, Alignment, Wrap, Bold, LineSpacing, (ITextMeasurer?)measurer);
        if (_layout != null && _layoutKey == key) return _layout;
        _layout = TextLayout.Layout(Runs, Bold, sizePixels, px, LineSpacing, Alignment, Wrap, measurer);
        _layoutKey = key;
        return _layout;
    }

    protected override void OnCloned() { _runs = null; _plainRuns = null; _layout = null; }
}
