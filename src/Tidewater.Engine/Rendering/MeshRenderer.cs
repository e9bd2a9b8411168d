namespace Tidewater.Engine;

/// <summary>Draws a mesh at its object's transform, lit by the sun, tinted by <see cref="Color"/>.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    /// <summary>Multiplies the mesh's vertex colours; alpha below 1 draws see-through.</summary>
    public Color Color = Color.White;
    /// <summary>Glows at full colour regardless of light and fog (checkpoint gates, lamps).</summary>
    public bool Emissive;
    /// <summary>Whether the top-down minimap camera draws this object.</summary>
    public bool ShowInMinimap = true;

    public bool IsVisible => Mesh != null && IsActiveAndEnabled && Color.A > 0;

    protected internal override void OnEnable() => RenderSettings.Live?.Renderers.Add(this);
    protected internal override void OnDisable() => RenderSettings.Live?.Renderers.Remove(this);
}
