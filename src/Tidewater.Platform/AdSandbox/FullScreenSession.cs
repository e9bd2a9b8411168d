using Tidewater.Platform.Sandbox;

namespace Tidewater.Platform.AdSandbox;

/// <summary>
/// One full-screen ad of the ad sandbox on screen. Its click and close reach the ad's events, and a
/// rewarded kind watched to the end pays the reward the show asked for.
/// </summary>
public sealed class FullScreenSession : FullScreenAdSession
{
    private readonly SandboxAdNetwork _network;
    private readonly Action<AdReward>? _onReward;

    internal FullScreenSession(SandboxAdNetwork network, SandboxFullScreenAd ad, Action<AdReward>? onReward)
        : base(ad.Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial)
    {
        _network = network;
        Ad = ad;
        _onReward = onReward;
    }

    public SandboxFullScreenAd Ad { get; }

    private protected override void OnClicked() => _network.Raise(Ad.RaiseClicked);

    private protected override void OnClosed()
    {
        _network.EndSession(this);
        _network.Raise(Ad.RaiseClosed);
    }

    private protected override void OnRewardEarned()
    {
        var reward = new AdReward("coins", 1);
        if (_onReward != null) _network.Raise(() => _onReward(reward));
    }
}
