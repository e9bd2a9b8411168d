/*
 * Covers how the throttle lever becomes gas and brake, what a ship hitting a quay does to the
 * level, and how the lever's model turns. The pedal tests use the small Lever rig, which has a
 * slider, two pedals and a ShipController but no level. The other tests need a LevelManager and so
 * open a LevelSceneFixture.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Tests.Level;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.World;

public sealed class ShipHandlingTests
{
    /// <summary>
    /// Wires a ShipController to its slider and pedals on a host of its own, and disposes that host
    /// with itself.
    /// </summary>
    private sealed class Lever : IDisposable
    {
        public readonly HeadlessHost Host = new(1f / 50f);
        public readonly Slider Slider;
        public readonly PedalControl Gas, Brake;

        public Lever()
        {
            Slider = new SceneObject("Throttle").AddComponent<Slider>();
            Slider.MinValue = -1f;
            Slider.MaxValue = 1f;
            Gas = new SceneObject("Gas").AddComponent<PedalControl>();
            Brake = new SceneObject("Brake").AddComponent<PedalControl>();
            var c = new SceneObject("Ship").AddComponent<ShipController>();
            c.MySlider = Slider; c.GasBtn = Gas; c.BrakeBtn = Brake;
        }

        /// <summary>
        /// The pedals change when a frame runs, not when the slider moves, so setting the lever
        /// includes one frame.
        /// </summary>
        public void Set(float v) { Slider.Value = v; Host.Frame(); }
        public void Dispose() => Host.Dispose();
    }

    // lever → brake pressed, brake input, gas pressed, gas input (both inputs were 0.7 before)
    [Theory]
    [InlineData(-1f, true, 1f, false, 0.7f)]
    [InlineData(0f, true, 0f, false, 0.7f)]
    [InlineData(0.04f, true, -0.04f, false, 0.7f)]
    [InlineData(0.05f, false, 0f, false, 0f)]
    [InlineData(0.06f, false, 0.7f, true, 0.06f)]
    [InlineData(1f, false, 0.7f, true, 1f)]
    public void LeverToPedals(float v, bool brake, float brakeInput, bool gas, float gasInput)
    {
        using var l = new Lever();
        l.Host.Frame();
        // Equal non-zero amounts reveal which pedal is written. Below 0.05 the brake gets the
        // lever value negated and the gas keeps 0.7; above it the gas gets the value and the brake
        // keeps 0.7; at exactly 0.05 both are released and zeroed.
        l.Gas.Amount = 0.7f; l.Brake.Amount = 0.7f;
        l.Set(v);
        Assert.Equal((brake, gas), (l.Brake.Pressed, l.Gas.Pressed));
        Assert.Equal(brakeInput, l.Brake.Amount, 5);
        Assert.Equal(gasInput, l.Gas.Amount, 5);
    }

    [Fact]
    public void BackToRestSwitchesFromGasToBrakeInOneFrame()
    {
        using var l = new Lever();
        l.Set(1f);
        Assert.True(l.Gas.Pressed);
        l.Set(0f);
        Assert.False(l.Gas.Pressed);
        // Release clears Pressed but leaves the old amount, so Amount alone does not tell whether
        // the gas is on.
        Assert.Equal(1f, l.Gas.Amount);
        Assert.True(l.Brake.Pressed);
        Assert.Equal(0f, l.Brake.Amount);
    }

    [Fact]
    public void HittingANotShipBodyEndsNothing()
    {
        using var f = new LevelSceneFixture();
        var lm = f.Open();
        f.StartDriving();
        var ship = lm.PlayerMain!;
        ship.AddComponent<ShipController>();
        var rb = ship.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var quay = new SceneObject("Quay") { Tag = "NotShip" };
        quay.Transform.Position = ship.Transform.Position + new Vector3(0, 0, 10);
        quay.AddComponent<BoxCollider>().Size = new Vector3(20, 10, 2);
        rb.Velocity = new Vector3(0, 0, 10);
        // The log line proves that the hit was noticed; without it, the unchanged level state
        // below would also fit a ship that missed the quay.
        Assert.True(f.Host.RunUntil(() => f.Log.Contains("Game Over"), 3f));
        Assert.Equal(1, lm.Objectives);
        Assert.Null(GameManager.Instance.GameStatus);
        Assert.False(lm.isRewardedDailoge);
    }

    [Fact]
    public void TheLeverModelFollowsTheThrottle()
    {
        using var f = new LevelSceneFixture();
        f.Configure = lm =>
        {
            lm.AccSlider = new SceneObject("Throttle").AddComponent<Slider>();
            lm.AccSlider.MinValue = -1f;
            lm.AccSlider.MaxValue = 1f;
        };
        var lm = f.Open();
        f.StartDriving();
        // The model is handed no slider, so it has to reach the level's AccSlider by itself.
        var model = new SceneObject("LeverModel").AddComponent<ModelTouchHandle>();
        lm.AccSlider!.Value = 0.5f;
        f.Host.Frames(2);
        // The model turns 0.8 radians about X for a full lever, so 0.5 gives 0.4.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f * 0.8f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about half a degree of error.
        Assert.True(Math.Abs(Quaternion.Dot(expected, model.Transform.LocalRotation)) > 0.99999f);
    }
}
