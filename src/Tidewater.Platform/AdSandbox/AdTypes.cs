namespace Tidewater.Platform.AdSandbox;

public enum AdFormat { Banner, BigBanner, Interstitial, Rewarded, RewardedInterstitial, AppOpen }

public enum AdapterState { NotReady = 0, Ready = 1 }

/// <summary>Why a load, a show or a consent step failed.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}

/// <summary>What one impression paid: millionths of the currency unit, and the currency code.</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode);

/// <summary>The reward of a rewarded ad that was watched to the end.</summary>
public readonly record struct AdReward(string Type, double Amount);

/// <summary>Which network and request served an ad, as readable text.</summary>
public sealed class AdResponseInfo
{
    public AdResponseInfo(string adapter, string unitId, int requestNumber)
    {
        Adapter = adapter; UnitId = unitId; ResponseId = $"sandbox-{requestNumber:D5}";
    }

    public string Adapter { get; }
    public string UnitId { get; }
    public string ResponseId { get; }
    public override string ToString() => $"{{ ResponseId: {ResponseId}, Adapter: {Adapter}, AdUnit: {UnitId} }}";
}

/// <summary>An ad request. The game asks with no options; the type exists so that loads read like the real thing.</summary>
public sealed class AdRequest { }

/// <summary>The size of a banner, in density-independent units.</summary>
public readonly record struct BannerSize(int Width, int Height, BannerSizeKind Kind)
{
    public static readonly BannerSize MediumRectangle = new(300, 250, BannerSizeKind.MediumRectangle);

    /// <summary>A banner of full screen width whose height suits that width, as a phone's adaptive banner.</summary>
    public static BannerSize AnchoredAdaptive(int screenWidthDp) =>
        new(screenWidthDp, Math.Clamp(screenWidthDp / 8, 50, 90), BannerSizeKind.AnchoredAdaptive);

    public static BannerSize Custom(int width, int height) => new(width, height, BannerSizeKind.Custom);
}

public enum BannerSizeKind { AnchoredAdaptive, MediumRectangle, Custom }

/// <summary>Where an anchored banner sits on the screen.</summary>
public enum BannerAnchor { Top, Bottom, BottomLeft, BottomRight, TopLeft, TopRight, Center, CenterLeft, CenterRight, TopCenter, BottomCenter }

/// <summary>The adapter states reported when initialisation completes, in the network's order.</summary>
public sealed class InitializationStatus
{
    public InitializationStatus(IReadOnlyList<KeyValuePair<string, AdapterState>> adapters) => Adapters = adapters;
    public IReadOnlyList<KeyValuePair<string, AdapterState>> Adapters { get; }
}
