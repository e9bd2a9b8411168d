namespace Tidewater.Platform.AdSandbox;

/// <summary>A presenter that draws nothing: the state alone, for tests and windowless runs.</summary>
public sealed class NullAdPresenter : IAdPresenter
{
    public void BannerChanged(SandboxBannerView banner) { }
    public void FullScreenShown(FullScreenSession session) { }
    public void FullScreenEnded(FullScreenSession session) { }
    public void ConsentFormShown(ConsentForm form) { }
    public void ConsentFormEnded(ConsentForm form) { }
}
