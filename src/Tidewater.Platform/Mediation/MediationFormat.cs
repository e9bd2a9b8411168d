/*
 * Ad formats whose value selects the event set, reported name and view size.
 */
namespace Tidewater.Platform.Mediation;

public enum MediationFormat
{
    Banner = 0,
    Mrec = 1,
    Interstitial = 2,
    Rewarded = 3,
    AppOpen = 4,
}
