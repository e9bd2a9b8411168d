using Tidewater.Engine;

namespace Tidewater.Platform.Sandbox;

/// <summary>
/// The full-screen ad a sandbox network has on screen. On the desktop a full-screen ad counts as the app
/// leaving for the background: the game is paused once the ad is the one showing and before it is drawn,
/// and comes back after the ad is taken off the screen.
/// </summary>
internal sealed class FullScreenAdSlot<TSession> where TSession : FullScreenAdSession
{
    public TSession? Showing { get; private set; }

    public void Open(TSession session, Action<TSession> draw)
    {
        Showing = session;
        Runtime.Current?.SetApplicationPaused(true);
        draw(session);
    }

    public void Close(TSession session, Action<TSession> undraw)
    {
        if (Showing == session) Showing = null;
        undraw(session);
        Runtime.Current?.SetApplicationPaused(false);
    }

    public void Tick(float realDelta) => Showing?.Tick(realDelta);
}
