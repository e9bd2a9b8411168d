using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tidewater.Engine;

namespace Tidewater.Bench;

/// <summary>
/// One frame of a busy headless scene: 1000 objects, 200 components with per-frame work,
/// 50 rigid bodies and 10 triggers. Time and bytes allocated are per frame; steady frames
/// should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BusySceneFrame
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost(1f / 60f);
        SceneManager.SetBuildList(new SceneDefinition("Busy", BusyScene.Build));
        _host.Runtime.LoadFirstScene(0);
        // Past the first frames: starts done, bodies moving, triggers crossed at least once.
        _host.RunFor(3f);
    }

    [Benchmark(Description = "one frame")]
    public void Frame() => _host!.Frame();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}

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
            var w = props[i * props.Count / Workers].AddComponent<Bobbing>();
            w.Phase = i * 0.37f;
        }
        BusyPhysics.Add(Bodies, Triggers);
    }
}

/// <summary>Per-frame work of a typical prop: bob on the swell and turn slowly.</summary>
public sealed class Bobbing : Component
{
    public float Phase;
    private Vector3 _home;

    protected internal override void Start() => _home = Transform.LocalPosition;

    protected internal override void Update()
    {
        float t = Time.GameTime + Phase;
        Transform.LocalPosition = _home + new Vector3(0f, MathF.Sin(t * 1.3f) * 0.2f, 0f);
        Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(t * 0.1f, MathF.Sin(t) * 0.05f, MathF.Cos(t * 0.7f) * 0.05f);
    }
}
