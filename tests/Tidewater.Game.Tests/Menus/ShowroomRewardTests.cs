/*
 * Plays the vehicle-selection screen by clicks and simulated time to check how a rewarded video is
 * offered, asked for and paid out. A video is reached either through the WatchVideo button or
 * through the offer that opens after a dwell on a locked ship. Tests without an AdsWorld can see
 * only the request in the log, while those with one let an ad come up, be watched and be closed.
 * The AdsWorld has to be started first, because ShowroomWorld runs on its host and log.
 */
using Tidewater.Engine;
using Tidewater.Game.Scenes;
using Tidewater.Game.Tests.Ads;

namespace Tidewater.Game.Tests.Menus;

public sealed class ShowroomRewardTests
{
    /// <summary>
    /// The request is logged even when there is no ad to show, so this text tells whether a video
    /// was asked for.
    /// </summary>
    private const string RewardedAsked = "Rewarded Button Clicked... showRewardedVideo";

    /// <summary>Browses to ship 2 and waits for the free-ship offer; returns the seconds it took.</summary>
    private static float OpenOffer(ShowroomWorld w)
    {
        w.Click("RightFun");
        // The clock is read after the click, so the result is the dwell on ship 2 alone and not
        // the time spent on ship 1.
        float start = Time.RealTime;
        Assert.True(w.Host.RunUntil(() => w.Offer.Owner.ActiveSelf, 3f), "the offer did not open");
        return Time.RealTime - start;
    }

    [Fact]
    public void The_offer_opens_on_a_locked_ship_once_counts_down_and_asks_for_the_video_at_four_seconds()
    {
        using var w = new ShowroomWorld();
        w.Run(3f);
        Assert.False(w.Offer.Owner.ActiveSelf); // ship 1 is owned and nothing was browsed
        float waited = OpenOffer(w);
        // The margins allow for the host moving in frames of a sixtieth of a second.
        Assert.InRange(waited, LockedShipOffer.DwellSeconds - 0.05f, LockedShipOffer.DwellSeconds + 0.1f);
        var label = w.Offer.timerText!;
        Assert.Equal("4 sec", label.Text);
        foreach (var expected in new[] { "3 sec", "2 sec", "1 sec" })
        {
            w.Run(1f);
            Assert.Equal(expected, label.Text);
            Assert.DoesNotContain(RewardedAsked, w.Log.Texts);
        }
        w.Run(1f);
        Assert.Equal("0 sec", label.Text);
        Assert.Contains(RewardedAsked, w.Log.Texts);
        Assert.False(w.Offer.Owner.ActiveSelf); // no ad to show: it closes and grants nothing
        Assert.NotEqual("Owned", w.Screen.price!.Text);

        // Not again for ship 2 in this visit; ship 3 gets its own.
        w.Click("LeftFun");
        w.Click("RightFun");
        // Three seconds is longer than the dwell, so an offer that was going to repeat would be
        // open by now.
        w.Run(3f);
        Assert.False(w.Offer.Owner.ActiveSelf);
        w.Click("RightFun");
        Assert.True(w.Host.RunUntil(() => w.Offer.Owner.ActiveSelf, 2f));
    }

    [Fact]
    public void Declining_before_four_seconds_stops_the_countdown_and_plays_nothing()
    {
        using var w = new ShowroomWorld();
        OpenOffer(w);
        // The extra 0.05 seconds carries the run safely past the second tick, so the label reads
        // "2 sec" whatever the rounding of the frame times.
        w.Run(2.05f);
        Assert.True(w.Click("NoThankx"));
        Assert.False(w.Offer.Owner.ActiveSelf);
        w.Run(5f);
        // The label still shows the value from the moment of declining, which proves the countdown
        // stopped and was not merely hidden.
        Assert.Equal("2 sec", w.Offer.timerText!.Text);
        Assert.DoesNotContain(RewardedAsked, w.Log.Texts);
        Assert.True(w.Shown(w.Screen.buyButton));
    }

