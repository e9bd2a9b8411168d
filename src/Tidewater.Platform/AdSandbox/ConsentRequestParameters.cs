namespace Tidewater.Platform.AdSandbox;

/// <summary>What the game says about the player when it asks for consent information.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; set; }
}
