/*
 * Plays short input scripts against a headless host and checks on which frame each press, release
 * and key shows up in the input state. Play ticks the InputScriptPlayer, records a Seen snapshot
 * and only then runs the host's frame. With steps of 0.1 s, frame f stands for time f × 0.1, and a
 * command acts on the first frame at or after its time. HalfSizeTargets supplies button positions
 * and the scaling from script to window coordinates.
 */
using System.Numerics;
using Tidewater.Desktop;
using Tidewater.Engine;

namespace Tidewater.Game.Tests.Desktop;

public class InputScriptPlayerTests
{
    /// <summary>Reference units at half size, and one button that may come and go.</summary>
    private sealed class HalfSizeTargets : IScriptTargets
    {
        /// <summary>
        /// Positions are already in window units, so they are not halved; only coordinates written
        /// in a script go through ReferenceToWindow. Tests may add buttons while a script is
        /// playing.
        /// </summary>
        public Dictionary<string, Vector2> Buttons { get; } = new();
        public Vector2? FindButtonCentre(string name) => Buttons.TryGetValue(name, out var p) ? p : null;
        public Vector2 ReferenceToWindow(Vector2 r) => r / 2f;
    }

    /// <summary>
    /// The input state of one frame, read after the player's tick. Down and Up are true on the
    /// frame of the change, while Held lasts as long as the button is pressed.
    /// </summary>
    private readonly record struct Seen(int Frame, bool Down, bool Up, bool Held, Vector2 Pointer, bool W, bool EscDown);

