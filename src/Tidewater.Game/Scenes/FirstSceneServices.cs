using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The persistent service singletons that the first scene carries.</summary>
public static class FirstSceneServices
{
    public static void Add(Scene scene)
    {
    }
}
