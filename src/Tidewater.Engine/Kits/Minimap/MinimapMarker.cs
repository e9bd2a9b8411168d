namespace Tidewater.Engine;

/// <summary>
/// Shows its object on the minimap while it is active and enabled. Every shown marker is in
/// <see cref="Active"/>, in the order they appeared; the minimap draws from that list.
/// <see cref="Remove"/> takes the marker off the map at once.
/// </summary>
public sealed class MinimapMarker : Component
{
    private static readonly List<MinimapMarker> Shown = new();
    private bool _listed;

    /// <summary>The markers to draw now.</summary>
    public static IReadOnlyList<MinimapMarker> Active => Shown;

    public Color Color = new(255, 210, 60);
    public MinimapIcon Icon = MinimapIcon.Dot;
    /// <summary>Width of the icon on the minimap, in reference pixels (1080 high).</summary>
    public float Size = 18f;
    /// <summary>Markers with a higher layer are drawn over lower ones.</summary>
    public int Layer;

    /// <summary>True while the marker is on the map.</summary>
    public bool IsShown => _listed;

    /// <summary>Takes the marker off the map at once; enabling it again puts it back.</summary>
    public void Remove()
    {
        Unlist();
        Enabled = false;
    }

    protected internal override void OnEnable()
    {
        if (_listed) return;
        Shown.Add(this);
        _listed = true;
    }

    protected internal override void OnDisable() => Unlist();
    protected internal override void OnDestroy() => Unlist();

    protected override void OnCloned() => _listed = false;

    private void Unlist()
    {
        if (!_listed) return;
        Shown.Remove(this);
        _listed = false;
    }
}
