using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The HUD's drawn widgets: the offer's countdown ring that empties, and the ship's wheel picture.</summary>
public static class HudWidgets
{
    /// <summary>Makes <paramref name="ring"/> a round ring over a dim track that empties clockwise over <paramref name="seconds"/> of game time, and its face a disc.</summary>
    public static CountdownRing DressCountdownRing(Image ring, Image face, float seconds = LevelManager.OfferCountdown)
    {
        var track = UiFactory.Image("Countdown Track", ring, new Vector2(0.5f, 0.5f), Vector2.Zero, ring.GetComponent<UiRect>()!.Size, new Color(255, 255, 255, 40));
        track.Texture = CodePictures.Ring;
        track.RaycastTarget = false;
        track.Owner.Transform.SetSiblingIndex(0);
        ring.Texture = CodePictures.Ring;
        ring.FillMethod = FillMethod.Radial;
        face.Texture = CodePictures.Disc;
        var countdown = ring.Owner.AddComponent<CountdownRing>();
        countdown.Ring = ring;
        countdown.Seconds = seconds;
        return countdown;
    }

    /// <summary>Shows the ship's wheel on the steering wheel's own image, so the picture turns with it.</summary>
    public static void DressWheel(Image wheel)
    {
        wheel.Texture = CodePictures.Wheel;
        wheel.Color = Color.White;
    }
}
