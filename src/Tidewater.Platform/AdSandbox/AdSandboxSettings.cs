namespace Tidewater.Platform.AdSandbox;

/// <summary>
/// Everything a tester can set about the sandbox ad networks: fill, latency, errors and revenue per
/// format, adapter states and the consent outcome. Kept in the data folder as ad-sandbox.json.
/// </summary>
public sealed class AdSandboxSettings
{
    public float InitLatencySeconds { get; set; } = 0.3f;
    public List<AdapterSetting> Adapters { get; set; } = new() { new AdapterSetting() };
    public ConsentSettings Consent { get; set; } = new();
    public AdFormatSettings Banner { get; set; } = new() { RevenueMicros = 400 };
    public AdFormatSettings BigBanner { get; set; } = new() { RevenueMicros = 900 };
    public AdFormatSettings Interstitial { get; set; } = new();
    public AdFormatSettings Rewarded { get; set; } = new() { RevenueMicros = 3500 };
    public AdFormatSettings RewardedInterstitial { get; set; } = new() { RevenueMicros = 2800 };
    public AdFormatSettings AppOpen { get; set; } = new() { RevenueMicros = 1800 };
    public MediationSandboxSettings Mediation { get; set; } = new();

    /// <summary>The format's settings by its name in the file ("banner", "interstitial", ...).</summary>
    public AdFormatSettings? Format(string name) => name switch
    {
        "banner" => Banner,
        "bigBanner" => BigBanner,
        "interstitial" => Interstitial,
        "rewarded" => Rewarded,
        "rewardedInterstitial" => RewardedInterstitial,
        "appOpen" => AppOpen,
        _ => null,
    };

    public static readonly string[] FormatNames = { "banner", "bigBanner", "interstitial", "rewarded", "rewardedInterstitial", "appOpen" };
}
