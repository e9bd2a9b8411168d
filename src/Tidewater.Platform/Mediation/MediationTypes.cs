namespace Tidewater.Platform.Mediation;

/// <summary>The nine places an ad view can take on the screen.</summary>
public enum AdViewPosition
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    Centered = 3,
    CenterLeft = 4,
    CenterRight = 5,
    BottomLeft = 6,
    BottomCenter = 7,
    BottomRight = 8,
}

public enum MediationFormat
{
    Banner = 0,
    Mrec = 1,
    Interstitial = 2,
    Rewarded = 3,
    AppOpen = 4,
}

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

/// <summary>Why a load or a show did not happen.</summary>
public sealed record MediationError(int Code, string Message)
{
    public const int NoFill = 204;
    public const int NotReady = -24;
    public const int DisplayFailed = -23;
    public override string ToString() => $"{Code}: {Message}";
}

/// <summary>The reward of a rewarded video watched to the end.</summary>
public sealed record MediationReward(string Label, int Amount);
