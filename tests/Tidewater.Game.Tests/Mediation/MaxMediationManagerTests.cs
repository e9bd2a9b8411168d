/*
 * Pins down how MaxMediationManager drives the mediation network: start-up, load retries, showing,
 * rewarded callbacks, revenue events and the return to the foreground. The tests build a
 * MaxTestKit, call the manager or raise network events by hand, and then compare the recorded call
 * strings, log texts and analytics events. Unless a test asks for an uninitialized kit, set-up is
 * already done and its calls are cleared, so the recorded list starts empty.
 */
using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Game.Services;
using Tidewater.Platform.Mediation;

namespace Tidewater.Game.Tests.Mediation;

public class MaxMediationManagerTests
{
    private const string MissingListener = "MAX_Mediation ::Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.";

    [Fact]
    public void Start_up_configures_the_network_and_sets_every_format_up_once_it_reports_ready()
    {
        using var kit = new MaxTestKit(initialized: false);
        kit.Manager.InitilaizeAds();
        // The whole list is compared, so key, user id and consent must reach the network before
        // InitializeSdk.
        Assert.Equal(new[] { "SetSdkKey:sdk-key", "SetUserId:USER_ID", "SetHasUserConsent:True", "InitializeSdk" }, kit.Sdk.Calls);

        // Until the network reports, nothing is set up and nothing is ready.
        Assert.False(kit.Manager.IsRewardedVideoAvailable());
        // Cleared so that the next list holds set-up calls only, and so that a second
        // InitializeSdk would stand out further down.
        kit.Sdk.Calls.Clear();
        kit.Sdk.CompleteInitialization();
        Assert.Equal(new[]
        {
            "CreateBanner:banner:TopCenter", "DestroyMRec:mrec", "CreateMRec:mrec:BottomLeft",
            "LoadInterstitial:inter", "LoadRewardedAd:rewarded", "LoadAppOpenAd:appopen",
        }, kit.Sdk.Calls);
        // Creating the banner must not show it; that is left to ShowBanner.
        Assert.False(kit.Sdk.IsVisible(MediationFormat.Banner, "banner"));

        kit.Manager.InitilaizeAds(); // a second start adds nothing
        Assert.DoesNotContain("InitializeSdk", kit.Sdk.Calls);
    }

    [Theory]
    [InlineData(MediationFormat.Interstitial, "LoadInterstitial:inter")]
    [InlineData(MediationFormat.Rewarded, "LoadRewardedAd:rewarded")]
    public void Failed_loads_retry_after_2_4_8_16_32_then_64_seconds_and_a_success_starts_again_at_2(MediationFormat format, string load)
    {
        using var kit = new MaxTestKit(frameTime: 0.1f);
        var events = kit.Sdk.Events(format);
        var unit = format == MediationFormat.Interstitial ? "inter" : "rewarded";

        // Fails one load and returns the game seconds until the manager asks again. The call count
        // taken first tells the new request from earlier ones.
        float WaitAfterFailure()
        {
            int before = kit.Count(load);
            float failedAt = Time.GameTime;
            events.RaiseLoadFailed(unit, new MediationError(204, "No fill"));
            // The 100 second limit leaves room for the longest wait, 64 seconds.
            Assert.True(kit.Host.RunUntil(() => kit.Count(load) > before, 100f));
            return kit.Sdk.TimedCalls.Last(c => c.Call == load).GameTime - failedAt;
        }

        // The wait doubles up to 64 and stays there, which the second 64 checks. A retry can only
        // run on a frame, so with 0.1 s frames it may come up to one frame late; the upper margin
        // of 0.15 covers that.
        foreach (var expected in new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f })
            Assert.InRange(WaitAfterFailure(), expected - 0.01f, expected + 0.15f);

