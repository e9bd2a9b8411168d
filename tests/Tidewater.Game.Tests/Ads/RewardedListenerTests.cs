/*
 * Pins down who hears the outcome of a rewarded ad. The manager keeps a single listener slot,
 * RewardedcallbackObj, which a successful show fills from its caller argument; completion and
 * close are then reported to whatever the slot holds at that moment. Screens are stood in for by
 * ListenerProbe components, whose Heard list gives the callbacks in order. Tests step two frames
 * after a show before watching or closing, so that the ad is up.
 */
using Tidewater.Engine;
using Tidewater.Game.Advertising;

namespace Tidewater.Game.Tests.Ads;

public class RewardedListenerTests
{
    /// <summary>
    /// Logged once per event that finds no usable listener, so the number of occurrences tells how
    /// many callbacks went unheard.
    /// </summary>
    private const string Missing = "AdmobMediationManager::Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.";

    private static ListenerProbe Screen(string name = "Screen") => new SceneObject(name).AddComponent<ListenerProbe>();

    /// <summary>
    /// The close is reported in both cases: a skip entry after a completion does not mean the
    /// reward was lost. Without a completion before it, the ad was closed early.
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { "VideoComplete", "VideoSkip" })]
    [InlineData(true, false, new[] { "VideoSkip" })]
    [InlineData(false, true, new[] { "InterstatialComplete", "InterstatiaSkip" })]
    [InlineData(false, false, new[] { "InterstatiaSkip" })]
    public void A_watched_ad_gives_a_completion_then_a_close_and_an_early_close_only_the_close(bool video, bool watch, string[] expected)
    {
        using var w = new AdsWorld();
        w.StartPastFirstAppOpen();
        var screen = Screen();
        bool started = video ? w.Manager.ShowRewardedAd(screen) : w.Manager.ShowRewardedInterstitialAd(screen);
        Assert.True(started);
        Assert.True(w.Manager.isAD_Call);
        w.Frames(2);
        if (watch) { w.Network.Showing!.WatchToEnd(); w.Frames(2); }
        w.CloseShowing();
        Assert.Equal(expected, screen.Heard);
        Assert.Same(screen, w.Manager.RewardedcallbackObj); // never cleared
        Assert.True(w.Log.Contains(video ? "Rewarded ad full screen content closed." : "Rewarded interstitial ad full screen content closed."));
    }

    [Fact]
    public void A_refused_show_leaves_the_slot_alone_and_an_empty_caller_keeps_the_earlier_listener()
    {
        using var w = new AdsWorld();
        w.StartPastFirstAppOpen();
        var first = Screen("First");
        Assert.True(w.Manager.ShowRewardedAd(first));
        // Turned off before the close, because closing requests the next ad; with fill still on,
        // that ad would load and the second show would not be refused.
        w.Settings.Rewarded.Fill = false;
        w.CloseShowing();

        // Nothing loaded: refused, and the slot keeps the first screen.
        var refused = Screen("Refused");
        Assert.False(w.Manager.ShowRewardedAd(refused));
        Assert.True(w.Log.Contains("AdmobMediationManager::Cant Show Rewarded Video, Ad not Loaded Yet."));
        Assert.Same(first, w.Manager.RewardedcallbackObj);

        // A show with no caller: the first screen hears the new ad's outcome.
        w.Settings.Rewarded.Fill = true;
        // Turning fill back on loads nothing by itself, so the test asks for an ad and waits for
        // it.
        w.Manager.LoadRewardedRequest();
        Assert.True(w.Host.RunUntil(() => w.Manager.IsRewardedVideoAvailable(), 2f));
        Assert.True(w.Manager.ShowRewardedAd(null));
        w.Frames(2);
        w.Network.Showing!.WatchToEnd();
        w.Frames(2);
        w.CloseShowing();
        // The first entry is the early close of the first ad; the other two are the completion and
        // close of the ad shown with a null caller.
        Assert.Equal(new[] { "VideoSkip", "VideoComplete", "VideoSkip" }, first.Heard);
        Assert.Empty(refused.Heard);
    }

    [Fact]
    public void A_caller_outside_the_contract_still_sees_its_ad_and_the_events_log_the_missing_listener()
    {
        using var w = new AdsWorld();
        w.StartPastFirstAppOpen();
        var earlier = Screen();
        Assert.True(w.Manager.ShowRewardedAd(earlier));
        w.CloseShowing();
        Assert.True(w.Host.RunUntil(() => w.Manager.IsRewardedVideoAvailable(), 2f));
        w.Log.Clear();

        // A component that is no listener is not treated like null: the show goes ahead, but the
        // slot is emptied rather than left with the earlier screen.
        var stranger = new SceneObject("Stranger").AddComponent<NotAListener>();
        Assert.True(w.Manager.ShowRewardedAd(stranger));
        Assert.Null(w.Manager.RewardedcallbackObj);
        w.Frames(2);
        w.Network.Showing!.WatchToEnd();
        w.Frames(2);
        w.CloseShowing();
        // One for the completion and one for the close. The earlier screen still has the single
        // entry from its own ad.
        Assert.Equal(2, w.Count(Missing));
        Assert.Single(earlier.Heard);
        // The close still asks for the next rewarded video.
        Assert.True(w.Host.RunUntil(() => w.Manager.IsRewardedVideoAvailable(), 2f));
    }

    [Fact]
    public void A_listener_destroyed_while_its_ad_is_up_counts_as_missing()
    {
        using var w = new AdsWorld();
        w.StartPastFirstAppOpen();
        var screen = Screen();
        Assert.True(w.Manager.ShowRewardedInterstitialAd(screen));
        w.Frames(2);
        // The slot's reference outlives the object, so the manager has to notice the destruction
        // when the event arrives. The local variable still allows Heard to be read afterwards.
        SceneObject.Destroy(screen.Owner);
        w.Frames(1);
        w.Network.Showing!.WatchToEnd();
        w.Frames(2);
        w.CloseShowing();
        Assert.Empty(screen.Heard);
        Assert.Equal(2, w.Count(Missing));
        Assert.True(w.Host.RunUntil(() => w.Manager.IsRewardedIntersitialAvailable(), 2f));
    }

    [Fact]
    public void A_show_that_fails_to_open_calls_no_listener_and_reloads()
    {
        using var w = new AdsWorld();
        w.StartPastFirstAppOpen();
        w.Settings.Rewarded.FailToOpen = true;
        w.Settings.Rewarded.OpenError = "sandbox refused";
        var screen = Screen();
        // The show counts as started and returns true; the refusal comes in the following frames,
        // where neither a completion nor a close may reach the screen.
        Assert.True(w.Manager.ShowRewardedAd(screen));
        w.Frames(3);
        Assert.Contains("Rewarded ad failed to open full screen content with error : sandbox refused", w.Log.Errors);
        Assert.Empty(screen.Heard);
        Assert.True(w.Host.RunUntil(() => w.Manager.IsRewardedVideoAvailable(), 2f));
    }

    [Fact]
    public void The_test_screen_counts_rewards_at_completion()
    {
        using var w = new AdsWorld();
        w.StartPastFirstAppOpen();
        var obj = new SceneObject("Demo");
        var label = new SceneObject("RewardedText", obj.Transform).AddComponent<Label>();
        var demo = obj.AddComponent<DemoScript>();
        // The label must be assigned before the show, since the completion writes the new count
        // into it.
        demo.RewardedText = label;
        demo.ShowRewardedVideo();
        w.Frames(2);
        w.Network.Showing!.WatchToEnd();
        w.Frames(2);
        // Read while the ad is still open, which proves that the count rises at completion. The
        // check after the close proves that closing adds nothing: it stays at 1.
        Assert.Equal("Reward : 1", label.Text);
        w.CloseShowing();
        Assert.Equal(1, DemoScript.reward);
    }
}
