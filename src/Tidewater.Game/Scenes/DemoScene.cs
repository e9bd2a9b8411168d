/*
 * Creates a single object named "Main Camera" and adds no component to it.
 */
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

public static class DemoScene
{
    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera");
    }
}
