/*
 * Drives tweens through a headless host with a fixed frame length and checks values, callbacks and
 * lifetime at chosen moments. A test creates the host, starts its tweens, advances time with
 * RunFor or Frame, then reads the target back. Most cases use a frame of 1/64 s, so that times
 * such as 0.25 s fall on a whole number of frames; the pulse test deliberately uses frame lengths
 * that do not divide its period. Linear easing is chosen where an intermediate value is worked out
 * by hand.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Engine.Tests.Core;

namespace Tidewater.Engine.Tests.Tweens;

public class TweenTimingTests
{
    // A power-of-two frame keeps the clock exact: 64 frames are one second.
    private const float Frame = 1f / 64f;

    /// <summary>
    /// A class, so the getter, the setter and the test share one instance, which also serves as the
    /// tween's target.
    /// </summary>
    private sealed class Box { public float Value; }

    /// <summary>
    /// The second argument is the curve's output at half time. Back and elastic curves leave the 0
    /// to 1 range: OutBack gives 1.0877, so a tween from 0 to 10 stands at 10.877 halfway.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.OutBack, 1.0877f)]
    [InlineData(Ease.InBack, -0.0877f)]
    [InlineData(Ease.OutElastic, 1.0156f)]
    public void HalfTimeFollowsTheCurve_AndTheEndIsExact(Ease ease, float atHalf)
    {
        using var host = new HeadlessHost(Frame);
        var box = new Box();
        bool done = false;
        Tween.To(box, () => box.Value, v => box.Value = v, 10f, 2f).SetEase(ease).OnComplete(() => done = true);

        host.RunFor(1f);
        Assert.Equal(10f * atHalf, box.Value, 0.01f);
        Assert.False(done);

        host.RunFor(1f);
        // Compared without a tolerance: the last step must land on the end value itself, whatever
        // rounding the curve brings.
        Assert.Equal(10f, box.Value);
        Assert.True(done);
    }

    [Fact]
    public void EveryCurveStartsAtZeroAndEndsAtOne()
    {
        // Walks the enum rather than a list, so a newly added curve is tested without touching
        // this method.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 0.0001f);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 0.0001f);
        }
    }

    [Fact]
    public void CustomCurveAndDefaultCurve()
    {
        using var host = new HeadlessHost(Frame);
        var a = new Box(); var b = new Box();
        // A step function: the value is still 0 at 0.25 s and already 1 at 0.75 s, which shows
        // that the custom delegate is used in place of a built-in curve.
        Tween.To(a, () => a.Value, v => a.Value = v, 1f, 1f).SetEase(t => t < 0.5f ? 0f : 1f);
        Tween.To(b, () => b.Value, v => b.Value = v, 1f, 1f);
        host.RunFor(0.25f);
        Assert.Equal(0f, a.Value);
        // Asks for the default curve by reference, so choosing another default does not break the
        // test.
        Assert.Equal(Easing.Evaluate(Easing.Default, 0.25f), b.Value, 0.0001f);
        host.RunFor(0.5f);
        Assert.Equal(1f, a.Value);
    }

    [Fact]
    public void Delay_HoldsTheStart_AndTheStartValueIsReadWhenItEnds()
    {
        using var host = new HeadlessHost(Frame);
        var obj = new SceneObject("Buoy");
        bool started = false;
        Tween.Move(obj.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = true);

        host.RunFor(0.25f);
        Assert.False(started);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
        obj.Transform.Position = new Vector3(4, 0, 0); // moved by something else while waiting

        host.RunFor(0.75f);
        Assert.True(started);
        // One second has passed, of which 0.5 s was delay, so the move is half done: 4 + (10 - 4)
        // * 0.5 = 7. Had the start been read at creation, it would be 5.
        Assert.Equal(7f, obj.Transform.Position.X, 0.001f);
        host.RunFor(0.5f);
        Assert.Equal(new Vector3(10, 0, 0), obj.Transform.Position);
    }

    /// <summary>
    /// At 1.25 s the second loop is a quarter done. Restart runs 0 to 10 again and gives 2.5, Yoyo
    /// runs back from 10 and gives 7.5, Incremental goes on from 10 and gives 12.5. An even Yoyo
    /// count ends at the start value, an odd one at the end value.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 3, 1.25f, 2.5f, 10f)]
    [InlineData(LoopMode.Yoyo, 3, 1.25f, 7.5f, 10f)]
    [InlineData(LoopMode.Yoyo, 2, 1.25f, 7.5f, 0f)]
    [InlineData(LoopMode.Incremental, 2, 1.25f, 12.5f, 20f)]
    public void Loops(LoopMode mode, int loops, float probeAt, float valueThere, float endValue)
    {
        using var host = new HeadlessHost(Frame);
        var box = new Box();
        int steps = 0, completes = 0;
        Tween.To(box, () => box.Value, v => box.Value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, mode)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        host.RunFor(probeAt);
        Assert.Equal(valueThere, box.Value, 0.001f);
        Assert.Equal(1, steps);

        // Runs half a second beyond the last loop, so that a surplus step or a second completion
        // would be counted.
        host.RunFor(loops - probeAt + 0.5f);
        Assert.Equal(endValue, box.Value, 0.001f);
        // The final loop raises the step callback as well as the completion callback.
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void EndlessLoops_NeverComplete()
    {
        using var host = new HeadlessHost(Frame);
        var box = new Box();
        bool done = false;
        var t = Tween.To(box, () => box.Value, v => box.Value = v, 10f, 1f).SetEase(Ease.Linear)
            .SetLoops(-1, LoopMode.Yoyo).OnComplete(() => done = true);
        host.RunFor(21.25f);
        // After 21 full loops the tween is a quarter into a backward one: 10 - 2.5 = 7.5.
        Assert.Equal(7.5f, box.Value, 0.001f);
        Assert.Equal(21, t.CompletedLoops);
        Assert.True(t.IsActive);
        Assert.False(done);
    }

    [Fact]
    public void KillByTarget_LeavesTheValueAndRunsNoCallback()
    {
        using var host = new HeadlessHost(Frame);
        var ship = new SceneObject("Ship");
        var other = new SceneObject("Other");
        bool done = false;
        Tween.Move(ship.Transform, new Vector3(0, 0, 8), 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        Tween.Scale(ship.Transform, 2f, 1f);
        // A tween on another object, started alongside, shows that the kill is limited to its
        // target.
        var untouched = Tween.Move(other.Transform, new Vector3(1, 0, 0), 1f);
        host.RunFor(0.5f);

        Assert.Equal(2, Tween.Kill(ship)); // the object finds its transform's tweens
        host.RunFor(1f);

        // Killed halfway to 8, the position stays at 4 through the further second.
        Assert.Equal(4f, ship.Transform.Position.Z, 0.001f);
        Assert.False(done);
        Assert.False(Tween.IsTweening(ship.Transform));
        Assert.True(untouched.IsComplete);
    }

    [Fact]
    public void KillWithComplete_JumpsToTheEndAndRunsTheCallback()
    {
        using var host = new HeadlessHost(Frame);
        var ship = new SceneObject("Ship");
        int done = 0;
        // Neither tween would finish by itself in this test: one loops without end and the other
        // is still in its 3 s delay. Completing them must still set the end value and run each
        // callback once.
        Tween.Move(ship.Transform, new Vector3(0, 0, 8), 1f).SetLoops(-1).OnComplete(() => done++);
        Tween.Move(ship.Transform, new Vector3(0, 0, 8), 1f).SetDelay(3f).OnComplete(() => done++);
        host.RunFor(0.5f);
        Tween.Kill(ship.Transform, complete: true);
        Assert.Equal(8f, ship.Transform.Position.Z, 0.001f);
        Assert.Equal(2, done);
    }

    [Fact]
    public void ScaledTweensStopAtTimeScaleZero_UnscaledGoOn()
    {
        using var host = new HeadlessHost(Frame);
        var scaled = new Box(); var unscaled = new Box();
        Tween.To(scaled, () => scaled.Value, v => scaled.Value = v, 1f, 1f);
        // The delay has to ignore the time scale too: 0.5 s of waiting plus 1 s of tweening fits
        // into the 2 s run while the scale is zero.
        Tween.To(unscaled, () => unscaled.Value, v => unscaled.Value = v, 1f, 1f).SetUnscaled().SetDelay(0.5f);
        Time.TimeScale = 0f;
        host.RunFor(2f);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(1f, unscaled.Value);

        // At double speed half a second of running covers the full second of the scaled tween,
        // which was held at its start until now.
        Time.TimeScale = 2f;
        host.RunFor(0.5f);
        Assert.Equal(1f, scaled.Value);
    }

    [Fact]
    public void PauseAndPlay()
    {
        using var host = new HeadlessHost(Frame);
        var box = new Box();
        var t = Tween.To(box, () => box.Value, v => box.Value = v, 10f, 1f).SetEase(Ease.Linear);
        host.RunFor(0.25f);
        t.Pause();
        host.RunFor(1f);
        Assert.Equal(2.5f, box.Value, 0.001f);
        t.Play();
        // The paused second does not count: 0.25 s before and 0.25 s after the pause make half of
        // the duration, hence 5.
        host.RunFor(0.25f);
        Assert.Equal(5f, box.Value, 0.001f);
        t.Kill();
        host.RunFor(0.25f);
        Assert.Equal(5f, box.Value, 0.001f);
        Assert.True(t.IsKilled && !t.IsComplete);
    }

    [Fact]
    public void DestroyedTarget_EndsTheTweenQuietly()
    {
        using var host = new HeadlessHost(Frame);
        using var log = Log.Capture();
        var coin = new SceneObject("Coin");
        bool done = false;
        var t = Tween.Move(coin.Transform, Vector3.One, 1f).OnComplete(() => done = true);
        host.RunFor(0.25f);
        SceneObject.Destroy(coin);
        host.RunFor(1f);
        Assert.False(done);
        Assert.False(t.IsActive);
        // The tween must also leave the runtime's collection, not merely stop moving its target.
        Assert.Equal(0, host.Runtime.Tweens.Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void FailingSetter_IsLoggedAndStopsOnlyThatTween()
    {
        using var host = new HeadlessHost(Frame);
        using var log = Log.Capture();
        var box = new Box();
        // There is no target here, and the setter throws. The healthy tween is started after it,
        // so it would be held up if the failure escaped into the update of the others.
        Tween.To(null, () => 0f, _ => throw new InvalidOperationException("broken label"), 1f, 1f);
        Tween.To(box, () => box.Value, v => box.Value = v, 1f, 1f);
        host.RunFor(1f);
        Assert.True(log.Contains("A tween failed to set its value and stopped: broken label"));
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void ChainedSwings_FromCompletionCallbacks()
    {
        // Rocking between two orientations, each swing started when the last completes.
        using var host = new HeadlessHost(Frame);
        var hull = new SceneObject("Hull");
        var ends = new List<float>();
        // Each completion notes the angle reached, then starts the mirrored swing. WrapSigned
        // makes the negative side comparable with -6.5, and rounding to two decimals absorbs the
        // error of converting the rotation back to angles.
        void Swing(float z) => Tween.Rotate(hull.Transform, new Vector3(0, 0, z), 0.5f)
            .OnComplete(() => { ends.Add(MathF.Round(MathUtil.WrapSigned(hull.Transform.EulerAngles.Z), 2)); Swing(-z); });
        Swing(6.5f);
        // Four swings of 0.5 s fit into 2 s; the fifth has begun by then but has recorded nothing.
        host.RunFor(2f);
        Assert.Equal(new[] { 6.5f, -6.5f, 6.5f, -6.5f }, ends);
    }

    /// <summary>
    /// A half of 0.5 s is not a whole number of 0.07 s frames: it takes eight, or 0.56 s. If each
    /// half began afresh at the frame where the last one ended, twenty would need 11.2 s instead of
    /// 10 s.
    /// </summary>
    [Theory]
    [InlineData(1f / 50f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    [InlineData(0.07f)]
    public void AChainStartsWithTheOverflowOfTheTweenBefore_SoAPulseKeepsItsPeriodAtAnyFrameRate(float frame)
    {
        // A pulse of two half-swings of 0.5 s, each started from the other's completion, and a chained slide.
        using var host = new HeadlessHost(frame);
        var dot = new SceneObject("Dot");
        var ends = new List<float>();
        // The two local functions start each other from their completion callbacks, so the pulse
        // goes on until the host is disposed.
        void Grow() => Tween.Scale(dot.Transform, 1.2f, 0.5f).SetEase(Ease.Linear).OnComplete(() => { ends.Add(Time.RealTime); Shrink(); });
        void Shrink() => Tween.Scale(dot.Transform, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => { ends.Add(Time.RealTime); Grow(); });
        Grow();
        // The extra 0.01 s carries the run past the twentieth end, due at 10 s.
        host.RunFor(10.01f);
        Assert.Equal(20, ends.Count);
        // Each half ends within one frame after its own moment: nothing piles up over twenty halves.
        for (int i = 0; i < ends.Count; i++) Assert.InRange(ends[i], 0.5f * (i + 1) - 1e-3f, 0.5f * (i + 1) + frame + 1e-3f);
        // Midway through a half the scale stands where the clock says, not a frame behind.
        host.RunFor(0.25f - 0.01f);
        // Measured from the clock rather than taken as 0.25 s, because the frames need not land
        // there. The twenty-first half is a growing one, so the scale rises from 1 by 0.2 over 0.5
        // s: 0.25 s in, it is 1.1.
        float into = Time.RealTime - 10f;
        Assert.Equal(1f + 0.2f * into / 0.5f, dot.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void YoyoRotation_EvenCountEndsWhereItBegan()
    {
        // A wiggle of ten half-swings of 0.075 s: 0.75 s, back at -15 degrees.
        using var host = new HeadlessHost(Frame);
        var badge = new SceneObject("Badge");
        badge.Transform.LocalEulerAngles = new Vector3(0, 0, -15);
        // A half-swing lasts 4.8 frames. The remainder must carry over from loop to loop, or each
        // would take 5 frames and ten would need 50 instead of the 48 that are run.
        var t = Tween.Rotate(badge.Transform, new Vector3(0, 0, 15), 0.075f).SetLoops(10, LoopMode.Yoyo);
        host.RunFor(0.375f);
        Assert.True(t.IsActive);
        host.RunFor(0.375f);
        Assert.True(t.IsComplete);
        Assert.Equal(-15f, MathUtil.WrapSigned(badge.Transform.EulerAngles.Z), 0.01f);
    }

    [Fact]
    public void ShakeAndPunch_MoveThenComeToRest()
    {
        using var host = new HeadlessHost(Frame);
        // A fixed seed makes the random shake repeat, so the lower limits on its movement hold
        // from run to run.
        Rng.Seed(7);
        var cam = new SceneObject("Camera");
        cam.Transform.LocalPosition = new Vector3(1, 2, 3);
        var prop = new SceneObject("Prop");
        float maxOffset = 0f, maxAngle = 0f;
        // The largest offset is gathered in the update callback, since the end state alone would
        // not show that anything moved.
        Tween.ShakePosition(cam.Transform, 1f, 0.5f, vibrato: 10)
            .OnUpdate(() => maxOffset = MathF.Max(maxOffset, Vector3.Distance(cam.Transform.LocalPosition, new Vector3(1, 2, 3))));
        Tween.ShakeRotation(prop.Transform, 1f, new Vector3(0, 0, 20), vibrato: 5)
            .OnUpdate(() => maxAngle = MathF.Max(maxAngle, MathF.Abs(MathUtil.WrapSigned(prop.Transform.EulerAngles.Z))));
        host.RunFor(1f);

        Assert.InRange(maxOffset, 0.1f, 0.5001f);
        Assert.InRange(maxAngle, 5f, 20.01f);
        // Compared exactly: the shake must put back the position it started from, with no leftover
        // offset.
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.LocalPosition);
        Assert.Equal(0f, MathUtil.WrapSigned(prop.Transform.EulerAngles.Z), 0.001f);

        float peak = 0f;
        Tween.PunchScale(prop.Transform, new Vector3(0.3f), 0.5f, vibrato: 4).OnUpdate(() => peak = MathF.Max(peak, prop.Transform.LocalScale.X));
        host.RunFor(0.5f);
        // The punch adds at most 0.3 to a scale of 1, so the peak may reach 1.3 but must clearly
        // leave the rest scale.
        Assert.InRange(peak, 1.1f, 1.3f);
        Assert.Equal(Vector3.One, prop.Transform.LocalScale);
    }

    [Fact]
    public void SceneChange_DropsTweensOfObjectsThatWentWithIt()
    {
        using var host = new HeadlessHost(Frame);
        Scenes.Use(("One", _ => new SceneObject("Panel")), ("Two", _ => { }));
        host.Runtime.LoadFirstScene(0);
        var keeper = new SceneObject("Music");
        SceneObject.DontDestroyOnLoad(keeper);
        // All the durations are 5 s, so a tween missing after the single frame was dropped by the
        // scene change and had not simply finished.
        Tween.Move(SceneObject.Find("Panel")!.Transform, Vector3.One, 5f);
        var kept = Tween.Move(keeper.Transform, Vector3.One, 5f);
        var call = Tween.Call(5f, () => { });
        SceneManager.LoadScene(1);
        host.Frame();
        // What remains is the tween of the object kept across scenes and the delayed call, which
        // is given no scene object at all.
        Assert.Equal(2, host.Runtime.Tweens.Count);
        Assert.True(kept.IsActive && call.IsActive);
    }
}
