/*
 * Drives a simulated ship through headless frames of 0.02 s and checks its speed, coasting,
 * turning, choice of steering source and halt at a wall. Each test makes the host first and then
 * builds a ship with MakeShip. Input goes in through the pedals, keys, stick, on-screen buttons or
 * wheel, and frames are run to let it act. The results are read from the ShipDrive and the
 * object's transform. Most checks are ranges, because the motion comes out of the physics steps
 * and not from a formula.
 */
using System.Numerics;

namespace Tidewater.Engine.Tests.Kits;

public class ShipDriveTests
{
    /// <summary>
    /// The settings are one shared instance, and xUnit makes a new test object for each case. Both
    /// options are therefore off at the start of every case, whatever the last one chose.
    /// </summary>
    public ShipDriveTests() => SteeringSettings.Instance.SteeringWheel = SteeringSettings.Instance.Tilt = false;

    /// <summary>
    /// Gas and Brake are the same pedals the drive holds, so pressing them here works the ship.
    /// </summary>
    private sealed record Ship(SceneObject Obj, ShipDrive Drive, PedalControl Gas, PedalControl Brake);

    /// <summary>
    /// Builds a hull 4 m wide, 3 m high and 12 m long with its bow along +Z. TopSpeed is set after
    /// UseHandling so that a given value stands; with null, the speed is left as UseHandling leaves
    /// it.
    /// </summary>
    private static Ship MakeShip(ShipHandling handling, float? topSpeed = null, Vector3? at = null)
    {
        var obj = new SceneObject("Ship") { Tag = "Player" };
        obj.Transform.Position = at ?? Vector3.Zero;
        obj.AddComponent<BoxCollider>().Size = new Vector3(4, 3, 12);
        var rb = obj.AddComponent<Rigidbody>();
        rb.Mass = 5000f;
        var drive = obj.AddComponent<ShipDrive>();
        drive.UseHandling(handling);
        if (topSpeed is float s) drive.TopSpeed = s;
        drive.Gas = new SceneObject("Gas").AddComponent<PedalControl>();
        drive.Brake = new SceneObject("Brake").AddComponent<PedalControl>();
        return new Ship(obj, drive, drive.Gas, drive.Brake);
    }

    /// <summary>
    /// Both fields are needed: Pressed says whether the pedal is down, Amount how far. Letting go
    /// clears Pressed alone and leaves Amount as it was.
    /// </summary>
    private static void Press(PedalControl pedal, float amount) { pedal.Pressed = true; pedal.Amount = amount; }

    [Theory]
    [InlineData(ShipHandling.Liner, 45f, 1f)]
    [InlineData(ShipHandling.PassengerShip, 60f, 1f)]
    [InlineData(ShipHandling.PassengerShip, 60f, 0.5f)]
    [InlineData(ShipHandling.JetSki, 200f, 1f)]
    public void TheThrottle_BringsTheShipToItsShareOfTopSpeed_AndNoFaster(ShipHandling handling, float topKmh, float throttle)
    {
        using var host = new HeadlessHost(0.02f);
        var ship = MakeShip(handling, topKmh);
        Press(ship.Gas, throttle);
        // Half throttle on a 60 km/h ship asks for 30 km/h, so the run must reach 29.1 km/h within
        // 90 s.
        float wanted = topKmh * throttle;

        Assert.True(host.RunUntil(() => ship.Drive.SpeedKmh >= 0.97f * wanted, 90f), $"only {ship.Drive.SpeedKmh} km/h");
        float fastest = 0f;
        // Another 20 s at the same throttle. The highest speed is kept, not the last, so that a
        // brief overshoot is caught too.
        for (int i = 0; i < 1000; i++) { host.Frame(); fastest = MathF.Max(fastest, ship.Drive.SpeedKmh); }
        Assert.InRange(fastest, 0.97f * wanted, wanted + 0.01f);
        Assert.InRange(ship.Obj.Transform.Position.Y, -0.1f, 0.1f);
        Assert.True(MathF.Abs(ship.Obj.Transform.Position.X) < 0.002f * ship.Obj.Transform.Position.Z); // straight ahead
    }

    [Fact]
    public void AHeavyShipGathersWaySlowerThanAJetSki()
    {
        // Each ship gets its own host and the same top speed of 60 km/h, which leaves the handling
        // as the only difference between the two runs.
        float SpeedAfter(ShipHandling h, float seconds)
        {
            using var host = new HeadlessHost(0.02f);
            var ship = MakeShip(h, topSpeed: 60f);
            Press(ship.Gas, 1f);
            host.RunFor(seconds);
            return ship.Drive.SpeedKmh;
        }
        Assert.True(SpeedAfter(ShipHandling.Liner, 5f) < 0.5f * SpeedAfter(ShipHandling.JetSki, 5f));
    }

