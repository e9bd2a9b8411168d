/*
 * Checks what dresses a level by reading the values behind it: the alpha of the wake pieces, the
 * pitch and volume of the ship's sounds, the fill of the countdown ring and single pixels of
 * generated pictures. The wake and engine tests start a level through Sail, take readings at rest,
 * then hold W and compare. The horn, ring and picture tests load no scene and call the factories
 * directly.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Scenes;

/// <summary>The drawn and heard dressing of a level: the ship's trace and sounds, the offer's ring, the pictures made by code.</summary>
public sealed class LookAndFeelTests : GameSceneTests
{
    private void Sail(int mode, int ship)
    {
        OpenLevel(mode, 1, ship);
        Assert.True(_host.ClickButton("HideInstruction"));
    }

    /// <summary>
    /// Pieces are looked up by name under the ShipWake object, and alpha is the measure of how
    /// visible one is, from 0 for clear to 255.
    /// </summary>
    private static byte AlphaOf(string piece) =>
        SceneObject.FindComponent<ShipWake>()!.Transform.Find(piece)!.Owner.GetComponent<MeshRenderer>()!.Color.A;

    [Fact]
    public void The_wake_is_clear_at_rest_grows_with_speed_and_lies_flat_on_the_water_astern()
    {
        Sail(1, 1);
        for (int i = 0; i < 10; i++) _host.Frame();
        Assert.Equal(0, AlphaOf("Wake"));
        // Unlike the wake, the shadow is there even when the ship lies still.
        Assert.True(AlphaOf("Hull Shadow") > 0);

        _host.Runtime.Input.PressKey(Key.W);
        var seen = new List<byte>();
        // At 50 frames a second this is eight seconds, sampled about once a second. The first
        // sample falls right after the key press, so the check below starts from seen[1], about
        // one second in.
        for (int i = 0; i < 400; i++) { _host.Frame(); if (i % 50 == 0) seen.Add(AlphaOf("Wake")); }
        Assert.True(seen[^1] > seen[1] && seen[1] > 0, string.Join(", ", seen));
        Assert.True(AlphaOf("Bow Spray") > 0);

        var wake = SceneObject.FindComponent<ShipWake>()!;
        var piece = wake.Transform.Find("Wake")!;
        Assert.Equal(0.12f, piece.Position.Y, 0.01f);
        var up = Vector3.Transform(Vector3.UnitY, piece.Rotation);
        // An up vector with Y above 0.999 leans less than about 2.6 degrees, so the wake must not
        // take over the roll or pitch of the hull.
        Assert.True(up.Y > 0.999f, $"the wake tilts with the hull: {up}");
        // Astern: behind the ship along its heading.
        var fwd = Vector3.Transform(Vector3.UnitZ, wake.Transform.Rotation);
        // A negative dot product means behind the ship, here by more than 15 units.
        Assert.True(Vector3.Dot(piece.Position - wake.Transform.Position, fwd) < -15f);
    }

    [Fact]
    public void The_engine_note_rises_with_the_throttle_and_the_water_rush_with_the_speed()
    {
        Sail(1, 1);
        var sounds = SceneObject.FindComponent<ShipSounds>()!;
        _host.Frame();
        var engine = sounds.Transform.Find("Engine Sound")!.Owner.GetComponent<AudioSource>()!;
        var water = sounds.Transform.Find("Water Rush")!.Owner.GetComponent<AudioSource>()!;
        // The idle values are kept as a baseline, so the test asks only for a rise and not for
        // exact numbers.
        float idlePitch = engine.Pitch, idleVolume = engine.Volume;
        Assert.Equal(0f, water.Volume);
        // The water source is already playing at volume zero; speed only has to turn it up, not
        // start it.
        Assert.True(engine.IsPlaying && water.IsPlaying);
        Assert.Equal(AudioGroup.Effects, engine.Group);

        _host.Runtime.Input.PressKey(Key.W);
        for (int i = 0; i < 400; i++) _host.Frame();
        Assert.True(engine.Pitch > idlePitch && engine.Volume > idleVolume, $"{engine.Pitch} {engine.Volume}");
        Assert.True(water.Volume > 0.05f);
    }

    [Theory]
    [InlineData(ShipHandling.PassengerShip, "horn")]
    [InlineData(ShipHandling.Liner, "liner horn")]
    [InlineData(ShipHandling.JetSki, "jet ski horn")]
    public void Each_ship_class_has_its_horn_unless_its_player_bought_one(ShipHandling handling, string name)
    {
        // Standard stands for no purchase and gives way to the horn of the ship's class. Any other
        // clip is handed back as the same object.
        Assert.Equal(name, ShipHorns.For(handling, ShipHorns.Standard).Name);
        var bought = ClipSynth.Horn(1f, 200f, 300f, "bought");
        Assert.Same(bought, ShipHorns.For(handling, bought));
    }

    [Fact]
    public void The_offer_ring_is_full_when_shown_and_empties_over_five_seconds()
    {
        var canvas = UiFactory.Canvas("Canvas");
        var ring = UiFactory.Image("Ring", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(100f), Color.White);
        var face = UiFactory.Image("Face", ring, new Vector2(0.5f), Vector2.Zero, new Vector2(80f), Color.White);
        // Hidden before it is dressed, so that the later activation is the moment the countdown
        // starts.
        ring.Owner.SetActive(false);
        HudPieces.DressCountdownRing(ring, face);
        ring.Owner.SetActive(true);
        _host.Frame();
        Assert.Equal(FillMethod.Radial, ring.FillMethod);
        // One frame of 0.02 seconds out of five leaves about 0.996. After 2.5 seconds more the
        // fill is near 0.5, and past five seconds it rests at 0.
        Assert.InRange(ring.FillAmount, 0.98f, 1f);
        _host.RunFor(2.5f);
        Assert.InRange(ring.FillAmount, 0.45f, 0.55f);
        _host.RunFor(3f);
        Assert.Equal(0f, ring.FillAmount);
        // Shown again, it starts full again.
        ring.Owner.SetActive(false);
        ring.Owner.SetActive(true);
        // No frame runs in between, so the refill has to happen on activation itself.
        Assert.Equal(1f, ring.FillAmount);
    }

    [Fact]
    public void Pictures_made_by_code_are_round_with_clear_corners()
    {
        foreach (var pic in new[] { CodePictures.Disc, CodePictures.Ring, CodePictures.Wheel })
        {
            int w = pic.PixelWidth, mid = w / 2;
            // Opposite corners lie outside the circle and must be fully transparent.
            Assert.Equal(0, pic.GetPixel(0, 0).A);
            Assert.Equal(0, pic.GetPixel(w - 1, w - 1).A);
            Assert.True(pic.GetPixel(mid, w / 16).A > 200, $"{pic.PixelWidth}: the rim is solid at the top");
        }
        Assert.Equal(255, CodePictures.Disc.GetPixel(64, 64).A);
        Assert.Equal(0, CodePictures.Ring.GetPixel(96, 96).A);
        // The wheel: a solid hub, see-through between rim and hub away from the spokes.
        var wheel = CodePictures.Wheel;
        // Twenty pixels above the centre is still inside the hub.
        Assert.Equal(255, wheel.GetPixel(128, 128 - 20).A);
        // The sample lies 22.5 degrees off vertical at 0.45 of the 128 pixel radius, which comes
        // to pixel (150, 74), between two spokes.
        int gap = (int)(128 + 0.45f * 128 * MathF.Sin(MathF.PI / 8f)), gapY = (int)(128 - 0.45f * 128 * MathF.Cos(MathF.PI / 8f));
        Assert.Equal(0, wheel.GetPixel(gap, gapY).A);
    }
}
