/*
 * Tests the follow camera, the pedal and the on-screen steering wheel without a real pointer. The
 * tests invoke the button's events or call the wheel's pointer methods directly, and frames of
 * 0.02 s let camera lag, the pedal's short hold and the wheel's return play out. Steps within a
 * test build on the state left by the ones before, so their order matters.
 */
using System.Numerics;

namespace Tidewater.Engine.Tests.Kits;

public class ControlsTests
{
    [Fact]
    public void AFollowCamera_StartsBehindAndAboveItsTarget_AndSwingsRoundWhenTheTargetTurns()
    {
        using var host = new HeadlessHost(0.02f);
        var ship = new SceneObject("Ship");
        ship.Transform.Position = new Vector3(100, 0, 50);
        var cam = new SceneObject("Camera").AddComponent<FollowCamera>();
        cam.Target = ship.Transform;
        cam.Distance = 23f;
        cam.Height = 6f;
        // The first frame must place the camera with no lag. The ship at (100, 0, 50) faces +Z, so
        // 23 behind and 6 above is (100, 6, 27).
        host.Frame();
        Assert.True(Vector3.Distance(new Vector3(100, 6, 27), cam.Transform.Position) < 1e-3f, $"camera at {cam.Transform.Position}");
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.UnitZ) > 0.9f); // looking at the ship

        ship.Transform.EulerAngles = new Vector3(0, 90, 0); // now heading along +X
        host.Frame();
        Assert.True(cam.Transform.Position.X > 76f + 0.5f, "lags a little behind the turn");
        host.RunFor(5f);
        // Settled by now: behind a ship that faces +X means a smaller X, 100 - 23 = 77, with the
        // height still 6.
        Assert.True(Vector3.Distance(new Vector3(77, 6, 50), cam.Transform.Position) < 0.1f, $"camera at {cam.Transform.Position}");

        Time.TimeScale = 0f; // paused: it holds still
        ship.Transform.EulerAngles = Vector3.Zero;
        host.RunFor(1f);
        Assert.True(Vector3.Distance(new Vector3(77, 6, 50), cam.Transform.Position) < 0.1f);
        Time.TimeScale = 1f;

        ship.Transform.Position = new Vector3(-900, 0, -900); // a respawn far away: jump, don't chase
        host.Frame();
        // The camera's resting place is about 23.8 from the ship, the root of 23² + 6². Being
        // within 30 after a single frame, from over a thousand units away, rules out a gradual
        // approach.
        Assert.True(Vector3.Distance(ship.Transform.Position, cam.Transform.Position) < 30f);
    }

    [Fact]
    public void APedalOnAButton_IsHeldWhileTheButtonIsPressed()
    {
        using var host = new HeadlessHost(0.02f);
        var obj = new SceneObject("GasBtn");
        var button = obj.AddComponent<Button>();
        var pedal = obj.AddComponent<PedalControl>();
        Assert.Equal(0f, pedal.Value);

        button.OnPress.Invoke();
        Assert.True(pedal.Pressed);
        Assert.Equal(1f, pedal.Value);
        button.OnRelease.Invoke();
        Assert.False(pedal.Pressed);
        // A tap still holds for a moment, so a press and release between two physics steps is felt.
        Assert.Equal(1f, pedal.Value);
        // One frame longer than the shortest hold, so the hold has run out by the check.
        host.RunFor(PedalControl.ShortestHold + 0.02f);
        Assert.Equal(0f, pedal.Value);

        pedal.Pressed = true;
        // Value stays within 0 to 1 whatever the amount: -1 reads as 0, 3 as 1, and NaN as 0, so
        // it cannot spread into the code that uses the pedal.
        foreach (var (amount, value) in new[] { (0.4f, 0.4f), (-1f, 0f), (3f, 1f), (float.NaN, 0f) })
        {
            pedal.Amount = amount;
            Assert.Equal(value, pedal.Value);
        }
    }

    [Fact]
    public void TheWheelTurnsWithTheDraggingPointer_AndSpringsBackWhenLetGo()
    {
        using var host = new HeadlessHost(0.02f);
        var canvas = new SceneObject("HUD").AddComponent<Canvas>();
        var obj = new SceneObject("Wheel", canvas.Transform);
        var wheel = obj.AddComponent<SteeringWheel>();
        wheel.MaxAngle = 180f;
        host.Frame();
        // Pointer positions are given as offsets from this centre. Screen Y grows downwards, so
        // (0, -50) lies above it.
        var c = wheel.Rect.ScreenRect.Center;

        wheel.PointerDown(c + new Vector2(0, -50));   // grab it at the top
        wheel.PointerDrag(c + new Vector2(50, 0));    // a quarter turn clockwise
        Assert.True(wheel.Held);
        // A quarter turn is 90 of the 180 degrees allowed, hence 0.5.
        Assert.Equal(0.5f, wheel.Value, 3);
        Assert.Equal(90f, MathUtil.ToEulerDegrees(obj.Transform.LocalRotation).Z, 1);
        // Goes on in quarter turns, because a half turn in one drag could be read as going either
        // way. The pointer covers 360 degrees in all, but the wheel stops at 180.
        wheel.PointerDrag(c + new Vector2(0, 50));
        wheel.PointerDrag(c + new Vector2(-50, 0));
        wheel.PointerDrag(c + new Vector2(0, -50));   // round past full lock: held at the stop
        Assert.Equal(1f, wheel.Value);

        wheel.PointerUp(c, inside: true);
        host.RunFor(0.2f);
        // Part of the way back after 0.2 s shows that the wheel returns over time; a second later
        // it must rest at exactly 0.
        Assert.InRange(wheel.Value, 0.01f, 0.99f);
        host.RunFor(1f);
        Assert.Equal(0f, wheel.Value);
    }
}
