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
