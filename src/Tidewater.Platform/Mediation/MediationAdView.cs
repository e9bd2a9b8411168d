namespace Tidewater.Platform.Mediation;

/// <summary>A banner or MREC of the sandbox, as it stands.</summary>
public sealed class MediationAdView
{
    internal MediationAdView(MediationFormat format, string unitId, AdViewPosition position)
    {
        Format = format;
        UnitId = unitId;
        Position = position;
    }

    public MediationFormat Format { get; }
    public string UnitId { get; }
    public AdViewPosition Position { get; internal set; }
    public bool Visible { get; internal set; }
    public bool Loaded { get; internal set; }
    public bool Destroyed { get; internal set; }
    internal bool PaidThisShowing { get; set; }

    /// <summary>Size in density-independent units: 320x50 for the banner, 300x250 for the MREC.</summary>
    public (int Width, int Height) SizeDp => Format == MediationFormat.Mrec ? (300, 250) : (320, 50);
}
