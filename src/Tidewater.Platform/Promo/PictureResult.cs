using Tidewater.Engine;

namespace Tidewater.Platform.Promo;

/// <summary>What a picture request ended with: a decoded picture, or the error text to log.</summary>
public sealed record PictureResult(Picture? Picture, string? Error)
{
    public bool Ok => Picture != null;
}
