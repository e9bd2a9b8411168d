using BenchmarkDotNet.Attributes;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Platform.Analytics;

namespace Tidewater.Bench;

/// <summary>
/// One frame of the real gameplay scene, level 1 of mode 1, with the ship at full throttle between the start and
/// the first checkpoint: the HUD, the clock, the drive, the camera, the minimap and the sea all at work.
/// Each iteration opens the level afresh and sails four seconds before its frames are measured, so every
/// measured frame is steady play; it should allocate nothing. Enough warm-up iterations for the JIT to settle
/// on its final code, so the figure is the steady frame rather than compilation. The level's best run sails
/// beside the ship as its ghost while this run records its own track.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(10)]
[IterationCount(15)]
public class LevelOneFrame
{
    /// <summary>The level sailed; the busiest shipped level is measured by a subclass.</summary>
    protected virtual (int Mode, int Level) Played => (1, 1);

    private const int FramesPerIteration = 240;
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        Prefs.Store = new PreferenceStore();
        AnalyticsService.Current = new ScriptedAnalyticsService();
        _host = new HeadlessHost(1f / 60f) { ScreenWidth = 1280, ScreenHeight = 720 };
        // The engine note's volume and pitch change as the ship gathers speed; the window's device takes them
        // without allocating, the recorder's written log would not.
        _host.AudioRecorder.RecordLevels = false;
        SceneManager.SetBuildList(GameScenes.All());
        // The best run's ghost sails beside the ship, and the run records its own track, in every measured frame.
        var ghost = new GhostTrack { Mode = Played.Mode, Level = Played.Level, Ship = 1 };
        for (int i = 0; i < 30 * GhostTrack.SampleRate; i++) ghost.Add(new System.Numerics.Vector3(4f, 0f, -60f + i * 0.8f), 0f, 1f);
        ghost.RunTime = ghost.Duration;
        GhostStore.Save(ghost);
    }

    [IterationSetup]
    public void OpenLevel()
    {
        var gm = GameManager.Instance;
        gm.Mode = Played.Mode; gm.CurrentLevel = Played.Level; gm.shipSelected = 1; gm.SessionStatus = 1;
        _host!.Runtime.Input.ReleaseKey(Key.W); // the throttle takes the key's press, so the last run's must end
        SceneManager.LoadScene(GameScenes.GamePlayName);
        _host!.Frames(2); // the load happens at the end of the first frame
        if (!_host.ClickButton("HideInstruction")) throw new InvalidOperationException("the level's instruction did not close");
        _host.Runtime.Input.PressKey(Key.W);
        _host.RunFor(4f);
    }

    [Benchmark(Description = "gameplay frame at full throttle", OperationsPerInvoke = FramesPerIteration)]
    [InvocationCount(1)]
    public void Frames() => _host!.Frames(FramesPerIteration);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}

/// <summary>The same, on the shipped level with the most gates (mode 3, level 10).</summary>
public class BusiestLevelFrame : LevelOneFrame
{
    protected override (int Mode, int Level) Played => (3, 10);
}
