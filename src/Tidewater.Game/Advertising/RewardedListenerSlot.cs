using Tidewater.Engine;

namespace Tidewater.Game.Advertising;

/// <summary>The rules both ad managers follow for their one rewarded listener slot.</summary>
internal static class RewardedListenerSlot
{
    public const string MissingListenerText = "Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.";

    /// <summary>
    /// What a started show writes into the slot: nothing for an empty caller (the earlier listener stays),
    /// else the caller seen as a listener, or empty when it is none.
    /// </summary>
    public static RewardedVideoListenrer? Store(RewardedVideoListenrer? current, object? callingScript) =>
        callingScript == null ? current : callingScript as RewardedVideoListenrer;

    /// <summary>
    /// Passes an ad's event to the stored listener, or logs the missing-listener line behind the manager's
    /// prefix. A screen destroyed since it asked cannot take its reward; it counts as no listener.
    /// </summary>
    public static void Deliver(RewardedVideoListenrer? listener, string logPrefix, Action<RewardedVideoListenrer> call)
    {
        if (listener == null || listener is Component { IsDestroyed: true })
        {
            Log.Info(logPrefix + MissingListenerText);
            return;
        }
        call(listener);
    }
}
