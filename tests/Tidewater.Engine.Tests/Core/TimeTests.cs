/*
 * Checks the engine's clock-driven parts by stepping a headless host in frames of a fixed, known
 * length. It covers scaled and real time, fixed steps, delayed and repeating calls, sequences and
 * the seeded random source. The timing tests first call Start, which loads a one-object scene and
 * hands back its Probe. They then schedule work on that Probe, run frames and compare counters,
 * lists or lines in Probe.Journal with counts worked out from the frame length. The journal is
 * static, so it is emptied before each test and again wherever a count must begin from nothing.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Core;

public class TimeTests
{
    public TimeTests() => Probe.Journal.Clear();

    /// <summary>
    /// The frame run here means time has already moved on when a test begins to measure. The name
    /// "A" finds the object again and also appears in the journal lines the tests count.
    /// </summary>
    private static Probe Start(HeadlessHost host)
    {
        Scenes.Use(("One", _ => new SceneObject("A").AddComponent<Probe>()));
        host.Runtime.LoadFirstScene(0);
        host.Frame();
        return SceneObject.Find("A")!.GetComponent<Probe>()!;
    }

    [Fact]
    public void TimeScaleZero_StopsGameTimeButNotRealTime()
    {
        using var host = new HeadlessHost(0.1f);
        var probe = Start(host);
        var game = new List<string>();
        var real = new List<string>();
        int gameCalls = 0, realCalls = 0;
        probe.StartSequence(probe.Steps(() => new WaitSeconds(0.2f), game, 100));
        probe.StartSequence(probe.Steps(() => new WaitRealSeconds(0.2f), real, 100));
        probe.InvokeRepeating(() => gameCalls++, 0.1f, 0.1f);
        probe.InvokeRepeating(() => realCalls++, 0.1f, 0.1f, realTime: true);
        Time.TimeScale = 0f;
        Probe.Journal.Clear();

        host.Frames(10); // one real second

        Assert.Single(game); // only the first step, which ran at start
        // One step at the start and one for each 0.2 s of the real second: 1 + 5 = 6.
        Assert.Equal(6, real.Count);
        Assert.Equal(0, gameCalls);
        Assert.Equal(10, realCalls);
        Assert.DoesNotContain("FixedUpdate A", Probe.Journal);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);

        // The frozen second used up none of the 0.2 s wait. Two frames now give 0.2 s of game
        // time: the wait ends, the repeating call runs twice and 0.2 / 0.02 = 10 fixed steps are
        // logged.
        Time.TimeScale = 1f;
        host.Frames(2);
        Assert.Equal(2, game.Count);
        Assert.Equal(2, gameCalls);
        Assert.Equal(10, Probe.Journal.Count(l => l == "FixedUpdate A"));
    }

    [Fact]
    public void FixedStepRunsAtFiftyHertzOfScaledTime()
    {
        using var host = new HeadlessHost(1f / 60f);
        Start(host);
        Probe.Journal.Clear();
        host.Frames(60);
        // One second holds 50 steps of 0.02 s; a frame of 1/60 s is no multiple of that, so the
        // count may be one off.
        Assert.InRange(Probe.Journal.Count(l => l == "FixedUpdate A"), 49, 51);

        Probe.Journal.Clear();
        Time.TimeScale = 0.5f;
        host.Frames(60);
        Assert.InRange(Probe.Journal.Count(l => l == "FixedUpdate A"), 24, 26);
    }

    [Fact]
    public void DelayedAndRepeatingCallsCancelSeparately()
    {
        using var host = new HeadlessHost(0.1f);
        var probe = Start(host);
        int once = 0, repeat = 0;
        var a = probe.Invoke(() => once++, 0.25f);
        var b = probe.InvokeRepeating(() => repeat++, 0.1f, 0.1f);
        var steps = new List<string>();
        probe.StartSequence(probe.Steps(() => null, steps, 100));
        host.Frames(2);
        // At 0.2 s the single call, due at 0.25 s, is still pending. It must outlive this cancel
        // and run in the third frame.
        probe.CancelInvoke(b);
        host.Frames(3);
        Assert.Equal(1, once);
        Assert.Equal(2, repeat);
        Assert.True(a.IsActive == false);

        probe.InvokeRepeating(() => repeat++, 0f, 0.1f);
        // Cancelled before a frame has run, so even a zero delay must not have made the call on
        // the spot.
        probe.CancelInvoke();
        host.Frames(3);
        Assert.Equal(2, repeat);
        Assert.Equal(9, steps.Count); // the sequence went on through both cancels: one step at start, one a frame
    }

    [Theory]
    [InlineData(1f / 50f)]
    [InlineData(1f / 60f)]
    [InlineData(0.03f)]
    public void ACallThatSchedulesItselfAgainKeepsItsPeriod(float frame)
    {
        // A retry five seconds after the last, made from within the last call.
        using var host = new HeadlessHost(frame);
        var probe = Start(host);
        var at = new List<float>();
        void Retry() { at.Add(Time.RealTime); if (at.Count < 6) probe.Invoke(Retry, 5f); }
        float from = Time.RealTime;
        probe.Invoke(Retry, 5f);
        host.RunFor(31f);
        Assert.Equal(6, at.Count);
        // Lateness must not add up. With 0.03 s frames, 5 s takes 167 frames, or 5.01 s; counting
        // each retry from the frame that ran it would put the sixth at 30.06 s, past the limit of
        // 30.031 s.
        for (int i = 0; i < at.Count; i++) Assert.InRange(at[i] - from, 5f * (i + 1) - 1e-3f, 5f * (i + 1) + frame + 1e-3f);
    }

    [Fact]
    public void SequencesWaitForNestedSequencesAndConditions()
    {
        using var host = new HeadlessHost(0.1f);
        var probe = Start(host);
        var order = new List<string>();
        bool gate = false;
        System.Collections.IEnumerator Inner() { order.Add("inner"); yield return new WaitSeconds(0.3f); order.Add("inner done"); }
        System.Collections.IEnumerator Outer()
        {
            yield return Inner();
            order.Add("after inner");
            yield return new WaitUntil(() => gate);
            order.Add("after gate");
        }
        var s = probe.StartSequence(Outer());
        // Half a second outlasts the inner 0.3 s wait, so the outer sequence moves on and stops at
        // the closed gate.
        host.Frames(5);
        Assert.Equal(new[] { "inner", "inner done", "after inner" }, order);
        gate = true;
        host.Frame();
        Assert.Equal("after gate", order[^1]);
        Assert.False(s.IsRunning);
    }

    [Fact]
    public void SeededRandomRepeats()
    {
        Rng.Seed(42);
        var a = Enumerable.Range(0, 5).Select(_ => Rng.Range(0, 100)).ToArray();
        Rng.Seed(42);
        var b = Enumerable.Range(0, 5).Select(_ => Rng.Range(0, 100)).ToArray();
        Assert.Equal(a, b);
        // The whole-number range leaves out its upper end: 3 to 5 gives 3 or 4.
        Assert.All(Enumerable.Range(0, 200).Select(_ => Rng.Range(3, 5)), v => Assert.InRange(v, 3, 4));
        Assert.All(Enumerable.Range(0, 200).Select(_ => Rng.Range(-1f, 1f)), v => Assert.InRange(v, -1f, 1f));
    }
}
