namespace Tidewater.Engine;

/// <summary>
/// A coloured rectangle, optionally showing a texture tinted by the colour, cropped by
/// <see cref="FillAmount"/> (0..1, clamped). It is a raycast target by default.
/// </summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    /// <summary>The picture shown; none draws a plain coloured rectangle.</summary>
    public Texture? Texture { get; set; }

    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public bool FillFromEnd { get; set; }

    /// <summary>Shrink the drawn picture to its own aspect, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// For horizontal and vertical fills: the part of <paramref name="rect"/> that shows and the matching
    /// part of the texture (uv fractions, top-left origin). Radial fills return the whole rectangle;
    /// the renderer cuts the pie with <see cref="FillAmount"/>.
    /// </summary>
    public RectF FilledRect(RectF rect, out RectF uv)
    {
        uv = new RectF(0, 0, 1, 1);
        float f = _fill;
        if (f >= 1f || FillMethod == FillMethod.Radial) return rect;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * f;
            if (!FillFromEnd) { uv = new RectF(0, 0, f, 1); return rect with { Width = w }; }
            uv = new RectF(1 - f, 0, f, 1);
            return new RectF(rect.Right - w, rect.Y, w, rect.Height);
        }
        float h = rect.Height * f;
        if (!FillFromEnd) { uv = new RectF(0, 1 - f, 1, f); return new RectF(rect.X, rect.Bottom - h, rect.Width, h); }
        uv = new RectF(0, 0, 1, f);
        return rect with { Height = h };
    }
}
