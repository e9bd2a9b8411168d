namespace Tidewater.Engine;

/// <summary>What a renderer knows about its font: how wide a piece of text is at a pixel size.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(string text, float fontPixels, bool bold);
}
