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
