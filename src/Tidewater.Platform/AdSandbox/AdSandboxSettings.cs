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

/// <summary>An adapter that the sandbox network reports at initialisation.</summary>
public sealed class AdapterSetting
{
    public string Name { get; set; } = "SandboxAdapter";
    public bool Ready { get; set; } = true;
}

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

/// <summary>The mediation network's part of the sandbox file.</summary>
public sealed class MediationSandboxSettings
{
    public float InitLatencySeconds { get; set; } = 0.5f;
    /// <summary>The network name that revenue reports carry.</summary>
    public string NetworkName { get; set; } = "SandboxExchange";
    public AdFormatSettings Banner { get; set; } = new();
    public AdFormatSettings Mrec { get; set; } = new();
    public AdFormatSettings Interstitial { get; set; } = new();
    public AdFormatSettings Rewarded { get; set; } = new();
    /// <summary>
    /// Off by default, as in a real setup where the remote flag sends app-open ads to the other network:
    /// otherwise every start and every full-screen ad would end in a second app-open ad. Testers switch it on.
    /// </summary>
    public AdFormatSettings AppOpen { get; set; } = new() { Fill = false };
}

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
