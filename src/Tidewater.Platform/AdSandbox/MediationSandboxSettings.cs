namespace Tidewater.Platform.AdSandbox;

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
