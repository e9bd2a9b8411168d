namespace Tidewater.Engine;

/// <summary>Anything with an alpha a fade tween can drive (UI images, labels, materials).</summary>
public interface IFadeable
{
    /// <summary>Opacity, 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
