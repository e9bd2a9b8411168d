using Tidewater.Engine;
using Tidewater.Game.Advertising;
using Tidewater.Game.Core;
using Tidewater.Game.Services;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The persistent service singletons that the first scene carries: the two ad managers and the
/// remote configuration and the cross-promotion store, with their scene values, plus the developer keys
/// (F2 frame-rate overlay, F3 console, F4 ad test screen).
/// Loading the first scene again makes copies that remove themselves.
/// </summary>
public static class FirstSceneServices
{
    public static void Add(Scene scene)
    {
        GameSettings.Apply();
        ControlBindings.ApplyAliases();
        AdmobMediationManagerSetup.AddTo(scene);
        MaxMediationManagerSetup.AddTo(scene);
        FireBaseManagerSetup.AddTo(scene);
        OmbrelStaticCpSetup.AddTo(scene);
        PromoSandboxSetup.Register();
        var tools = new SceneObject("DeveloperTools");
        tools.AddComponent<SandboxConsoleKeys>();
        tools.AddComponent<SandboxConsole>();
        FramerateOverlaySetup.AddTo(tools);
    }
}
