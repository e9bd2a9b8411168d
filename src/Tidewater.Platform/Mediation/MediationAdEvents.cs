namespace Tidewater.Platform.Mediation;

/// <summary>
/// The events of one ad format. Each names the ad unit it concerns. The network raises them on the
/// main thread; banners and the MREC use loaded, load failed, clicked, revenue paid, expanded and collapsed.
/// </summary>
public sealed class MediationAdEvents
{
    public event Action<string, MediationAdInfo>? Loaded;
    public event Action<string, MediationError>? LoadFailed;
    public event Action<string, MediationAdInfo>? Displayed;
    public event Action<string, MediationError, MediationAdInfo>? DisplayFailed;
    public event Action<string, MediationAdInfo>? Clicked;
    public event Action<string, MediationAdInfo>? Hidden;
    public event Action<string, MediationAdInfo>? RevenuePaid;
    public event Action<string, MediationReward, MediationAdInfo>? ReceivedReward;
    public event Action<string, MediationAdInfo>? Expanded;
    public event Action<string, MediationAdInfo>? Collapsed;

    public void RaiseLoaded(string unit, MediationAdInfo info) => Loaded?.Invoke(unit, info);
    public void RaiseLoadFailed(string unit, MediationError error) => LoadFailed?.Invoke(unit, error);
    public void RaiseDisplayed(string unit, MediationAdInfo info) => Displayed?.Invoke(unit, info);
    public void RaiseDisplayFailed(string unit, MediationError error, MediationAdInfo info) => DisplayFailed?.Invoke(unit, error, info);
    public void RaiseClicked(string unit, MediationAdInfo info) => Clicked?.Invoke(unit, info);
    public void RaiseHidden(string unit, MediationAdInfo info) => Hidden?.Invoke(unit, info);
    public void RaiseRevenuePaid(string unit, MediationAdInfo info) => RevenuePaid?.Invoke(unit, info);
    public void RaiseReceivedReward(string unit, MediationReward reward, MediationAdInfo info) => ReceivedReward?.Invoke(unit, reward, info);
    public void RaiseExpanded(string unit, MediationAdInfo info) => Expanded?.Invoke(unit, info);
    public void RaiseCollapsed(string unit, MediationAdInfo info) => Collapsed?.Invoke(unit, info);

    /// <summary>How many handlers listen to revenue (a manager subscribes once per format).</summary>
    public int RevenueListeners => RevenuePaid?.GetInvocationList().Length ?? 0;
}
