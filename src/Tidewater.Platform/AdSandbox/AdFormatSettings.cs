namespace Tidewater.Platform.AdSandbox;

/// <summary>How one ad format of a sandbox network behaves. Editable while the game runs.</summary>
public sealed class AdFormatSettings
{
    /// <summary>True: loads succeed. False: loads answer with <see cref="LoadError"/>.</summary>
    public bool Fill { get; set; } = true;
    /// <summary>Real seconds between a load request and its answer.</summary>
    public float LatencySeconds { get; set; } = 1f;
    public string LoadError { get; set; } = "No fill.";
    /// <summary>True: a show attempt reports that the ad failed to open.</summary>
    public bool FailToOpen { get; set; }
    public string OpenError { get; set; } = "The ad could not be shown.";
    /// <summary>What one impression pays, in millionths of the currency.</summary>
    public long RevenueMicros { get; set; } = 1250;
    public string Currency { get; set; } = "USD";

    public AdFormatSettings Copy() => (AdFormatSettings)MemberwiseClone();
}
