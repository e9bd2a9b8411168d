/*
 * Pairs the icon and full-screen promotion lists, both empty rather than null by default.
 */
namespace Tidewater.Game.Services;

/// <summary>The whole cross-promotion catalogue.</summary>
public sealed class Data
{
    public CpAdsData[] iconAdsdata = Array.Empty<CpAdsData>();
    public CpAdsData[] InterstatialAdsdata = Array.Empty<CpAdsData>();
}
