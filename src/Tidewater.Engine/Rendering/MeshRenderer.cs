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
    /// <summary>0 to 31; a camera draws the renderers whose layer is in its <see cref="Camera.CullingMask"/>.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = Math.Clamp(value, 0, Layers.Count - 1);
    }
    private int _layer = Layers.Default;

    public bool IsVisible => Mesh != null && IsActiveAndEnabled && Color.A > 0;

    protected internal override void OnEnable() => RenderSettings.Live?.Renderers.Add(this);
    protected internal override void OnDisable() => RenderSettings.Live?.Renderers.Remove(this);
}
