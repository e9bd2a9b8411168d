namespace Tidewater.Engine;

/// <summary>A texture a camera draws into (the minimap); the window host owns its GPU side.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height) { TargetWidth = width; TargetHeight = height; }
    public int TargetWidth { get; }
    public int TargetHeight { get; }
    public override int Width => TargetWidth;
    public override int Height => TargetHeight;
    /// <summary>Frames between redraws; the minimap need not redraw every frame.</summary>
    public int RedrawEveryFrames { get; set; } = 1;
}
