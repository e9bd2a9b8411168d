namespace Tidewater.Platform.AdSandbox;

/// <summary>The reward of a rewarded ad that was watched to the end.</summary>
public readonly record struct AdReward(string Type, double Amount);
