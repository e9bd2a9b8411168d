/*
 * Checks that a full-screen ad shown through the mediation manager sets isAD_Call on the first ads
 * manager, and only when an ad was ready. The theory runs the same steps for three formats, with
 * Show picking the matching call.
 */
using Tidewater.Game.Advertising;
using Tidewater.Game.Tests.Ads;
using Tidewater.Platform.Mediation;

namespace Tidewater.Game.Tests.Mediation;

public class MaxAdCallTests
{
    [Theory]
    [InlineData(MediationFormat.Interstitial)]
    [InlineData(MediationFormat.Rewarded)]
    [InlineData(MediationFormat.AppOpen)]
    public void Every_full_screen_show_of_the_mediation_manager_marks_the_ad_call_on_the_first_manager(MediationFormat format)
    {
        using var world = new AdsWorld();
        world.StartPastFirstAppOpen();
        world.Mediation.CompleteInitialization();
        var max = world.Max!;
        var units = new Dictionary<MediationFormat, string>
        {
            [MediationFormat.Interstitial] = max.InterestitialID,
            [MediationFormat.Rewarded] = max.RewardedID,
            [MediationFormat.AppOpen] = max.AppOpenID,
        };
        // App-open ads go through ShowAdIfReady, the call that also runs on a return to the
        // foreground.
        void Show()
        {
            if (format == MediationFormat.Interstitial) max.ShowInterstitialAd();
            else if (format == MediationFormat.Rewarded) max.ShowRewardedAd(null);
            else max.ShowAdIfReady();
        }

        Show(); // nothing ready: no mark
        Assert.False(world.Manager.isAD_Call);

        world.Mediation.SetReady(format, units[format]);
        Show();
        Assert.True(world.Manager.isAD_Call);
        // The unit id at the end proves that the ad shown was the one made ready.
        Assert.Contains(world.Mediation.Calls, c => c.StartsWith("Show") && c.EndsWith(":" + units[format]));
    }
}