    [Fact]
    public void WithNoInput_TheShipCoastsDownByItsDrag_AndBrakingAtRestGoesAstern()
    {
        using var host = new HeadlessHost(0.02f);
        var ship = MakeShip(ShipHandling.PassengerShip);
        Press(ship.Gas, 1f);
        host.RunUntil(() => ship.Drive.SpeedKmh > 55f, 60f);

        ship.Gas.Pressed = false;
        float last = ship.Drive.SpeedKmh;
        // Speed must fall in every one of the ten seconds, so a drag that stops working partway
        // fails at that second.
        for (int s = 0; s < 10; s++)
        {
            host.RunFor(1f);
            Assert.True(ship.Drive.SpeedKmh < last, $"second {s}: {ship.Drive.SpeedKmh} after {last}");
            last = ship.Drive.SpeedKmh;
        }
        Assert.InRange(last, 5f, 45f); // still drifting, clearly slower

        Press(ship.Brake, 1f);
        host.RunFor(15f);
        // Speed astern is negative while ReverseSpeed is positive. With a ReverseSpeed of 10 the
        // result would have to lie between -10.01 and -8.
        Assert.InRange(ship.Drive.SpeedKmh, -ship.Drive.ReverseSpeed - 0.01f, -0.8f * ship.Drive.ReverseSpeed);
    }

