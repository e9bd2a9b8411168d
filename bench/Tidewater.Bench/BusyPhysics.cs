using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Bench;

/// <summary>
/// The physics half of the busy scene: bodies shuttling to and fro along ten lanes, each lane
/// crossed by a trigger, so every few steps some body enters a trigger.
/// </summary>
public static class BusyPhysics
{
    public const int Lanes = 10;

    public static void Add(int bodies, int triggers)
    {
        for (int i = 0; i < bodies; i++)
        {
            int lane = i % Lanes, level = i / Lanes;
            var o = new SceneObject($"Body {i}");
            o.Transform.LocalPosition = new Vector3(-6f + level * 1.3f, 1f + level * 3f, lane * 5f);
            o.AddComponent<BoxCollider>();
            var body = o.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.AllowSleep = false;
            body.Mass = 10f;
            var shuttle = o.AddComponent<Shuttle>();
            shuttle.Speed = 4f + level * 0.5f;
        }
        for (int i = 0; i < triggers; i++)
        {
            var o = new SceneObject($"Trigger {i}");
            o.Tag = "Checkpoint";
            o.Transform.LocalPosition = new Vector3(0f, 8f, i % Lanes * 5f);
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1f, 18f, 3f);
            o.AddComponent<EntryCounter>();
        }
    }
}
