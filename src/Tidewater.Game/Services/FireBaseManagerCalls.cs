using Tidewater.Engine;

namespace Tidewater.Game.Services;

/// <summary>
/// The call the ad manager makes. An extension, so that a first scene without a manager logs an error
/// instead of failing on the empty instance.
/// </summary>
public static class FireBaseManagerCalls
{
    public static void Initialize(this FireBaseManager? manager)
    {
        if (manager == null || manager.IsDestroyed)
        {
            Log.Error("FireBaseManager is missing from the scenes; the remote configuration is not started.");
            return;
        }
        manager.StartChain();
    }
}
