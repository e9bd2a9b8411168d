using Tidewater.Platform.Sandbox;

namespace Tidewater.Platform.Mediation;

/// <summary>
/// One full-screen ad of the mediation sandbox on screen. Its click, reward and hiding are raised on
/// its format's events, naming its unit; only the rewarded video counts down.
/// </summary>
public sealed class MediationFullScreenSession : FullScreenAdSession
{
    private readonly SandboxMediationNetwork _network;

    internal MediationFullScreenSession(SandboxMediationNetwork network, MediationFormat format, string unitId, MediationAdInfo info)
        : base(format == MediationFormat.Rewarded)
    {
        _network = network;
        Format = format;
        UnitId = unitId;
        Info = info;
    }

    public MediationFormat Format { get; }
    public string UnitId { get; }
    public MediationAdInfo Info { get; }

    private protected override void OnClicked() => _network.Raise(() => _network.EventsFor(Format).RaiseClicked(UnitId, Info));

    private protected override void OnClosed() => _network.EndSession(this);

    private protected override void OnRewardEarned()
    {
        var reward = new MediationReward("coins", 1);
        _network.Raise(() => _network.RewardedEvents.RaiseReceivedReward(UnitId, reward, Info));
    }
}
