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
    /// <summary>
    /// For a still studio with no sea in view (the throttle lever): redrawn, when due, only if its camera, the light
    /// or something on the camera's layers moved or changed since the last drawing.
    /// </summary>
    public bool RedrawWhenChanged { get; set; }
}
