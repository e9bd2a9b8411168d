namespace Tidewater.Platform.Mediation;

/// <summary>
/// One full-screen ad of the mediation sandbox on screen. A rewarded video counts down and pays its reward
/// only when watched to the end; every kind can be closed at any time.
/// </summary>
public sealed class MediationFullScreenSession
{
    public const float RewardedSeconds = 5f;

    private readonly SandboxMediationNetwork _network;

    internal MediationFullScreenSession(SandboxMediationNetwork network, MediationFormat format, string unitId, MediationAdInfo info)
    {
        _network = network;
        Format = format;
        UnitId = unitId;
        Info = info;
        SecondsLeft = IsRewarded ? RewardedSeconds : 0f;
    }

    public MediationFormat Format { get; }
    public string UnitId { get; }
    public MediationAdInfo Info { get; }
    public bool IsRewarded => Format == MediationFormat.Rewarded;
    public float SecondsLeft { get; private set; }
    public bool RewardEarned { get; private set; }
    public bool IsOver { get; private set; }

    /// <summary>The player pressed the ad itself.</summary>
    public void Click()
    {
        if (IsOver) return;
        _network.Raise(() => _network.EventsFor(Format).RaiseClicked(UnitId, Info));
    }

    /// <summary>The player closed the ad, early or not.</summary>
    public void Close()
    {
        if (IsOver) return;
        IsOver = true;
        _network.EndSession(this);
    }

    /// <summary>Lets the countdown run out at once, as if the player had watched to the end.</summary>
    public void WatchToEnd() => Tick(SecondsLeft + 0.001f);

    internal void Tick(float realDelta)
    {
        if (IsOver || !IsRewarded || RewardEarned) return;
        SecondsLeft = Math.Max(0f, SecondsLeft - realDelta);
        if (SecondsLeft > 0f) return;
        RewardEarned = true;
        var reward = new MediationReward("coins", 1);
        _network.Raise(() => _network.RewardedEvents.RaiseReceivedReward(UnitId, reward, Info));
    }
}
