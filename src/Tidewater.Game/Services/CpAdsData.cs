using Tidewater.Engine;

namespace Tidewater.Game.Services;

/// <summary>One promoted app in one list of the cross-promotion catalogue.</summary>
public sealed class CpAdsData
{
    public string ImageLink = "";
    /// <summary>The store link; the text after its last "=" names the app's package.</summary>
    public string AppUrl = "";
    /// <summary>The downloaded picture; empty until its download succeeds.</summary>
    public Texture? image;

    /// <summary>The picture memory let this one go, or had no room for it yet: it is fetched again as its turn comes.</summary>
    internal bool WaitsForRoom;
    internal bool Fetching;
}

/// <summary>The whole cross-promotion catalogue.</summary>
public sealed class Data
{
    public CpAdsData[] iconAdsdata = Array.Empty<CpAdsData>();
    public CpAdsData[] InterstatialAdsdata = Array.Empty<CpAdsData>();
}
