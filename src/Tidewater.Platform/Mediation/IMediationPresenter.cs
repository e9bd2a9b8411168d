namespace Tidewater.Platform.Mediation;

/// <summary>Draws what the mediation sandbox has on screen; the network keeps the state.</summary>
public interface IMediationPresenter
{
    void ViewsChanged(IReadOnlyList<MediationAdView> views);
    void FullScreenShown(MediationFullScreenSession session);
    void FullScreenEnded(MediationFullScreenSession session);
}
