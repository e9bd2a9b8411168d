/*
 * Follows FireBaseManager's start-up chain: check dependencies, register defaults, fetch,
 * activate, then copy each value into the static RemoteValues and tell the cross-promotion store.
 * ServiceTestKit's fake remote service records each call with its thread, and its switches make a
 * chosen step fail. A test sets those up first, calls Initialize, and runs the kit until a
 * condition holds, since the chain finishes over later frames. The last test swaps the fake for
 * the file-backed service.
 */
using Tidewater.Engine;
using Tidewater.Game.Services;
using Tidewater.Platform.RemoteConfig;

namespace Tidewater.Game.Tests.Services;

public class FireBaseManagerTests
{
    /// <summary>
    /// Both the order in which defaults are registered and the order in which values are copied, so
    /// moving a key here changes what the stop-at-a-bad-value test means.
    /// </summary>
    private static readonly string[] KeysInOrder =
    {
        "is_Test_Ads", "is_Show_ADS_Velomar_Android", "is_Big_Banner_off", "is_BothBanner_OFF_Velomar_Android",
        "is_Selection_BigBanner_on", "is_Show_Static_CP", "is_Quantaro_Android_isRewardedOnLevelComplete",
        "is_Skip_Cutscene_Rewarded_Video_Velomar_Android", "is_Admob_TopBanner_Show", "is_Admob_BigBanner_Show",
        "is_Admob_Interstatial_Show", "is_Admob_Rewarded_Show", "is_Admob_AppOpen_Show",
    };

    /// <summary>
    /// Starts the chain on a fresh manager beside a cross-promotion store and runs until <paramref name="until"/>
    /// holds (by default the store being told), letting posted work settle after a condition; returns 1 when
    /// the copy told the store, else 0.
    /// </summary>
    private static int RunChain(ServiceTestKit kit, Func<bool>? until = null)
    {
        // Created before the chain starts, so that it is there to be told when the copy ends.
        var store = new SceneObject("OmbrelStaticCp").AddComponent<OmbrelStaticCp>();
        kit.AddFireBaseManager().Initialize();
        Assert.True(kit.RunUntil(until ?? (() => store.isJsonRead)));
        // A custom condition can hold midway through the chain. Settling gives the remaining steps
        // their chance to run, so a result of 0 means the store was not told, not that it was read
        // too early.
        if (until != null) kit.Settle();
        return store.isJsonRead ? 1 : 0;
    }

    [Fact]
    public void The_chain_registers_defaults_off_the_main_thread_then_fetches_activates_and_copies_on_it()
    {
        using var kit = new ServiceTestKit();
        kit.Remote.Server["is_Big_Banner_off"] = "false";
        kit.Remote.Server["is_Show_ADS_Velomar_Android"] = "false";
        kit.Remote.Server["is_Admob_AppOpen_Show"] = "false";
        kit.Remote.Server["cp_catalogue"] = "{\"iconAdsdata\":[]}";
        Assert.Equal(1, RunChain(kit));

        Assert.True(CustomAnalytics.IsFireBaseOkToUse);
        Assert.Equal(KeysInOrder, kit.Remote.DefaultKeysInOrder);
        // Every default is "true" except is_Test_Ads.
        Assert.All(KeysInOrder, k => Assert.Equal(k is "is_Test_Ads" ? "false" : "true", (string)kit.Remote.Defaults[k]));
        Assert.DoesNotContain("cp_catalogue", kit.Remote.DefaultKeysInOrder);

        // Eighteen calls in all: four steps, thirteen flags and the catalogue. The suffix is the
        // thread, and SetDefaults is the one call expected on a worker.
        var expectedCalls = new[] { "Check@main", "SetDefaults@worker", "Fetch:5@main", "Activate@main" }
            .Concat(KeysInOrder.Select(k => $"Get:{k}@main")).Append("Get:cp_catalogue@main");
        Assert.Equal(expectedCalls, kit.Remote.Calls);

        // The value is copied as it stands and not inverted, although the key is
        // is_Big_Banner_off: "false" gives false.
        Assert.False(RemoteValues.isBigBanner);
        Assert.False(RemoteValues.isShowAds);
        Assert.False(RemoteValues.isAdmobAppOpenShow);
        Assert.True(RemoteValues.isAdmobInterStatialShow); // missing on the server: its local default
        Assert.Equal("{\"iconAdsdata\":[]}", RemoteValues.Cp_Data);
        Assert.Empty(kit.Log.Errors);
    }

    [Theory]
    [InlineData(DependencyStatus.Missing)]
    [InlineData(DependencyStatus.OutOfDate)]
    public void A_failed_dependency_check_logs_its_status_and_stops_everything(DependencyStatus status)
    {
        using var kit = new ServiceTestKit();
        kit.Remote.Status = status;
        kit.Remote.Server["is_Big_Banner_off"] = "false";

        kit.AddFireBaseManager().Initialize();
        Assert.True(kit.RunUntil(() => kit.Log.Errors.Count > 0));
        // Lets any wrongly continued step show up in Calls before they are compared.
        kit.Settle();

        Assert.Equal(new[] { $"Could not resolve all Firebase dependencies: {status}" }, kit.Log.Errors);
        Assert.Equal(new[] { "Check@main" }, kit.Remote.Calls);
        Assert.False(CustomAnalytics.IsFireBaseOkToUse);
        // Still its default, though the server holds "false", because nothing was fetched.
        Assert.True(RemoteValues.isBigBanner);

        CustomAnalytics.logDesignEvent("Start_Mode_11_Level_1");
        Assert.Equal("Fire Base Not Ok To Use", kit.Log.Errors[^1]);
        Assert.Empty(kit.Analytics.Sent);
    }