    /// <summary>
    /// Runs a fixed number of frames and does not stop at quit, so the list always has one entry
    /// per frame. The beforeFrame hook runs ahead of the tick, so a button it adds can be clicked
    /// on that same frame.
    /// </summary>
    private static (List<Seen> frames, List<string> shots, bool quit) Play(string script, HalfSizeTargets targets, int frames,
        Action<int>? beforeFrame = null)
    {
        using var host = new HeadlessHost(0.1f);
        var shots = new List<string>();
        var player = new InputScriptPlayer(InputScript.Parse(script), targets, shots.Add);
        var seen = new List<Seen>();
        var input = host.Runtime.Input;
        for (int f = 0; f < frames; f++)
        {
            beforeFrame?.Invoke(f);
            player.Tick(host.Runtime, host.FrameTime);
            // Read between the tick and host.Frame, because the Down and Up flags hold for one
            // frame and would be missed after it.
            seen.Add(new Seen(f, input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left),
                input.GetMouseButton(MouseButton.Left), input.MousePosition, input.GetKey(Key.W), input.GetKeyDown(Key.Escape)));
            host.Frame();
        }
        return (seen, shots, host.Runtime.QuitRequested);
    }

    [Fact]
    public void ClicksPressAndReleaseOnSeparateFramesAtTheButtonCentre()
    {
        var targets = new HalfSizeTargets();
        targets.Buttons["CountClicks"] = new Vector2(400, 300);
        // Both clicks are due at 0.15 s, which is first reached on frame 2. The first takes frames
        // 2 and 3, so the second has to wait and takes 4 and 5. Its point (100, 60) becomes (50,
        // 30) in the window.
        var (f, _, _) = Play("0.15 click CountClicks\n0.15 click-at 100 60\n", targets, 8);

        var downs = f.Where(s => s.Down).ToArray();
        var ups = f.Where(s => s.Up).ToArray();
        Assert.Equal(new[] { 2, 4 }, downs.Select(s => s.Frame));
        Assert.Equal(new[] { 3, 5 }, ups.Select(s => s.Frame));
        Assert.Equal(new Vector2(400, 300), downs[0].Pointer);
        Assert.Equal(new Vector2(400, 300), ups[0].Pointer);
        Assert.Equal(new Vector2(50, 30), downs[1].Pointer);
        Assert.Equal(new Vector2(50, 30), ups[1].Pointer);
    }

    [Fact]
    public void AMissingButtonIsWaitedForThenReportedByName()
    {
        var targets = new HalfSizeTargets();
        using var log = Log.Capture();
        // "Late" appears after a second; "Ghost" never does; the click after it still happens.
        var (f, _, _) = Play("0 click Late\n0 click Ghost\n0 click-at 10 10\n", targets, 60,
            frame => { if (frame == 10) targets.Buttons["Late"] = new Vector2(7, 7); });

        // Only Late and the click-at press the button, so two presses mean that Ghost was given up
        // without a click.
        var downs = f.Where(s => s.Down).Select(s => s.Frame).ToArray();
        Assert.Equal(2, downs.Length);
        Assert.Equal(10, downs[0]);
        // Ghost is looked for from frame 12 for the grace time; the next click follows the frame after.
        int graceFrames = (int)(InputScriptPlayer.ButtonGraceSeconds / 0.1f);
        // Late presses on frame 10 and releases on 11, which puts the search for Ghost at 12. The
        // two spare frames allow for rounding when 0.1 s steps are added up.
        Assert.InRange(downs[1], 12 + graceFrames, 12 + graceFrames + 2);
        Assert.Equal(new[] { "Input script line 2: no active interactable button named 'Ghost'" }, log.Errors);
        Assert.DoesNotContain(log.Errors, e => e.Contains("Late"));
    }

    [Fact]
    public void AClickWithinWaitsItsOwnTimeForAButtonThatComesLate()
    {
        var targets = new HalfSizeTargets();
        using var log = Log.Capture();
        // The menu's button shows up 6 s in, past the usual grace; the next click waits its turn.
        var (f, _, _) = Play("0 click-within 10 PlayBtn\n0 click-at 10 10\n", targets, 90,
            frame => { if (frame == 60) targets.Buttons["PlayBtn"] = new Vector2(7, 7); });

        var downs = f.Where(s => s.Down).ToArray();
        // The button appears on frame 60, which is 6 s and inside its limit of 10. Press and
        // release take frames 60 and 61, so the next click falls on 62.
        Assert.Equal(new[] { 60, 62 }, downs.Select(s => s.Frame));
        Assert.Equal(new Vector2(7, 7), downs[0].Pointer);
        Assert.Empty(log.Errors);
        // The first word after the verb is the limit and the rest is the name, spaces included.
        Assert.Equal(10f, InputScript.Parse("1 click-within 10 Play Again")[0].Duration);
        Assert.Equal("Play Again", InputScript.Parse("1 click-within 10 Play Again")[0].Text);
    }

    [Fact]
    public void DragsMoveStepByStepAndReleaseAtTheEnd()
    {
        // Halved, the drag runs from (0, 50) to (200, 50). Its 0.35 s are first reached on frame
        // 4, at 0.4 s.
        var (f, _, _) = Play("0 drag 0 100 400 100 0.35\n", new HalfSizeTargets(), 8);

        Assert.True(f[0].Down);
        Assert.Equal(new Vector2(0, 50), f[0].Pointer);
        var between = f.Skip(1).Take(3).ToArray();
        // Strict bounds on X show that frames 1 to 3 lie between the ends, with the button held
        // and no new press.
        Assert.All(between, s => Assert.True(s.Held && !s.Down && !s.Up && s.Pointer.Y == 50 && s.Pointer.X is > 0 and < 200));
        Assert.True(between[0].Pointer.X < between[1].Pointer.X && between[1].Pointer.X < between[2].Pointer.X);
        // The pointer rests on the end point for one frame with the button still held; the release
        // follows on frame 5, so the drop happens exactly there.
        Assert.Equal((true, false, new Vector2(200, 50)), (f[4].Held, f[4].Up, f[4].Pointer));
        Assert.Equal((true, new Vector2(200, 50)), (f[5].Up, f[5].Pointer));
        Assert.Single(f, s => s.Up);
        Assert.Single(f, s => s.Down);
    }

    [Fact]
    public void KeysScreenshotsAndQuitActAtTheirTime()
    {
        // The lines are out of time order on purpose: the tap at 0.15 s stands after the key-up at
        // 0.25 s but acts first, on frame 2. W is down from 0.05 s to 0.25 s, which covers frames
        // 1 and 2.
        var (f, shots, quit) = Play("0.05 key-down W\n0.25 key-up W\n0.15 tap Esc\n0.35 screenshot a.png\n0.45 quit\n", new HalfSizeTargets(), 6);

        Assert.Equal(new[] { false, true, true, false, false, false }, f.Select(s => s.W));
        Assert.Equal(new[] { 2 }, f.Where(s => s.EscDown).Select(s => s.Frame));
        Assert.Equal(new[] { "a.png" }, shots);
        Assert.True(quit);
    }
}
