/*
 * Checks how a sequence lays tweens, gaps and callbacks on one timeline, and how looping, killing
 * and real time treat it as a whole. Each test opens a HeadlessHost, builds a sequence, then steps
 * time with RunFor and probes values between the parts' start and end times. RunFor calls add up,
 * so an expected value depends on the total time run so far in that test.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Tweens;

public class TweenSequenceTests
{
    /// <summary>
    /// 1/64 has an exact binary form, so frame times add up without rounding and a probe can land
    /// right on the boundary between two parts.
    /// </summary>
    private const float Frame = 1f / 64f;

    [Fact]
    public void PartsRunInOrder_JoinRunsAlongside_CallbacksFireInTimelineOrder()
    {
        using var host = new HeadlessHost(Frame);
        var cam = new SceneObject("Camera");
        var events = new List<string>();
        var seq = Tween.NewSequence()
            .Append(Tween.Move(cam.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => events.Add("moved")))
            .Join(Tween.Rotate(cam.Transform, new Vector3(0, 90, 0), 1f).OnComplete(() => events.Add("turned")))
            .AppendInterval(0.5f)
            .AppendCallback(() => events.Add("hold over"))
            .Append(Tween.Move(cam.Transform, new Vector3(10, 0, 10), 1f).SetEase(Ease.Linear).OnComplete(() => events.Add("moved again")))
            .OnComplete(() => events.Add("sequence done"));
        // Move 1 s, gap 0.5 s, second move 1 s. The joined turn runs beside the first move and the
        // callback takes no time, so neither adds to the length.
        Assert.Equal(2.5f, seq.Duration);

        host.RunFor(0.5f);
        Assert.Equal(5f, cam.Transform.Position.X, 0.001f);
        host.RunFor(0.75f);
        // At 1.25 s both first parts have ended, at 1 s, but the hold lasts until 1.5 s, so its
        // callback must not have run yet.
        Assert.Equal(new[] { "moved", "turned" }, events);
        Assert.Equal(90f, cam.Transform.EulerAngles.Y, 0.01f);
        host.RunFor(0.75f); // 2.0 s: half way through the second move, which started where the first ended
        Assert.Equal(new Vector3(10, 0, 5), cam.Transform.Position);
        host.RunFor(0.5f);
        // At 2.5 s the last part and the sequence end in the same frame; the part's callback comes
        // first.
        Assert.Equal(new[] { "moved", "turned", "hold over", "moved again", "sequence done" }, events);
        // A finished sequence leaves the runner, along with its parts.
        Assert.Equal(0, host.Runtime.Tweens.Count);
    }

    [Fact]
    public void WaypointPath_TakesDTimesNTimesNPlusOne()
    {
        // For each waypoint i: wait i*d, move; wait i*d, turn. Three waypoints with d = 1 end at 12 s.
        using var host = new HeadlessHost(Frame);
        var boat = new SceneObject("Boat");
        var points = new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0) };
        var seq = Tween.NewSequence();
        // Waypoint i takes 2 * (i + 1) seconds: 2, 4 and 6, which makes 12. The third one starts
        // at 6 s and waits 2 s, so its move begins at 8 s.
        for (int i = 0; i < points.Length; i++)
        {
            seq.AppendInterval(i).Append(Tween.Move(boat.Transform, points[i], 1f));
            seq.AppendInterval(i).Append(Tween.Rotate(boat.Transform, new Vector3(0, 30 * (i + 1), 0), 1f));
        }
        host.RunFor(8f);
        Assert.Equal(2f, boat.Transform.Position.X, 0.001f); // move 2 runs from 8 to 9
        // Just short of 12 s the last turn is still under way, so the sequence has to be active.
        host.RunFor(3.95f);
        Assert.True(seq.IsActive);
        host.RunFor(0.05f);
        Assert.True(seq.IsComplete);
        Assert.Equal(points[2], boat.Transform.Position);
    }

    [Fact]
    public void RestartLoops_ReplayPartsAndTheirCallbacks()
    {
        using var host = new HeadlessHost(Frame);
        var buoy = new SceneObject("Buoy");
        int rings = 0, steps = 0;
        Tween.NewSequence()
            .AppendCallback(() => rings++)
            .Append(Tween.MoveLocal(buoy.Transform, new Vector3(0, 1, 0), 0.5f).SetEase(Ease.Linear))
            .SetLoops(3).OnStepComplete(() => steps++);
        // A lap lasts 0.5 s, so 0.75 s is half way through the second. The opening callback has
        // run twice, and the height is 0.5 because the move started again from 0.
        host.RunFor(0.75f);
        Assert.Equal(2, rings);
        Assert.Equal(0.5f, buoy.Transform.LocalPosition.Y, 0.001f);
        // At 1.75 s the three laps, 1.5 s in all, are over; no fourth ring follows and the buoy
        // stays at the end value.
        host.RunFor(1f);
        Assert.Equal(3, rings);
        Assert.Equal(3, steps);
        Assert.Equal(1f, buoy.Transform.LocalPosition.Y, 0.001f);
    }

    [Fact]
    public void YoyoSequence_RunsBackToTheStart()
    {
        using var host = new HeadlessHost(Frame);
        var flag = new SceneObject("Flag");
        Tween.NewSequence()
            .Append(Tween.MoveLocal(flag.Transform, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(Tween.MoveLocal(flag.Transform, new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopMode.Yoyo);
        // The way out takes 1 s, so 1.25 s is 0.25 s into the way back. The parts run in reverse
        // order, and the second move is half undone: Y = 0.5 with X still 1.
        host.RunFor(1.25f);
        Assert.Equal(new Vector3(1, 0.5f, 0), flag.Transform.LocalPosition);
        // At 1.75 s the second move is fully undone and the first one half, which gives X = 0.5.
        host.RunFor(0.5f);
        Assert.Equal(new Vector3(0.5f, 0, 0), flag.Transform.LocalPosition);
        host.RunFor(0.5f);
        Assert.Equal(Vector3.Zero, flag.Transform.LocalPosition);
    }

    [Fact]
    public void KillingAPartsTarget_KillsTheSequenceWithoutCallbacks()
    {
        using var host = new HeadlessHost(Frame);
        var cam = new SceneObject("Camera");
        bool done = false;
        // The delayed call and the sequence's own completion both set the flag, at 0.9 s and 1 s,
        // so either one surviving the kill would show.
        Tween.NewSequence()
            .Append(Tween.Move(cam.Transform, Vector3.One, 1f))
            .Join(Tween.Call(0.9f, () => done = true))
            .OnComplete(() => done = true);
        host.RunFor(0.5f);
        // The camera is the target of one part only, yet killing by it ends the whole sequence,
        // and that counts as one.
        Assert.Equal(1, Tween.Kill(cam.Transform));
        host.RunFor(1f);
        Assert.False(done);
    }

    [Fact]
    public void SequenceOnRealTime_RunsWhileTheGameIsFrozen()
    {
        using var host = new HeadlessHost(Frame);
        var panel = new SceneObject("Panel");
        // With the time scale at zero, game time stands still while RunFor goes on adding real
        // time, which an unscaled sequence follows.
        Time.TimeScale = 0f;
        var seq = Tween.NewSequence()
            .Append(Tween.MoveLocal(panel.Transform, new Vector3(0, 5, 0), 1f))
            .SetUnscaled();
        host.RunFor(1f);
        Assert.True(seq.IsComplete);
        Assert.Equal(5f, panel.Transform.LocalPosition.Y);
    }

    [Fact]
    public void APartCannotJoinTwoSequences()
    {
        using var host = new HeadlessHost(Frame);
        using var log = Log.Capture();
        var box = new SceneObject("Box");
        var move = Tween.Move(box.Transform, Vector3.One, 1f);
        var first = Tween.NewSequence().Append(move);
        // The first sequence already owns the tween, so the second refuses it with a log line, not
        // an exception, and stays empty. That is why the log capture is opened beforehand.
        var second = Tween.NewSequence().Append(move);
        Assert.Equal(1, first.PartCount);
        Assert.Equal(0, second.PartCount);
        Assert.True(log.Contains("A tween can join one sequence only, before it has started."));
    }
}
