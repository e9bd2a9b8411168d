using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Scenes;

/// <summary>A ship against land always gets off it, and one that is stuck is offered the way back to the last gate.</summary>
public sealed class ShipRecoveryTests : GameSceneTests
{
    // Gull Island's point on its south side, and the inside of the West Quay.
    private static readonly Vector3 IslandPoint = new(230f, 0f, 430f - 76.7f);

    private (ShipDrive drive, Slider lever) Sail(int ship)
    {
        OpenLevel(1, 2, ship);
        Assert.True(_host.ClickButton("HideInstruction"));
        var drive = SceneObject.FindComponent<ShipDrive>()!;
        var lever = SceneObject.FindComponent<ThrottleLever>()!.Lever;
        return (drive, lever);
    }

    private static void Place(ShipDrive drive, Vector3 at, float yawDegrees)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        drive.Transform.Position = at;
        drive.Transform.Rotation = rotation;
        drive.Body!.Position = at;
        drive.Body.Rotation = rotation;
        drive.Halt();
    }

    /// <summary>Bow on to the island's point at full ahead until the ship lies pinned against it.</summary>
    private void Pin(ShipDrive drive, Slider lever, float halfLength)
    {
        Place(drive, IslandPoint - new Vector3(0f, 0f, halfLength + 15f), 0f);
        lever.Value = 1f;
        _host.Frames(400);
        Assert.True(MathF.Abs(drive.SpeedKmh) < 2f, $"the ship was not held by the island: {drive.SpeedKmh} km/h");
        Assert.True(SceneObject.FindComponent<ShipRecovery>()!.Aground);
    }

    [Theory]
    [InlineData(1, 20.5f, "helm")]    // the ferry, full ahead and the helm over
    [InlineData(1, 20.5f, "astern")]  // the ferry, full astern
    [InlineData(2, 28.5f, "helm")]    // the liner
    [InlineData(2, 28.5f, "astern")]
    [InlineData(3, 20.5f, "helm")]
    public void A_ship_pinned_on_land_gets_off_with_the_helm_or_astern(int ship, float halfLength, string way)
    {
        var (drive, lever) = Sail(ship);
        Pin(drive, lever, halfLength);
        var pinnedAt = drive.Transform.Position;
        float heading = drive.Transform.EulerAngles.Y;
        if (way == "helm") _host.Runtime.Input.PressKey(Key.D);
        else lever.Value = -1f;
        _host.Frames(750);
        var moved = drive.Transform.Position - pinnedAt;
        float turned = MathF.Abs(GateGuide.WrapAngle((drive.Transform.EulerAngles.Y - heading) * MathF.PI / 180f)) * 180f / MathF.PI;
        Assert.True(moved.Length() > 12f && (way == "astern" || turned > 30f), $"{way}: moved {moved.Length():0.0} m, turned {turned:0}°");
        Assert.False(SceneObject.FindComponent<ShipRecovery>()!.Aground);
        // Collisions decide nothing: the level is still on.
        Assert.True(LevelManager.Instance!.Objectives > 0);
    }

    [Fact]
    public void A_stuck_ship_is_offered_the_way_back_to_the_last_gate_and_r_takes_it_there_at_rest_facing_the_next()
    {
        var (drive, lever) = Sail(1);
        var route = SceneObject.FindComponent<RouteTracker>()!;
        var gate1 = route.Next!;
        var gate1At = gate1.Position;
        // Through the first gate, then onto the island.
        Place(drive, new Vector3(gate1At.X, 0f, gate1At.Z - 25f), 0f);
        lever.Value = 1f;
        _host.Frames(150);
        Assert.Equal(1, route.Passed);
        var gate2 = route.Next!;
        Assert.NotEqual(gate1, gate2);
        var offer = SceneObject.FindComponent<BackToGateOffer>()!;
        Assert.False(_host.Runtime.Ui.FindButton(BackToGateOffer.ButtonName) is { IsActiveAndEnabled: true });
        Assert.Equal("GATE 2 / 3", SceneObject.FindComponent<GateGuide>()!.Count.Text);

        Pin(drive, lever, 20.5f);
        _host.Frames(ShipRecovery.StrandedSeconds > ShipRecovery.NoProgressSeconds ? 300 : 150);
        Assert.True(_host.Runtime.Ui.FindButton(BackToGateOffer.ButtonName) is { IsActiveAndEnabled: true }, "no offer for a stranded ship");
        _host.Runtime.Input.PressKey(Key.R);
        _host.Frame();
        _host.Runtime.Input.ReleaseKey(Key.R);
        _host.Frame();

        var at = drive.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(gate1At.X, gate1At.Z)) < 1f, $"the ship is at {at}, the gate at {gate1At}");
        Assert.True(drive.Body!.Velocity.Length() < 0.5f);
        Assert.Equal(0f, lever.Value);
        var to = gate2.Position - at;
        float want = MathF.Atan2(to.X, to.Z), have = drive.Transform.EulerAngles.Y * MathF.PI / 180f;
        Assert.True(MathF.Abs(GateGuide.WrapAngle(want - have)) < 0.05f, $"facing {have}, the next gate lies at {want}");
        _host.Frames(5);
        Assert.False(_host.Runtime.Ui.FindButton(BackToGateOffer.ButtonName) is { IsActiveAndEnabled: true });
    }

    [Fact]
    public void A_ship_waiting_at_rest_is_left_alone_but_one_driven_five_seconds_without_headway_is_offered_the_way_back_to_the_start()
    {
        var (drive, _) = Sail(1);
        var start = drive.Transform.Position;
        // The captain reads the tips with the lever at stop: nothing is stuck.
        _host.Frames((int)(ShipRecovery.NoProgressSeconds * 50) * 2);
        Assert.False(_host.Runtime.Ui.FindButton(BackToGateOffer.ButtonName) is { IsActiveAndEnabled: true });
        // The helm hard over at rest turns the ship on the spot, no nearer the gate.
        _host.Runtime.Input.PressKey(Key.D);
        _host.Frames((int)(ShipRecovery.NoProgressSeconds * 50) - 20);
        Assert.False(_host.Runtime.Ui.FindButton(BackToGateOffer.ButtonName) is { IsActiveAndEnabled: true });
        _host.Frames(40);
        _host.Runtime.Input.ReleaseKey(Key.D);
        Assert.True(_host.Runtime.Ui.FindButton(BackToGateOffer.ButtonName) is { IsActiveAndEnabled: true });
        var bb = _host.Runtime.Ui.FindButton(BackToGateOffer.ButtonName)!;
        Place(drive, start + new Vector3(40f, 0f, -20f), 90f);
        Assert.True(_host.ClickButton(BackToGateOffer.ButtonName));
        Assert.True(Vector3.Distance(drive.Transform.Position, start) < 1f);
    }
}
