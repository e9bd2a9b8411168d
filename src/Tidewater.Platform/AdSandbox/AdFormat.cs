/*
 * Distinguishes the six ad formats, each with its own settings in AdSandboxSettings.
 */
namespace Tidewater.Platform.AdSandbox;

public enum AdFormat { Banner, BigBanner, Interstitial, Rewarded, RewardedInterstitial, AppOpen }
