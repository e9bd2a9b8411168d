namespace Tidewater.Platform.Sandbox;

/// <summary>The canvas sort orders of the two sandbox networks, all above every screen of the game.</summary>
public static class SandboxLayers
{
    public const int MediationViews = 900;
    public const int Banners = 920;
    public const int MediationFullScreen = 960;
    public const int FullScreen = 980;
    /// <summary>Over every ad and banner of both networks, under the consent card: for what must stay readable on ads.</summary>
    public const int OverAds = 985;
    public const int Consent = 990;
}