    [Fact]
    public void Browsing_away_before_the_dwell_offers_nothing()
    {
        using var w = new ShowroomWorld();
        // Six seconds pass in all, more than one dwell, so the wait must count from the latest
        // click and not from the first.
        for (int i = 0; i < 6; i++)
        {
            w.Click("RightFun");
            w.Run(1f);
        }
        Assert.False(w.Offer.Owner.ActiveSelf);
    }

    public static TheoryData<string> Routes() => new() { "screen", "offer" };

    [Theory, MemberData(nameof(Routes))]
    public void A_video_watched_to_the_end_unlocks_the_ship_on_show_a_fifth_of_a_second_after_it_closes(string route)
    {
        using var ads = new AdsWorld();
        ads.StartPastFirstAppOpen();
        using var w = new ShowroomWorld(ads: ads);
        if (route == "offer")
        {
            OpenOffer(w);
            // Runs just past the four-second countdown, at whose end the offer asks for the video
            // by itself.
            w.Run(4.05f);
        }
        else
        {
            w.Click("RightFun");
            Assert.True(w.Click("WatchVideo"));
        }
        Assert.True(ads.Host.RunUntil(() => ads.Network.Showing != null, 2f), "no rewarded ad came up");
        Assert.Equal(2, w.Screen.vehcileNumber);
        ads.Frames(2);
        ads.Network.Showing!.WatchToEnd();
        ads.Frames(2);
        // Watching to the end only sets the flag. The ship stays locked until the ad has closed
        // and the screen acts on the flag.
        Assert.True(w.Screen.isVideoComplete);
        Assert.Equal(0, Prefs.GetInt("Vehicle2"));
        ads.Network.Showing!.Close();
        // The game must also have resumed before the delay is measured.
        Assert.True(ads.Host.RunUntil(() => ads.Network.Showing == null && !Application.IsPaused, 1f));
        // The two runs bracket the 0.2 second delay: still locked after 0.1 seconds, owned after
        // 0.25.
        w.Run(0.1f);
        Assert.Equal(0, Prefs.GetInt("Vehicle2"));
        w.Run(0.15f);
        Assert.Equal(1, Prefs.GetInt("Vehicle2"));
        Assert.Equal("Owned", w.Screen.price!.Text);
        // The flag is used up by the unlock, so one video cannot pay for a second ship.
        Assert.False(w.Screen.isVideoComplete);
    }

    [Fact]
    public void A_video_closed_early_unlocks_nothing_and_brings_no_offer_after_it()
    {
        using var ads = new AdsWorld();
        ads.StartPastFirstAppOpen();
        using var w = new ShowroomWorld(ads: ads);
        w.Click("RightFun");
        Assert.True(w.Click("WatchVideo"));
        Assert.True(ads.Host.RunUntil(() => ads.Network.Showing != null, 2f));
        ads.CloseShowing();
        // Two seconds outlasts both the unlock delay and the dwell, so a late unlock or a late
        // offer would show up here.
        w.Run(2f);
        Assert.Equal(0, Prefs.GetInt("Vehicle2"));
        Assert.True(w.Shown(w.Screen.buyButton));
        Assert.False(w.Offer.Owner.ActiveSelf);
    }

    [Fact]
    public void The_coin_reward_hook_adds_five_thousand()
    {
        using var w = new ShowroomWorld(coins: 10);
        // The hook is called directly, without an ad: 10 coins become 5010, and the label adds the
        // thousands separator.
        w.Screen.onRewardedVideoCompleted();
        Assert.Equal(5010, Tidewater.Game.Core.Preferences.Instance.Coins);
        Assert.Equal("5,010", w.Screen.totalEarning!.Text);
        Assert.Contains("Sample: Event received : Rewarded Video Complete", w.Log.Texts);
    }
}
