/*
 * Pins down the order in which the runtime calls components: creation, first frame, updates,
 * pause, disabling and destruction. Scenes are registered through Scenes.Use, built by
 * LoadFirstScene and advanced frame by frame with a HeadlessHost. Probe components write each
 * callback to the shared static Probe.Journal, which the tests compare with the expected order. An
 * OnUpdate hook on a probe lets a test act in the middle of a frame.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The test framework builds a new instance for each test, so this empties the static journal
    /// between them. Component errors must be logged, not rethrown, or the fault test would stop at
    /// its first frame.
    /// </summary>
    public LifecycleTests() { Probe.Journal.Clear(); Runtime.RethrowComponentErrors = false; }

    [Fact]
    public void EveryObjectIsCreatedBeforeAnyFirstFrame_AndStartsBeforeItsFirstUpdate()
    {
        using var host = new HeadlessHost(0.02f);
        Scenes.Use(("One", _ =>
        {
            new SceneObject("A").AddComponent<Probe>();
            new SceneObject("B").AddComponent<Probe>();
        }));
        host.Runtime.LoadFirstScene(0);
        // One frame of 0.02 seconds gives one fixed step, which runs after every Start and before
        // the first Update.
        host.Frame();

        Assert.Equal(new[]
        {
            "Awake A", "OnEnable A", "Awake B", "OnEnable B",
            "Start A", "Start B",
            "FixedUpdate A", "FixedUpdate B",
            "Update A", "Update B", "LateUpdate A", "LateUpdate B",
        }, Probe.Journal);
    }

    [Fact]
    public void AnObjectEnabledMidFrame_GetsItsFirstFrameNextFrame()
    {
        using var host = new HeadlessHost(0.01f);
        SceneObject late = null!;
        Scenes.Use(("One", _ =>
        {
            late = new SceneObject("Late");
            // Attached while the object is still active, so Awake runs here, before
            // SetActive(false); only Start is left for later.
            late.AddComponent<Probe>();
            late.SetActive(false);
            var trigger = new SceneObject("Trigger").AddComponent<Probe>();
            // Runs inside the Update phase of frame 2, when that frame's starts are already over.
            trigger.OnUpdate = p => { if (Time.FrameCount == 2) late.SetActive(true); };
        }));
        host.Runtime.LoadFirstScene(0);
        host.Frames(2);
        Assert.Contains("Awake Late", Probe.Journal);
        Assert.DoesNotContain("Start Late", Probe.Journal);
        Assert.DoesNotContain("Update Late", Probe.Journal);

        Probe.Journal.Clear();
        host.Frame();
        // OnEnable already ran in the frame before the journal was cleared, so Start must be the
        // first entry now.
        Assert.Equal("Start Late", Probe.Journal.First(l => l.EndsWith("Late")));
        Assert.Contains("Update Late", Probe.Journal);
    }

    [Fact]
    public void DisablingStopsSequences_ButNotTimedCalls()
    {
        using var host = new HeadlessHost(0.1f);
        Scenes.Use(("One", _ => new SceneObject("A").AddComponent<Probe>()));
        host.Runtime.LoadFirstScene(0);
        host.Frame();
        var probe = SceneObject.Find("A")!.GetComponent<Probe>()!;
        var steps = new List<string>();
        int calls = 0;
        var seq = probe.StartSequence(probe.Steps(() => null, steps, 10));
        // First call after 0.1 seconds and then every 0.1, which at this frame length means one
        // call per frame.
        probe.InvokeRepeating(() => calls++, 0.1f, 0.1f);
        host.Frames(2);
        probe.Enabled = false;
        // Taken after disabling, so any step the sequence still made would show up as a
        // difference.
        var seen = steps.Count;
        host.Frames(3);

        Assert.False(seq.IsRunning);
        Assert.Equal(seen, steps.Count);
        // Two frames enabled plus three disabled: timed calls go on while the component is off.
        Assert.Equal(5, calls);
        Assert.Contains("OnDisable A", Probe.Journal);
    }

    [Fact]
    public void DestroyHappensAtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        SceneObject? seenLater = null;
        Scenes.Use(("One", _ =>
        {
            var victim = new SceneObject("Victim");
            new SceneObject("Child", victim.Transform).AddComponent<Probe>();
            var killer = new SceneObject("Killer").AddComponent<Probe>();
            killer.OnUpdate = _ =>
            {
                // Acts in frame 2 only, so the child has lived through one complete frame before
                // its parent is destroyed.
                if (Time.FrameCount != 2) return;
                SceneObject.Destroy(victim);
                seenLater = SceneObject.Find("Victim");
            };
        }));
        host.Runtime.LoadFirstScene(0);
        host.Frames(2);

        Assert.NotNull(seenLater); // still there for the rest of that frame
        Assert.Null(SceneObject.Find("Victim"));
        // Only the parent was destroyed; the child goes with it, disabled first and destroyed
        // second. The OnD prefix leaves OnEnable out.
        Assert.Equal(new[] { "OnDisable Child", "OnDestroy Child" },
            Probe.Journal.Where(l => l.EndsWith("Child") && (l.StartsWith("OnD"))).ToArray());
        Assert.True(Probe.Journal.IndexOf("LateUpdate Child") < Probe.Journal.IndexOf("OnDestroy Child"));
    }

    [Fact]
    public void PauseAndResumeReachEveryAwakeComponentAtTheNextFrame()
    {
        using var host = new HeadlessHost();
        Scenes.Use(("One", _ => new SceneObject("A").AddComponent<Probe>()));
        host.Runtime.LoadFirstScene(0);
        host.Runtime.SetApplicationPaused(true);
        // The call only records the request; components hear of it when the next frame begins.
        Assert.DoesNotContain("Pause:True A", Probe.Journal);
        host.Frame();
        host.Runtime.SetApplicationPaused(false);
        host.Frame();
        var pauses = Probe.Journal.Where(l => l.StartsWith("Pause")).ToArray();
        Assert.Equal(new[] { "Pause:True A", "Pause:False A" }, pauses);
        // Being awake is enough to be told of a pause; the component need not have started.
        Assert.True(Probe.Journal.IndexOf("Pause:True A") < Probe.Journal.IndexOf("Start A"));
    }

    [Fact]
    public void AComponentFaultIsLoggedAndTheFrameGoesOn()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        Scenes.Use(("One", _ =>
        {
            // Bad is created first and so updates first; Good's update proves that the exception
            // did not cut the frame short.
            new SceneObject("Bad").AddComponent<Probe>().OnUpdate = _ => throw new InvalidOperationException("boom");
            new SceneObject("Good").AddComponent<Probe>();
        }));
        host.Runtime.LoadFirstScene(0);
        host.Frame();
        Assert.Contains("Update Good", Probe.Journal);
        Assert.Contains(log.Errors, e => e.Contains("Probe.Update on 'Bad' failed") && e.Contains("boom"));
    }
}
