using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The throttle lever on the right (W / S): -1 full astern, 0 stop (where it rests), 1 full ahead. It sets
/// the drive's gas and brake pedals through the ship's <see cref="ShipController"/>.
/// </summary>
public sealed class ThrottleLever : HudWidget
{
    public override HudPlace Place => HudPlace.Edge;

    public Slider Lever { get; private set; } = null!;

    protected override void Build(HudContext hud)
    {
        UiRect.Of(Owner).Place(new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(200f, 470f));
        var back = Owner.AddComponent<Image>();
        back.Color = Palette.Card;
        back.RaycastTarget = false;
        var ahead = UiFactory.Label("Throttle Ahead", back, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(190f, 34f), "AHEAD  W", 24f, Palette.Sun);
        ahead.Bold = true;
        ahead.Owner.AddComponent<KeyHintText>().Bound("AHEAD  {ThrottleUp}", "AHEAD");
        var astern = UiFactory.Label("Throttle Astern", back, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(190f, 34f), "ASTERN  S", 24f, Palette.SoftText);
        astern.Bold = true;
        astern.Owner.AddComponent<KeyHintText>().Bound("ASTERN  {ThrottleDown}", "ASTERN");
        // It fills from the rest mark, and its handle at either end stays clear of the AHEAD and ASTERN labels.
        Lever = UiFactory.Slider(GamePlayHud.ThrottleName, back, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 300f),
            -1f, 1f, 0f, SliderDirection.BottomToTop, new Color(4, 20, 36, 230), Palette.Sea, Palette.Sun);
        Lever.FillOrigin = 0f;
        Lever.IncreaseKey = Key.W;
        Lever.DecreaseKey = Key.S;
        Lever.KeyStep = 0.1f;
        var stopMark = UiFactory.Image("Stop Mark", Lever, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 4f), Palette.Text);
        stopMark.RaycastTarget = false;

        var gas = new SceneObject("Gas Pedal", hud.DriveControls.Transform).AddComponent<PedalControl>();
        var brake = new SceneObject("Brake Pedal", hud.DriveControls.Transform).AddComponent<PedalControl>();
        if (hud.Drive != null) { hud.Drive.Gas = gas; hud.Drive.Brake = brake; }
        if (hud.Pedals != null) { hud.Pedals.MySlider = Lever; hud.Pedals.GasBtn = gas; hud.Pedals.BrakeBtn = brake; }
        if (hud.Level != null) hud.Level.AccSlider = Lever;
    }
}
