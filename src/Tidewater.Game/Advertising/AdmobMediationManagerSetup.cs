using System.Numerics;
using Tidewater.Engine;
using Tidewater.Platform.Sandbox;

namespace Tidewater.Game.Advertising;

/// <summary>
/// The first scene's ad network manager with its scene values: unit ids, test ads on, the reminder
/// messages and delay, and its three screen objects (the loading overlay under an app-open ad, the
/// no-rewarded-ad notice, and the test-ads marker on a canvas of its own over the ads) on canvases that travel with it.
/// </summary>
public static class AdmobMediationManagerSetup
{
    public const string LoadingScreenName = "LoadingScreen";
    public const string NoRewardedName = "NoRewardedCanves";
    public const string TestMarkerName = "TestAdsWarrning";
    public const string CloseNoticeButtonName = "CloseNoRewarded";
    /// <summary>Under the ad overlays, above every screen of the game.</summary>
    public const int CanvasSortOrder = 900;
    /// <summary>The test-ads marker reads on top of every sandbox ad and banner of both networks.</summary>
    public const int TestMarkerSortOrder = SandboxLayers.OverAds;

    public static AdmobMediationManager AddTo(Scene scene)
    {
        var obj = new SceneObject("AdmobMediationManager");
        var canvas = UiFactory.Canvas("AdManagerCanvas", CanvasSortOrder, obj.Transform);
        UiRect.Of(canvas.Owner);
        var markerCanvas = UiFactory.Canvas("TestAdsCanvas", TestMarkerSortOrder, obj.Transform);
        UiRect.Of(markerCanvas.Owner);

        var manager = new AdmobMediationManager
        {
            IsTestAds = true,
            AppID = "tidewater-sandbox-app",
            AdaptiveBannerIds = "tidewater/top-banner",
            BigBannerID = "tidewater/big-banner",
            InterestitialID = "tidewater/interstitial",
            RewardedID = "tidewater/rewarded",
            RewardedInterstatialID = "tidewater/rewarded-interstitial",
            AppOpenID = "tidewater/app-open",
            LoadingScreen = BuildLoadingScreen(canvas),
            NoRewardedCanves = BuildNoRewardedNotice(canvas),
            TestAdsWarrning = BuildTestMarker(markerCanvas),
            notificationData = new NotificationData
            {
                notificationText = new[]
                {
                    new NotificationText("The harbour misses you", "Your ship is moored and ready. Come back for the next route!"),
                    new NotificationText("Captain, the tide is turning", "New checkpoints are waiting in the harbour."),
                    new NotificationText("Coins on the quay", "Finish a level today and fill your coin chest."),
                },
                notificationDealyType = NotificationDealyType.Hours,
                notificationDealyTimer = 24f,
            },
        };
        obj.AddComponent(manager);
        return manager;
    }

    private static SceneObject BuildLoadingScreen(Canvas canvas)
    {
        var shade = UiFactory.Backdrop(LoadingScreenName, canvas, new Color(6, 10, 18, 250));
        var text = UiFactory.Label("Text", shade, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 100f), "Loading...", 56f, new Color(255, 214, 60));
        text.Bold = true;
        shade.Owner.SetActive(false);
        return shade.Owner;
    }

    private static SceneObject BuildNoRewardedNotice(Canvas canvas)
    {
        var shade = UiFactory.Backdrop(NoRewardedName, canvas, new Color(0, 0, 0, 150));
        var box = UiFactory.Image("Notice", shade, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 360f), new Color(248, 248, 244));
        UiFactory.Label("Text", box, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(820f, 160f),
                        "No rewarded ad is available right now.\nPlease try again in a moment.", 40f, new Color(30, 30, 30));
        var ok = UiFactory.Button(CloseNoticeButtonName, box, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(300f, 90f), "OK",
                                  () => shade.Owner.SetActive(false));
        ok.Shortcut = Key.Escape;
        shade.Owner.SetActive(false);
        return shade.Owner;
    }

    /// <summary>The test-ads marker's place: the top-left corner of the strip every screen keeps free for the banner, clear of the controls.</summary>
    public static readonly Vector2 TestMarkerPosition = new(12f, 12f);
    public static readonly Vector2 TestMarkerSize = new(190f, 52f);

    private static SceneObject BuildTestMarker(Canvas canvas)
    {
        // A dark rim round a bright yellow badge reads on the dark ad panels and on a light scene alike.
        var marker = UiFactory.Image(TestMarkerName, canvas, Vector2.Zero, TestMarkerPosition, TestMarkerSize, new Color(20, 20, 20, 235));
        marker.RaycastTarget = false;
        var badge = UiFactory.Image("Badge", marker, new Vector2(0.5f, 0.5f), Vector2.Zero, TestMarkerSize - new Vector2(10f, 10f), new Color(255, 212, 0));
        badge.RaycastTarget = false;
        var text = UiFactory.Label("Text", badge, new Vector2(0.5f, 0.5f), Vector2.Zero, TestMarkerSize - new Vector2(20f, 12f), "TEST ADS", 28f,
                                   new Color(20, 20, 20));
        text.Bold = true;
        marker.Owner.SetActive(false);
        return marker.Owner;
    }
}
