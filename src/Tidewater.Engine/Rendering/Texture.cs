namespace Tidewater.Engine;

/// <summary>Something a widget or material can show: a picture in memory or a render target.</summary>
public abstract class Texture
{
    public abstract int Width { get; }
    public abstract int Height { get; }
    public string Name { get; set; } = "";
}
