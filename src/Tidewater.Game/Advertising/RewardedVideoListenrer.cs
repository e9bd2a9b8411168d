namespace Tidewater.Game.Advertising;

/// <summary>
/// How an ad manager tells the screen that asked for a rewarded ad what became of it.
/// A completion means the reward was earned; a skip means the ad has closed (earned or not).
/// Screens settle the reward only after the close.
/// </summary>
public interface RewardedVideoListenrer
{
    void RewardedVideoComplete();
    void RewardedInterstatialComplete();
    void RewardedVideoSkip();
    void RewardedInterstatiaSkip();
}
