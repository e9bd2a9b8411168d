using BenchmarkDotNet.Attributes;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Bench;

/// <summary>One frame of the demonstration scene's logic: rocking tweens, the turning sky and the UI panel.</summary>
[MemoryDiagnoser]
public class DemoSceneFrame
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost(1f / 60f) { ScreenWidth = 1280, ScreenHeight = 720 };
        SceneManager.SetBuildList(new SceneDefinition("FirstScene", DemoScene.BuildContent));
        _host.Runtime.LoadFirstScene(0);
        _host.RunFor(2f);
    }

    [Benchmark(Description = "demo scene frame")]
    public void Frame() => _host!.Frame();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
