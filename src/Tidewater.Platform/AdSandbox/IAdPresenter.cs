namespace Tidewater.Platform.AdSandbox;

/// <summary>
/// Draws what the sandbox network has on screen. The network keeps the state (which banners are up,
/// which full-screen ad shows, whether the consent dialog waits); a presenter only shows it and turns
/// the player's clicks into calls on that state.
/// </summary>
public interface IAdPresenter
{
    void BannerChanged(SandboxBannerView banner);
    void FullScreenShown(FullScreenSession session);
    void FullScreenEnded(FullScreenSession session);
    void ConsentFormShown(ConsentForm form);
    void ConsentFormEnded(ConsentForm form);
}

/// <summary>A presenter that draws nothing: the state alone, for tests and windowless runs.</summary>
public sealed class NullAdPresenter : IAdPresenter
{
    public void BannerChanged(SandboxBannerView banner) { }
    public void FullScreenShown(FullScreenSession session) { }
    public void FullScreenEnded(FullScreenSession session) { }
    public void ConsentFormShown(ConsentForm form) { }
    public void ConsentFormEnded(ConsentForm form) { }
}