    [Fact]
    public void SteeringTurnsTheShipFasterUnderWayThanAtRest_AndKeepsItAfloatAndUpright()
    {
        // Adds up the yaw frame by frame, checking height and tilt on the way. The 0.02 must match
        // the host's frame length, so that 4 s makes 200 frames.
        float YawOver(HeadlessHost host, Ship ship, float seconds)
        {
            float turned = 0f, before = ship.Obj.Transform.EulerAngles.Y;
            for (int i = 0; i < (int)(seconds / 0.02f); i++)
            {
                host.Frame();
                float now = ship.Obj.Transform.EulerAngles.Y;
                // Wrapping keeps a pass through north from counting as a full turn: from 359 to 1
                // degree the difference is -358, which wraps to 2.
                turned += MathUtil.WrapSigned(now - before);
                before = now;
                Assert.InRange(ship.Obj.Transform.Position.Y, -0.3f, 0.3f);
                // The angle between the ship's up axis and the vertical, so roll and pitch both
                // count. Rounding can push Up.Y just past 1, where Acos gives NaN, hence the
                // clamp.
                var tilt = MathF.Acos(Math.Clamp(ship.Obj.Transform.Up.Y, -1f, 1f)) * MathUtil.Rad2Deg;
                Assert.True(tilt < 6f, $"tilted {tilt} degrees");
            }
            return turned;
        }

        using var host = new HeadlessHost(0.02f);
        var ship = MakeShip(ShipHandling.PassengerShip);
        host.Runtime.Input.PressKey(Key.D);
        float atRest = YawOver(host, ship, 4f);
        // The key is let go before the run-up, so the second measurement starts from a ship that
        // was not being steered while it gathered speed.
        host.Runtime.Input.ReleaseKey(Key.D);

        Press(ship.Gas, 1f);
        host.RunUntil(() => ship.Drive.SpeedKmh > 55f, 60f);
        host.Runtime.Input.PressKey(Key.D);
        float underWay = YawOver(host, ship, 4f);

        Assert.True(atRest > 0f, "the bow turns right, a little, at rest");
        Assert.True(underWay > 3f * atRest, $"{underWay} degrees under way, {atRest} at rest");
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter; a less visible type would not
    /// compile.
    /// </summary>
    public enum Source { Keys, Buttons, Wheel, Stick }

    [Theory]
    [InlineData(Source.Keys, false, false)]
    [InlineData(Source.Buttons, false, false)]
    [InlineData(Source.Wheel, true, false)]
    [InlineData(Source.Stick, false, true)]
    public void EachSteeringSource_SteersWhenTheSettingsChooseIt(Source source, bool wheelOn, bool tiltOn)
    {
        using var host = new HeadlessHost(0.02f);
        var settings = SteeringSettings.Instance;
        settings.SteeringWheel = wheelOn;
        settings.Tilt = tiltOn;
        var ship = MakeShip(ShipHandling.PassengerShip);
        ship.Drive.LeftButton = new SceneObject("Left").AddComponent<PedalControl>();
        ship.Drive.RightButton = new SceneObject("Right").AddComponent<PedalControl>();
        ship.Drive.Wheel = new SceneObject("Wheel").AddComponent<SteeringWheel>();
        var input = host.Runtime.Input;
        host.Frame();

        // Sets the source under test to right (1), left (-1) or neutral (0), and leaves the other
        // sources alone.
        void Steer(float dir)
        {
            switch (source)
            {
                // All keys are released first, or the one from the last direction would still be
                // held. Right uses an arrow and left a letter, so both key sets are tried.
                case Source.Keys: input.ReleaseAll(); if (dir > 0) input.PressKey(Key.Right); else if (dir < 0) input.PressKey(Key.A); break;
                case Source.Buttons: ship.Drive.RightButton!.Pressed = dir > 0; ship.Drive.LeftButton!.Pressed = dir < 0;
                    ship.Drive.RightButton.Amount = ship.Drive.LeftButton.Amount = 1f; break;
                case Source.Wheel: ship.Drive.Wheel!.Value = dir; break;
                case Source.Stick: input.Stick = new Vector2(dir, 0); break;
            }
        }

        Steer(1f); host.Frame();
        // Exact after a single frame: SteerInput is the demand itself, with no easing towards it.
        Assert.Equal(1f, ship.Drive.SteerInput);
        Steer(-1f); host.Frame();
        Assert.Equal(-1f, ship.Drive.SteerInput);
        Steer(0f); host.Frame();
        Assert.Equal(0f, ship.Drive.SteerInput);

        // An on-screen control the settings did not choose does nothing; the keys and the gamepad's stick always steer.
        if (source == Source.Buttons || tiltOn) { ship.Drive.Wheel!.Value = 1f; host.Frame(); Assert.Equal(0f, ship.Drive.SteerInput); ship.Drive.Wheel.Value = 0f; }
        // Runs for the Wheel and Stick rows, where the on-screen buttons are not the chosen
        // control. The button is let go afterwards so that it cannot mix with the stick check
        // below.
        if (source == Source.Wheel || tiltOn)
        {
            ship.Drive.RightButton!.Pressed = true; ship.Drive.RightButton.Amount = 1f;
            host.Frame();
            Assert.Equal(0f, ship.Drive.SteerInput);
            ship.Drive.RightButton.Pressed = false;
        }
        // Everything else is neutral by now, so the -0.5 can only come from the stick, and half
        // deflection must arrive unchanged.
        input.Stick = new Vector2(-0.5f, 0); host.Frame();
        Assert.Equal(-0.5f, ship.Drive.SteerInput);
    }

    [Fact]
    public void WithTheWheelChosen_TheKeysTurnTheWheelOnScreen_AndLettingGoStopsTheSteeringAtOnce()
    {
        using var host = new HeadlessHost(0.02f);
        SteeringSettings.Instance.SteeringWheel = true;
        var ship = MakeShip(ShipHandling.PassengerShip);
        var wheel = ship.Drive.Wheel = new SceneObject("Wheel").AddComponent<SteeringWheel>();
        var input = host.Runtime.Input;
        host.Frame();

        input.PressKey(Key.A);
        host.RunFor(1f);
        Assert.Equal(-wheel.MaxAngle, wheel.Angle);
        Assert.Equal(-1f, ship.Drive.SteerInput);
        // The rudder follows the steering with a lag, so it is only asked to be nearly hard over
        // after one second.
        Assert.True(ship.Drive.Rudder < -0.9f, $"rudder {ship.Drive.Rudder}");

        // The wheel swings back on screen, but the ship does not go on turning by it.
        input.ReleaseKey(Key.A);
        // Two frames are 0.04 s: too short for the wheel to swing back past 90 degrees, yet the
        // steering must already read zero.
        host.Frame(); host.Frame();
        Assert.True(wheel.Angle < -90f, $"wheel at {wheel.Angle}");
        Assert.Equal(0f, ship.Drive.SteerInput);
        host.RunFor(1f);
        Assert.Equal(0f, wheel.Angle);

        // A hand on the wheel still steers by it, and its return steers as before.
        wheel.Value = 0.5f;
        host.Frame();
        Assert.True(ship.Drive.SteerInput > 0.4f, $"steer {ship.Drive.SteerInput}");
    }

    [Theory]
    [InlineData(ShipHandling.JetSki, 200f)]
    [InlineData(ShipHandling.Liner, 45f)]
    public void AShipDrivenIntoAQuay_StopsAtItWithoutPassingThrough(ShipHandling handling, float topKmh)
    {
        using var host = new HeadlessHost(0.02f);
        var quay = new SceneObject("Quay") { Tag = "NotShip" };
        quay.Transform.Position = new Vector3(0, 0, 150);
        quay.AddComponent<BoxCollider>().Size = new Vector3(60, 6, 0.5f); // a thin pier wall
        var ship = MakeShip(handling, topKmh);
        Press(ship.Gas, 1f);

        // Comes to 144.05 for the centre of the hull; the last 0.3 m is the overlap allowed at
        // contact. At 200 km/h the ship covers 1.11 m a step, more than the wall's 0.5 m
        // thickness, so the limit is checked after every frame.
        float bowLimit = 150f - 0.25f - 6f + 0.3f; // the wall's face less half the hull
        float fastest = 0f;
        // 3000 frames, one minute with the throttle held, take in the run-up, the impact and the
        // long push against the wall.
        for (int i = 0; i < 60 * 50; i++)
        {
            host.Frame();
            fastest = MathF.Max(fastest, ship.Drive.SpeedKmh);
            Assert.True(ship.Obj.Transform.Position.Z < bowLimit, $"through the quay at {ship.Obj.Transform.Position} (step {i})");
        }
        // Shows the ship struck with real speed; one that barely moved would pass the position
        // check as well.
        Assert.True(fastest > 0.6f * topKmh, $"reached only {fastest} km/h");
        Assert.InRange(ship.Drive.SpeedKmh, -2f, 2f); // pressed against the quay, held there
        // Between 142.55 and 144.05: the ship must end up lying at the wall, not thrown back from
        // it.
        Assert.InRange(ship.Obj.Transform.Position.Z, bowLimit - 1.5f, bowLimit);
    }
}
