using Tidewater.Engine;

namespace Tidewater.Game.Advertising;

/// <summary>
/// The calls the first ad manager makes on this one. Extensions, so that a first scene without the
/// manager logs an error instead of failing on the empty instance.
/// </summary>
public static class MaxMediationManagerCalls
{
    public static void InitilaizeAds(this MaxMediationManager? manager)
    {
        if (manager == null || manager.IsDestroyed)
        {
            Log.Error("MaxMediationManager is missing from the scenes; the mediation network is not started.");
            return;
        }
        manager.StartSdk();
    }

    public static void ShowAdIfReady(this MaxMediationManager? manager)
    {
        if (manager == null || manager.IsDestroyed)
        {
            Log.Error("MaxMediationManager is missing from the scenes; no app-open ad of the mediation network.");
            return;
        }
        manager.ShowAppOpenIfReady();
    }
}
