namespace Tidewater.Game.Advertising;

/// <summary>The ad network's public sample unit ids, used when a scene asks for test ads.</summary>
public static class TestAdsIds
{
    public const string testAdaptveBannerID = "ca-app-pub-3940256099942544/6300978111";
    public const string testBigBannerID = "ca-app-pub-3940256099942544/6300978111";
    public const string testInterestitialID = "ca-app-pub-3940256099942544/1033173712";
    public const string testRewardedID = "ca-app-pub-3940256099942544/5224354917";
    public const string testRewardedInterstatialID = "ca-app-pub-3940256099942544/5354046379";
    public const string testAppOpenID = "ca-app-pub-3940256099942544/3419835294";
}
