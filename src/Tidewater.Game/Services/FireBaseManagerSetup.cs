using Tidewater.Engine;

namespace Tidewater.Game.Services;

/// <summary>The first scene's remote-configuration object with its scene values.</summary>
public static class FireBaseManagerSetup
{
    /// <summary>The remote key under which the cross-promotion catalogue is kept.</summary>
    public const string CatalogueKey = "Cross_Promotion_Data";

    public static FireBaseManager AddTo(Scene scene)
    {
        var obj = new SceneObject("FireBaseManager");
        var manager = obj.AddComponent<FireBaseManager>();
        manager.CP_String = CatalogueKey;
        return manager;
    }
}
