namespace Tidewater.Engine;

/// <summary>Shows any texture (a downloaded picture, the minimap's render target) through a uv window.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in fractions with a top-left origin; the whole texture by default.</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Drawn at the texture's own aspect, as large as fits and centred (letterboxed), never stretched.</summary>
    public bool PreserveAspect { get; set; }
}