    [Fact]
    public void A_failed_fetch_still_activates_and_copies_what_the_device_kept()
    {
        using var kit = new ServiceTestKit();
        kit.Remote.FailFetch = true;
        // Active holds what is already in force on the device, while Server holds what a fetch
        // would bring. Failing the fetch therefore lets this value through and keeps the next one
        // out.
        kit.Remote.Active["is_Admob_Rewarded_Show"] = "false"; // kept from an earlier run
        kit.Remote.Server["is_Big_Banner_off"] = "false";       // never arrives

        kit.AddFireBaseManager().Initialize();
        // The catalogue is the last value read, so by this call the flags have been copied.
        Assert.True(kit.RunUntil(() => kit.Remote.Calls.Any(c => c.StartsWith("Get:cp_catalogue"))));

        Assert.False(RemoteValues.isAdmobRewardedShow);
        Assert.True(RemoteValues.isBigBanner);
        Assert.Equal("", RemoteValues.Cp_Data);
        Assert.Empty(kit.Log.Errors);
    }

    [Fact]
    public void A_failed_activation_copies_nothing_and_logs_nothing()
    {
        using var kit = new ServiceTestKit();
        kit.Remote.FailActivation = true;
        kit.Remote.Server["is_Big_Banner_off"] = "false";
        kit.Remote.Server["cp_catalogue"] = "{}";
        // Waits for the activation attempt; the settling in RunChain then gives a copy time to
        // happen if one were started.
        int copies = RunChain(kit, () => kit.Remote.Calls.Any(c => c.StartsWith("Activate")));

        Assert.DoesNotContain(kit.Remote.Calls, c => c.StartsWith("Get:"));
        Assert.True(RemoteValues.isBigBanner);
        Assert.Equal("", RemoteValues.Cp_Data);
        Assert.Equal(0, copies);
        Assert.Empty(kit.Log.Errors);
    }

    [Fact]
    public void A_value_that_is_not_a_boolean_stops_the_copy_at_its_key()
    {
        using var kit = new ServiceTestKit();
        kit.Remote.Server["is_Admob_BigBanner_Show"] = "false";    // before the bad key: copied
        kit.Remote.Server["is_Admob_Interstatial_Show"] = "maybe";
        kit.Remote.Server["is_Admob_Rewarded_Show"] = "false";     // after it: not copied
        kit.Remote.Server["cp_catalogue"] = "{}";
        // The copy goes by KeysInOrder: BigBanner is taken, Interstatial fails to parse, and
        // Rewarded, AppOpen and the catalogue are not reached. Flags copied before the failure
        // stay changed, and the store is not told.
        int copies = RunChain(kit, () => kit.Remote.Calls.Any(c => c.StartsWith("Get:is_Admob_Interstatial_Show")));

        Assert.False(RemoteValues.isAdmobBigBannerShow);
        Assert.True(RemoteValues.isAdmobInterStatialShow);
        Assert.True(RemoteValues.isAdmobRewardedShow);
        Assert.True(RemoteValues.isAdmobAppOpenShow);
        Assert.Equal("", RemoteValues.Cp_Data);
        Assert.Equal(0, copies);
        Assert.Empty(kit.Log.Errors);
    }

    [Fact]
    public void Initialize_on_a_missing_manager_logs_an_error_instead_of_failing()
    {
        using var kit = new ServiceTestKit();
        Assert.Null(FireBaseManager.Instance);
        // Instance is null here, and the call still has to reach the code that logs the error
        // instead of throwing.
        FireBaseManager.Instance.Initialize();
        Assert.Single(kit.Log.Errors);
        Assert.Empty(kit.Remote.Calls);
    }
    [Fact]
    public void On_the_desktop_the_values_file_reaches_the_flags_and_is_kept_for_the_next_launch()
    {
        var dir = Directory.CreateTempSubdirectory("tw-firebase-").FullName;
        try
        {
            using var kit = new ServiceTestKit();
            var server = Path.Combine(dir, "remote-config.json");
            var cache = Path.Combine(dir, "remote-config-cache.json");
            File.WriteAllText(server, """{ "is_Big_Banner_off": false, "cp_catalogue": { "iconAdsdata": [] } }""");
            // Replaces the service after the kit is built and before Initialize, so the chain
            // reads from the file.
            RemoteConfigService.Current = new FileRemoteConfigService(server, cache);

            kit.AddFireBaseManager().Initialize();
            Assert.True(kit.RunUntil(() => RemoteValues.Cp_Data != ""));
            Assert.False(RemoteValues.isBigBanner);
            // The catalogue is a nested object in the file and arrives as compact JSON text,
            // without the spaces it was written with.
            Assert.Equal("""{"iconAdsdata":[]}""", RemoteValues.Cp_Data);

            // With the server file emptied, the false read by the second service can come only
            // from the cache file, and without a new fetch.
            File.WriteAllText(server, "{}");
            var nextLaunch = new FileRemoteConfigService(server, cache);
            Assert.False(nextLaunch.GetValue("is_Big_Banner_off").BooleanValue);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
