using Tidewater.Engine;

namespace Tidewater.Game.Services;

/// <summary>The first scene's cross-promotion store object.</summary>
public static class OmbrelStaticCpSetup
{
    public static OmbrelStaticCp AddTo(Scene scene) => new SceneObject("OmbrelStaticCp").AddComponent<OmbrelStaticCp>();
}
