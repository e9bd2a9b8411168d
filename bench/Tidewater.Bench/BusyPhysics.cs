using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Bench;

/// <summary>The physics half of the busy scene: bodies that keep moving and triggers they cross.</summary>
public static class BusyPhysics
{
    public static void Add(int bodies, int triggers)
    {
        for (int i = 0; i < bodies; i++)
        {
            var o = new SceneObject($"Body {i}");
            o.Transform.LocalPosition = new Vector3(i % 10 * 4f, 1f, i / 10 * 4f);
            o.AddComponent<BoxCollider>();
        }
        for (int i = 0; i < triggers; i++)
        {
            var o = new SceneObject($"Trigger {i}");
            o.Transform.LocalPosition = new Vector3(i * 4f, 1f, 10f);
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(3f, 3f, 3f);
        }
    }
}
