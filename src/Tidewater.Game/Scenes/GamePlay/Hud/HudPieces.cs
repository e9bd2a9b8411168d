using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The HUD's shared pieces: operation buttons, held buttons, centred panels, the offer's countdown ring and the wheel picture.</summary>
public static class HudPieces
{
    /// <summary>A button named for the controller operation it runs; it joins <see cref="HudContext.Operations"/>.</summary>
    public static Button Op(HudContext hud, string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Color face, Color text, float fontSize, Key shortcut = Key.None)
    {
        var b = Button(name, parent, anchor, position, size, caption, face, text, fontSize, shortcut);
        hud.Operations.Add(b);
        return b;
    }

    /// <summary>A bold-captioned HUD button that shows its states.</summary>
    public static Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Color face, Color text, float fontSize, Key shortcut = Key.None)
    {
        var b = UiFactory.Button(name, parent, anchor, position, size, caption, null, face, text, fontSize);
        b.Shortcut = shortcut;
        Caption(b).Bold = true;
        UiFactory.ShowStates(b);
        return b;
    }

    public static Label Caption(Button b) => b.Owner.Transform.Find("Text")!.Owner.GetComponent<Label>()!;

    /// <summary>
    /// Makes the widget's own object a dimmed full-screen panel with a centred card and its title; hidden
    /// until the level shows it.
    /// </summary>
    public static Image Panel(SceneObject panel, Vector2 size, string title, out Label titleLabel)
    {
        UiRect.Of(panel).Stretch();
        MenuMotion.FadeIn(UiFactory.Backdrop("Dim", panel.GetComponent<UiRect>()!, Palette.Dim));
        var card = UiFactory.Image("Card", panel.GetComponent<UiRect>()!, new Vector2(0.5f, 0.5f), Vector2.Zero, size, Palette.Card);
        MenuStyle.Edge(card, 6f, Palette.CardEdge);
        titleLabel = UiFactory.Label("Title", card, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(size.X - 60f, 90f), title, 70f, Palette.Sun);
        titleLabel.Bold = true;
        MenuMotion.Entrance(card);
        return card;
    }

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
