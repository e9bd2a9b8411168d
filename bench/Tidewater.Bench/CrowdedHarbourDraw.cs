using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tidewater.Engine;
using Tidewater.Game.Art;
using Tidewater.Game.Diagnostics;

namespace Tidewater.Bench;

/// <summary>
/// The main thread's share of drawing a harbour with <see cref="Extra"/> still buoys added in front of the camera
/// (the window's TIDEWATER_STRESS_PROPS rows): one engine frame, then what the window does on the CPU for the driving
/// camera and the minimap before the driver sees a draw call (cull, size on screen, far stand-ins, grouping, packing
/// the instances). The difference between the two rows over 1000 is the cost of one added static object.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(10)]
[IterationCount(15)]
public class CrowdedHarbourDraw
{
    [Params(0, 1000)]
    public int Extra;

    private HeadlessHost? _host;
    private Camera? _drive, _map;
    private readonly DrawList _driveList = new(), _mapList = new();
    private Matrix4x4[] _instances = new Matrix4x4[64];
    private long _frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost(1f / 60f) { ScreenWidth = 1280, ScreenHeight = 720 };
        SceneManager.SetBuildList(new SceneDefinition("Harbour", Build));
        _host.Runtime.LoadFirstScene(0);
        _host.Frames(2);
        StressProps.Add(Extra);
        _host.Frames(2);
    }

    // Level 1's sort of company: a quay, a few dozen boxes and buoys, the driving camera and the minimap above.
    private void Build(Scene scene)
    {
        var buoy = HarbourProps.Buoy(); var box = Shapes.Box(new Vector3(4, 3, 8));
        for (int i = 0; i < 60; i++)
        {
            var o = new SceneObject($"Prop {i}");
            o.Transform.Position = new Vector3(i % 10 * 12f - 60f, 0f, i / 10 * 30f);
            o.AddComponent<MeshRenderer>().Mesh = i % 3 == 0 ? buoy : box;
        }
        var cam = new SceneObject("Drive Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 10f, -34f);
        cam.Transform.LookAt(new Vector3(0f, 3f, 0f));
        _drive = cam.AddComponent<Camera>();
        _drive.FieldOfView = 58f; _drive.FarClip = 3000f;
        var mapObj = new SceneObject("MiniMap Camera");
        mapObj.Transform.Position = new Vector3(0f, 400f, 0f);
        mapObj.Transform.LookAt(new Vector3(0f, 0f, 0.01f));
        _map = mapObj.AddComponent<Camera>();
        _map.IsMain = false; _map.Orthographic = true; _map.OrthographicSize = 260f; _map.MinimapView = true; _map.NearClip = 1f; _map.FarClip = 900f;
    }

    [Benchmark(Description = "frame's main-thread draw work")]
    public int Frame()
    {
        _host!.Frame();
        _frame++;
        return Collect(_driveList, _drive!, 1280, 720, minimap: false) + Collect(_mapList, _map!, 256, 256, minimap: true);
    }

    private int Collect(DrawList list, Camera cam, int width, int height, bool minimap)
    {
        var proj = cam.ProjectionMatrix(width / (float)height);
        list.Collect(_host!.Runtime.Render.Renderers, Frustum.From(cam.ViewMatrix * proj, proj, height), cam.CullingMask, minimap, _frame);
        int drawn = 0;
        foreach (var g in list.Opaque) { g.Pack(ref _instances); drawn += g.Count; }
        return drawn;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
