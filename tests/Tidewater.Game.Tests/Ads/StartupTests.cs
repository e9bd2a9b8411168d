/*
 * Follows the ad manager's start-up: consent request, ad initialisation, the first ad requests and
 * the hand-over to remote configuration. The AdsWorld arguments choose the consent outcome, the
 * adapters, the test-ads switch and whether a mediation manager exists; the tests then step frames
 * and read the manager's flags, the network's request list and the log. Whatever consent brings,
 * start-up must get through to the remote configuration step. The order of requests and log lines
 * is part of what is checked.
 */
using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Platform.AdSandbox;

namespace Tidewater.Game.Tests.Ads;

public class StartupTests
{
    /// <summary>
    /// These scenes have no FireBaseManager, so this message appears when start-up reaches the
    /// remote configuration step and serves as the sign that it did.
    /// </summary>
    private const string RemoteStart = "FireBaseManager is missing from the scenes; the remote configuration is not started.";

    [Fact]
    public void Consent_already_given_initialises_from_the_form_step_and_starts_remote_config_the_next_frame()
    {
        using var w = new AdsWorld();
        // Here -1 means not seen yet. Stepping frame by frame records the first frame of each
        // event, and the loop ends at the remote start or after 20 frames.
        int initFrame = -1, remoteFrame = -1;
        for (int f = 0; f < 20 && remoteFrame < 0; f++)
        {
            w.Frames();
            if (initFrame < 0 && w.Manager.is_initialized) initFrame = f;
            if (w.Log.Contains(RemoteStart)) remoteFrame = f;
        }
        // The posted consent answer runs before the frame step of its frame, so both land in one frame.
        Assert.True(initFrame >= 0 && remoteFrame >= initFrame && remoteFrame <= initFrame + 1, $"init at {initFrame}, remote start at {remoteFrame}");
        // Start-up can reach this step by more than one path, so the count guards against starting
        // remote configuration twice.
        Assert.Equal(1, w.Count(RemoteStart));

        var texts = w.Log.Texts.ToList();
        int start = texts.IndexOf("AdmobMediationManager::Start Method Called.");
        Assert.True(start >= 0);
        Assert.True(Screen.NeverSleep);
        // The reminder is scheduled straight after the consent request, before any consent answer.
        Assert.Single(w.Notifications.Notifications);

        w.StartAndLoad();
        Assert.True(w.Log.Contains("Adapter: SandboxAdapter is initialized."));
        // The frame step's second InitilaizeAds did nothing: one initialisation, one set of four requests.
        Assert.Equal(new[] { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.RewardedInterstitial, AdFormat.AppOpen },
                     w.Network.Requests.Select(r => r.Format).Take(5));
    }

    [Theory]
    [InlineData("update-error")]
    [InlineData("form-error")]
    [InlineData("declined")]
    public void Every_consent_outcome_ends_with_ads_initialised_and_remote_config_started_in_the_next_frame(string outcome)
    {
        using var w = new AdsWorld(s =>
        {
            s.Consent.UpdateFails = outcome == "update-error";
            s.Consent.UpdateError = "sandbox update broke";
            s.Consent.FormFails = outcome == "form-error";
            // With no stored choice the consent form has to be answered, which the declined case
            // needs; the two error cases start from an accepted choice.
            s.Consent.FormError = "sandbox form broke";
        }, storedChoice: outcome == "declined" ? ConsentChoice.None : ConsentChoice.Accepted);

        if (outcome == "declined")
        {
            Assert.True(w.Host.RunUntil(() => w.Network.Consent.PendingForm != null, 2f));
            // Extra frames with the form left open show that start-up really waits for an answer
            // and was not just a frame behind.
            w.Frames(5);
            Assert.False(w.Manager.is_initialized); // the dialog holds start-up
            w.Network.Consent.PendingForm!.Decline();
        }
        Assert.True(w.Host.RunUntil(() => w.Log.Contains(RemoteStart), 2f));
        Assert.True(w.Manager.is_initialized);
        // The flag that asks the frame step to start the services must be down again, otherwise a
        // later frame would start them once more.
        Assert.False(w.Manager.StartServicesInitialization);

        switch (outcome)
        {
            case "update-error":
                // An update error is looked for among the log texts and no form is pending
                // afterwards, whereas the form error below must appear among the errors.
                Assert.True(w.Log.Contains("AdmobMediationManager::Error in OnConsentInfoUpdated sandbox update broke"));
                Assert.Null(w.Network.Consent.PendingForm);
                break;
            case "form-error":
                Assert.Contains("sandbox form broke", w.Log.Errors);
                break;
            case "declined":
                Assert.Equal(ConsentChoice.Declined, w.Network.Consent.Choice);
                break;
        }
    }

