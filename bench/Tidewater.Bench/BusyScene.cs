/*
 * Fills the scene with 1000 objects: groups of props first, leaving room for the 60 that
 * BusyPhysics adds last, with Bobbing put on 200 of the props in between.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Bench;

/// <summary>The benchmark's scene, built the way the game builds its own.</summary>
public static class BusyScene
{
    public const int Objects = 1000;
    public const int Workers = 200;
    public const int Bodies = 50;
    public const int Triggers = 10;

    public static void Build(Scene scene)
    {
        // 1000 objects in a shallow tree: 100 groups of 9 props plus the group itself.
        int made = 0;
        var props = new List<SceneObject>();
        // The limit is 1000 - 50 - 10 = 940, which makes 94 full groups holding 846 props.
        for (int g = 0; made < Objects - Bodies - Triggers; g++)
        {
            var group = new SceneObject($"Group {g}");
            group.Transform.LocalPosition = new Vector3(g % 10 * 20f, 0f, g / 10 * 20f);
            made++;
            for (int i = 0; i < 9 && made < Objects - Bodies - Triggers; i++, made++)
            {
                var prop = new SceneObject($"Prop {g}.{i}", group.Transform);
                prop.Transform.LocalPosition = new Vector3(i * 2f, 0f, 0f);
                props.Add(prop);
            }
        }
        for (int i = 0; i < Workers; i++)
        {
            // Multiplying before dividing spreads the workers over the whole list: props 0, 4, 8
            // and so on up to 841, none picked twice.
            var w = props[i * props.Count / Workers].AddComponent<Bobbing>();
            w.Phase = i * 0.37f;
        }
        BusyPhysics.Add(Bodies, Triggers);
    }
}
