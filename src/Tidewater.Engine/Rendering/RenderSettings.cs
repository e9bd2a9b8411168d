namespace Tidewater.Engine;

/// <summary>Scene-wide drawing settings: sky, light, fog. (Filled in by the renderer.)</summary>
public sealed class RenderSettings
{
}