        // A successful load resets the doubling, so the next failure waits 2 seconds again and not
        // 64.
        events.RaiseLoaded(unit, kit.Sdk.Info(format, unit));
        Assert.InRange(WaitAfterFailure(), 1.99f, 2.15f);
    }

    [Fact]
    public void A_pending_retry_waits_while_game_time_is_frozen()
    {
        using var kit = new MaxTestKit(frameTime: 0.1f);
        kit.Sdk.InterstitialEvents.RaiseLoadFailed("inter", new MediationError(204, "No fill"));
        Time.TimeScale = 0f;
        // Ten seconds of frames are far more than the 2 second wait, so a retry timed by real time
        // would show up here.
        kit.Host.RunFor(10f);
        Assert.Equal(0, kit.Count("LoadInterstitial:inter"));
        Time.TimeScale = 1f;
        // The 2 second wait plus two spare frames of 0.1 s.
        kit.Host.RunFor(2.2f);
        Assert.Equal(1, kit.Count("LoadInterstitial:inter"));
    }

    [Fact]
    public void Interstitial_shows_only_when_ready_and_reloads_after_close_or_display_failure()
    {
        using var kit = new MaxTestKit();
        // With nothing ready the show is dropped silently: no show call and no extra load request.
        kit.Manager.ShowInterstitialAd();
        Assert.Empty(kit.Sdk.Calls);

        kit.Sdk.SetReady(MediationFormat.Interstitial, "inter");
        kit.Manager.ShowInterstitialAd();
        Assert.Equal(new[] { "ShowInterstitial:inter" }, kit.Sdk.Calls);

        var info = kit.Sdk.Info(MediationFormat.Interstitial, "inter");
        kit.Sdk.InterstitialEvents.RaiseHidden("inter", info);
        kit.Sdk.InterstitialEvents.RaiseDisplayFailed("inter", new MediationError(-23, "broken"), info);
        // One reload for the close and one for the failed display.
        Assert.Equal(2, kit.Count("LoadInterstitial:inter"));
        Assert.Empty(kit.Log.Texts);
    }

    [Fact]
    public void Rewarded_video_reports_completion_then_close_to_the_stored_listener()
    {
        using var kit = new MaxTestKit();
        var screen = new SceneObject("Screen").AddComponent<ListeningScreen>();
        var info = kit.Sdk.Info(MediationFormat.Rewarded, "rewarded");
        var e = kit.Sdk.RewardedEvents;

        // A refused show returns false and does not store its caller, so the slot stays empty.
        Assert.False(kit.Manager.ShowRewardedAd(screen));
        Assert.Null(kit.Manager.RewardedcallbackObj);
        Assert.Empty(kit.Sdk.Calls);

        kit.Sdk.SetReady(MediationFormat.Rewarded, "rewarded");
        Assert.True(kit.Manager.ShowRewardedAd(screen));
        Assert.Same(screen, kit.Manager.RewardedcallbackObj);
        e.RaiseReceivedReward("rewarded", new MediationReward("coins", 1), info);
        e.RaiseHidden("rewarded", info);
        // The close is reported as Skip even after a completed video, so a listener must not take
        // Skip to mean that no reward was earned.
        Assert.Equal(new[] { "Complete", "Skip" }, screen.Heard);
        Assert.Equal(1, kit.Count("LoadRewardedAd:rewarded"));

        // An early close: only the close. A show with no caller keeps the earlier listener.
        screen.Heard.Clear();
        kit.Sdk.SetReady(MediationFormat.Rewarded, "rewarded");
        Assert.True(kit.Manager.ShowRewardedAd(null));
        e.RaiseHidden("rewarded", info);
        Assert.Equal(new[] { "Skip" }, screen.Heard);

        // A failed display reloads at once and tells nobody.
        e.RaiseDisplayFailed("rewarded", new MediationError(-23, "broken"), info);
        Assert.Equal(new[] { "Skip" }, screen.Heard);
        // Two closes and one failed display make three reloads.
        Assert.Equal(3, kit.Count("LoadRewardedAd:rewarded"));
    }

    [Fact]
    public void A_caller_without_the_listener_contract_empties_the_slot_and_events_log_the_missing_listener()
    {
        using var kit = new MaxTestKit();
        var info = kit.Sdk.Info(MediationFormat.Rewarded, "rewarded");
        // The slot is filled first, so the test can tell emptying it from leaving it alone.
        kit.Manager.RewardedcallbackObj = new SceneObject("Earlier").AddComponent<ListeningScreen>();
        kit.Sdk.SetReady(MediationFormat.Rewarded, "rewarded");

        // Unlike a null caller, which keeps the earlier listener, a caller that does not implement
        // RewardedVideoListenrer replaces it with null.
        Assert.True(kit.Manager.ShowRewardedAd(new SceneObject("Deaf").AddComponent<DeafScreen>()));
        Assert.Null(kit.Manager.RewardedcallbackObj);
        kit.Sdk.RewardedEvents.RaiseReceivedReward("rewarded", new MediationReward("coins", 1), info);
        kit.Sdk.RewardedEvents.RaiseHidden("rewarded", info);

        // One line for the reward and one for the close; the missing listener does not stop the
        // reload.
        Assert.Equal(new[] { MissingListener, MissingListener }, kit.Log.Texts);
        Assert.Equal(1, kit.Count("LoadRewardedAd:rewarded"));
    }

    [Fact]
    public void A_listener_destroyed_before_its_ad_ends_counts_as_missing_and_the_video_still_reloads()
    {
        using var kit = new MaxTestKit();
        var info = kit.Sdk.Info(MediationFormat.Rewarded, "rewarded");
        var screen = new SceneObject("Screen").AddComponent<ListeningScreen>();
        kit.Sdk.SetReady(MediationFormat.Rewarded, "rewarded");
        Assert.True(kit.Manager.ShowRewardedAd(screen));
        SceneObject.Destroy(screen.Owner);
        // The frame lets the destroy take effect before the ad's events arrive. The C# object
        // itself lives on, so its Heard list can still be read below.
        kit.Host.Frame();

        kit.Sdk.RewardedEvents.RaiseReceivedReward("rewarded", new MediationReward("coins", 1), info);
        kit.Sdk.RewardedEvents.RaiseHidden("rewarded", info);
        Assert.Empty(screen.Heard);
        Assert.Equal(new[] { MissingListener, MissingListener }, kit.Log.Texts);
        Assert.Equal(1, kit.Count("LoadRewardedAd:rewarded"));
    }

    [Theory]
    [InlineData(MediationFormat.AppOpen)]
    [InlineData(MediationFormat.Banner)]
    [InlineData(MediationFormat.Mrec)]
    [InlineData(MediationFormat.Interstitial)]
    [InlineData(MediationFormat.Rewarded)]
    public void Each_paid_impression_sends_ad_impression_with_six_parameters_then_a_design_event(MediationFormat format)
    {
        using var kit = new MaxTestKit();
        // The space in the source name is there to test the design event, and unit-7 is none of
        // the kit's own units, so the values must come from the info object.
        var info = new MediationAdInfo("Exchange Two", "unit-7", MediationAdInfo.FormatName(format), 0.0042);

        kit.Sdk.Events(format).RaiseRevenuePaid("unit-7", info);
        Assert.Empty(kit.Analytics.Sent); // services not usable yet: nothing, not even a log line
        Assert.Empty(kit.Log.Texts);

        // A static switch shared by the whole process; the kit turns it off again on Dispose.
        CustomAnalytics.IsFireBaseOkToUse = true;
        kit.Sdk.Events(format).RaiseRevenuePaid("unit-7", info);

        Assert.Equal(2, kit.Analytics.Sent.Count);
        var impression = kit.Analytics.Sent[0];
        Assert.Equal("ad_impression", impression.Name);
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" },
            impression.Parameters.Select(p => p.Name));
        // Values are compared as objects, so the revenue must be sent as the number 0.0042 and not
        // as text.
        Assert.Equal(new object[] { "AppLovin", "Exchange Two", "unit-7", MediationAdInfo.FormatName(format), 0.0042, "USD" },
            impression.Parameters.Select(p => p.Value));
        // The second event packs the same names and values into its own name, with the space in
        // "Exchange Two" turned into an underscore.
        Assert.Equal($"ad_impression_ad_platform:AppLovin_ad_source:Exchange_Two_ad_unit_name:unit-7_ad_format:{MediationAdInfo.FormatName(format)}_value:0.0042_currency:USD",
            kit.Analytics.Sent[1].Name);
        Assert.Equal("OnAdRevenuePaidEvent done", kit.Log.Texts[0]);
    }

    [Fact]
    public void Returning_to_the_foreground_shows_a_ready_app_open_ad_or_asks_for_one()
    {
        using var kit = new MaxTestKit();
        // Pausing and resuming get a frame each, so the manager can see both changes.
        void LeaveAndReturn()
        {
            kit.Host.Runtime.SetApplicationPaused(true);
            kit.Host.Frame();
            kit.Host.Runtime.SetApplicationPaused(false);
            kit.Host.Frame();
        }

        LeaveAndReturn();
        Assert.Equal(new[] { "LoadAppOpenAd:appopen" }, kit.Sdk.Calls);

        kit.Sdk.SetReady(MediationFormat.AppOpen, "appopen");
        // The ready ad is shown this time; the list still holds the first load, so only its last
        // entry is checked.
        LeaveAndReturn();
        Assert.Equal("ShowAppOpenAd:appopen", kit.Sdk.Calls[^1]);

        kit.Sdk.AppOpenEvents.RaiseHidden("appopen", kit.Sdk.Info(MediationFormat.AppOpen, "appopen"));
        Assert.Equal("LoadAppOpenAd:appopen", kit.Sdk.Calls[^1]);
    }

    [Fact]
    public void Banner_and_mrec_calls_address_their_units_and_the_mrec_is_shown_before_it_moves()
    {
        using var kit = new MaxTestKit();
        kit.Manager.ShowBanner();
        kit.Manager.ShowMRECBanner(AdViewPosition.CenterRight);
        kit.Manager.HideMRECBanner();
        kit.Manager.HideBanner();
        // Showing the MREC makes two network calls, the show and then the move, and their order is
        // part of the check.
        Assert.Equal(new[]
        {
            "ShowBanner:banner", "ShowMRec:mrec", "UpdateMRecPosition:mrec:CenterRight", "HideMRec:mrec", "HideBanner:banner",
        }, kit.Sdk.Calls);
    }

    [Fact]
    public void Calls_on_a_missing_manager_log_errors_instead_of_failing()
    {
        // Uninitialized, so the network has no calls from set-up and the final empty check is
        // meaningful.
        using var kit = new MaxTestKit(initialized: false);
        SceneObject.Destroy(kit.Manager.Owner);
        kit.Host.Frame();
        Assert.Null(MaxMediationManager.Instance);

        // Instance is null here, yet both calls must return normally, leaving two errors in the
        // log and nothing sent to the network.
        MaxMediationManager.Instance.InitilaizeAds();
        MaxMediationManager.Instance.ShowAdIfReady();
        Assert.Equal(2, kit.Log.Errors.Count);
        Assert.Empty(kit.Sdk.Calls);
    }
}