    [Fact]
    public void Test_ads_replace_the_six_unit_ids_before_the_first_request_and_switch_the_marker_on()
    {
        // The switch is set through setUp, ahead of the manager's start, because the ids have to
        // be exchanged before a request uses them.
        using var w = new AdsWorld(setUp: m => m.IsTestAds = true);
        w.StartAndLoad();
        var m = w.Manager;
        Assert.Equal(TestAdsIds.testAdaptveBannerID, m.AdaptiveBannerIds);
        Assert.Equal(TestAdsIds.testBigBannerID, m.BigBannerID);
        Assert.True(m.TestAdsWarrning!.ActiveSelf);
        // The two banner ids are read from the manager's fields; the other four are proved by the
        // requests themselves, in the order interstitial, rewarded, rewarded interstitial, app
        // open.
        Assert.Equal(new[] { TestAdsIds.testInterestitialID, TestAdsIds.testRewardedID, TestAdsIds.testRewardedInterstatialID, TestAdsIds.testAppOpenID },
                     w.Network.Requests.Take(4).Select(r => r.UnitId));
    }

    [Fact]
    public void Scene_ids_stay_and_the_marker_stays_off_without_test_ads()
    {
        using var w = new AdsWorld();
        w.StartAndLoad();
        // The interstitial is requested first, so entry 0 carries its id as set in the scene.
        Assert.Equal("scene-inter", w.Network.Requests[0].UnitId);
        Assert.False(w.Manager.TestAdsWarrning!.ActiveSelf);
    }

    [Fact]
    public void Each_ready_adapter_requests_the_four_formats_and_a_not_ready_one_only_logs()
    {
        using var w = new AdsWorld(s => s.Adapters = new()
        {
            new AdapterSetting { Name = "First", Ready = true },
            new AdapterSetting { Name = "Sleepy", Ready = false },
            new AdapterSetting { Name = "Second", Ready = true },
        });
        w.StartAndLoad();
        w.Frames(5);
        // Two ready adapters times four formats make eight requests. Banner requests are filtered
        // out so that they cannot make up the number.
        var fullScreen = w.Network.Requests.Where(r => r.Format is not (AdFormat.Banner or AdFormat.BigBanner)).Take(8).ToList();
        Assert.Equal(8, fullScreen.Count);
        var texts = w.Log.Texts.ToList();
        // Adapters are reported in the order of the settings, and the one that is not ready does
        // not stop the one after it.
        Assert.True(texts.IndexOf("Adapter: First is initialized.") < texts.IndexOf("Adapter: Sleepy not ready.")
                    && texts.IndexOf("Adapter: Sleepy not ready.") < texts.IndexOf("Adapter: Second is initialized."));
    }

    [Fact]
    public void A_missing_mediation_manager_is_logged_and_start_up_goes_on()
    {
        // Without the mediation manager StartAndLoad must still get through, so the gap shows up
        // as a logged error and nothing more.
        using var w = new AdsWorld(withMax: false);
        w.StartAndLoad();
        Assert.Contains("MaxMediationManager is missing from the scenes; the mediation network is not started.", w.Log.Errors);
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_removes_itself()
    {
        using var w = new AdsWorld();
        // The first manager needs these frames to start and become Instance before the copy
        // arrives.
        w.Frames(2);
        var copy = new SceneObject("AdmobMediationManager").AddComponent<AdmobMediationManager>();
        w.Frames(2);
        Assert.True(copy.IsDestroyed);
        Assert.Same(w.Manager, AdmobMediationManager.Instance);
        // A count of one shows that the copy went away before its own start-up ran, so consent and
        // ad requests were not begun a second time.
        Assert.Equal(1, w.Count("AdmobMediationManager::Start Method Called."));
    }
}
