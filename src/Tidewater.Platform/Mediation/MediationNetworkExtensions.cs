/*
 * Maps a format to its event set on the given network, so code holding only a format can raise or
 * subscribe; AppOpen and undefined values both fall through to AppOpenEvents.
 */
namespace Tidewater.Platform.Mediation;

public static class MediationNetworkExtensions
{
    /// <summary>The events of one format of <paramref name="network"/>.</summary>
    public static MediationAdEvents EventsFor(this IMediationNetwork network, MediationFormat format) => format switch
    {
        MediationFormat.Banner => network.BannerEvents,
        MediationFormat.Mrec => network.MrecEvents,
        MediationFormat.Interstitial => network.InterstitialEvents,
        MediationFormat.Rewarded => network.RewardedEvents,
        _ => network.AppOpenEvents,
    };
}
