/*
 * Implements the presenter with empty callbacks, so view changes and full-screen sessions draw
 * nothing.
 */
namespace Tidewater.Platform.Mediation;

public sealed class NullMediationPresenter : IMediationPresenter
{
    public void ViewsChanged(IReadOnlyList<MediationAdView> views) { }
    public void FullScreenShown(MediationFullScreenSession session) { }
    public void FullScreenEnded(MediationFullScreenSession session) { }
}
