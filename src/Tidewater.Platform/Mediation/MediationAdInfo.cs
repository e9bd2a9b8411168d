namespace Tidewater.Platform.Mediation;

/// <summary>What the network says about a served ad: who filled it, for which unit, in which format, and what it paid.</summary>
public sealed record MediationAdInfo(string NetworkName, string AdUnitIdentifier, string AdFormat, double Revenue)
{
    /// <summary>The format's name as the network reports it.</summary>
    public static string FormatName(MediationFormat format) => format switch
    {
        MediationFormat.Banner => "BANNER",
        MediationFormat.Mrec => "MREC",
        MediationFormat.Interstitial => "INTER",
        MediationFormat.Rewarded => "REWARDED",
        _ => "APPOPEN",
    };
}
