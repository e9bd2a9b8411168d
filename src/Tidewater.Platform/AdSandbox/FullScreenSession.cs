namespace Tidewater.Platform.AdSandbox;

/// <summary>
/// One full-screen ad on screen. A rewarded kind counts down and earns its reward only when watched
/// to the end; every kind can be closed at any time.
/// </summary>
public sealed class FullScreenSession
{
    public const float RewardedSeconds = 5f;

    private readonly SandboxAdNetwork _network;
    private readonly Action<AdReward>? _onReward;

    internal FullScreenSession(SandboxAdNetwork network, SandboxFullScreenAd ad, Action<AdReward>? onReward)
    {
        _network = network;
        Ad = ad;
        _onReward = onReward;
        SecondsLeft = IsRewarded ? RewardedSeconds : 0f;
    }

    public SandboxFullScreenAd Ad { get; }
    public bool IsRewarded => Ad.Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
    public float SecondsLeft { get; private set; }
    public bool RewardEarned { get; private set; }
    public bool IsOver { get; private set; }

    /// <summary>The player pressed the ad itself.</summary>
    public void Click()
    {
        if (IsOver) return;
        _network.Raise(Ad.RaiseClicked);
    }

    /// <summary>The player closed the ad, early or not.</summary>
    public void Close()
    {
        if (IsOver) return;
        IsOver = true;
        _network.EndSession(this);
        _network.Raise(Ad.RaiseClosed);
    }

    /// <summary>Lets the countdown run out at once, as if the player had watched to the end.</summary>
    public void WatchToEnd() => Tick(SecondsLeft + 0.001f);

    internal void Tick(float realDelta)
    {
        if (IsOver || !IsRewarded || RewardEarned) return;
        SecondsLeft = Math.Max(0f, SecondsLeft - realDelta);
        if (SecondsLeft > 0f) return;
        RewardEarned = true;
        var reward = new AdReward("coins", 1);
        if (_onReward != null) _network.Raise(() => _onReward(reward));
    }
}
