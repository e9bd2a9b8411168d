namespace Tidewater.Platform.AdSandbox;

/// <summary>How the consent module behaves.</summary>
public sealed class ConsentSettings
{
    /// <summary>True: a player with no stored choice is asked (the dialog on first run).</summary>
    public bool FormRequired { get; set; } = true;
    /// <summary>True: ask again on every run, even when a choice is stored.</summary>
    public bool ShowFormEveryRun { get; set; }
    public bool UpdateFails { get; set; }
    public string UpdateError { get; set; } = "Consent information could not be updated.";
    public bool FormFails { get; set; }
    public string FormError { get; set; } = "The consent form could not be shown.";
    /// <summary>True: ads may be requested after the player declined (non-personalised ads).</summary>
    public bool DeclineAllowsAds { get; set; }
    public float LatencySeconds { get; set; } = 0.2f;
}
