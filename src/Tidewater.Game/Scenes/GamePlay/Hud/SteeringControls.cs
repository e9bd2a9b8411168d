using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Steering in the bottom-left corner: a wheel to drag, or two buttons to hold, as the steering setting says,
/// with the key hint over them.
/// </summary>
public sealed class SteeringControls : HudWidget
{
    public override HudPlace Place => HudPlace.Edge;

    public SteeringWheel Wheel { get; private set; } = null!;
    public SceneObject Buttons { get; private set; } = null!;

    /// <summary>The piece the steering setting shows.</summary>
    public override IEnumerable<UiRect> Frames => Wheel.Owner.ActiveSelf
        ? new[] { UiRect.Of(Wheel.Owner) }
        : Buttons.Transform.Children.Select(c => UiRect.Of(c.Owner)).ToArray();

    protected override void Build(HudContext hud)
    {
        // One corner block holds the wheel and, in its place, the two buttons under their key hint.
        var area = UiRect.Of(Owner).Place(new Vector2(0f, 1f), new Vector2(48f, -40f), new Vector2(424f, 330f));
        var wheelImage = UiFactory.Image(GamePlayHud.SteeringWheelName, area, new Vector2(0f, 1f), Vector2.Zero, new Vector2(330f, 330f), new Color(250, 250, 250, 0));
        Wheel = wheelImage.Owner.AddComponent<SteeringWheel>();
        Wheel.TargetGraphic = wheelImage;
        HudPieces.DressWheel(wheelImage);
        Buttons = new SceneObject("Steering Buttons", Owner.Transform);
        var buttons = UiRect.Of(Buttons).Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(424f, 222f));
        var left = Hold(GamePlayHud.SteerLeftName, buttons, new Vector2(0f, -4f), -1);
        var right = Hold(GamePlayHud.SteerRightName, buttons, new Vector2(224f, -4f), 1);
        // The key hint sits over the buttons, narrow enough to keep clear of the centred panels (and of the
        // test-ads badge that the sandbox puts in the bottom-left corner).
        // Its shadow keeps it readable where a pale beach or the sky's glare lies behind it.
        var (keys, shadow) = ShadowedText.Pair("Steer Keys", buttons, new Vector2(0f, 1f), new Vector2(0f, -192f), new Vector2(380f, 30f),
            "steer with A / D or the arrows", 22f, Palette.Text, bold: false);
        foreach (var label in new[] { shadow, keys }) label.Owner.AddComponent<KeyHintText>().Bound("steer with {HelmLeft} / {HelmRight} or the arrows");
        if (hud.Drive != null)
        {
            hud.Drive.Wheel = Wheel;
            hud.Drive.LeftButton = left;
            hud.Drive.RightButton = right;
        }
    }

    protected override void Update()
    {
        bool wheel = SteeringSettings.Instance.SteeringWheel;
        if (Wheel.Owner.ActiveSelf != wheel) Wheel.Owner.SetActive(wheel);
        if (Buttons.ActiveSelf == wheel) Buttons.SetActive(!wheel);
    }

    /// <summary>A steering button held down for as long as it is pressed, lit while it steers.</summary>
    private PedalControl Hold(string name, UiRect parent, Vector2 position, int direction)
    {
        var b = HudPieces.Button(name, parent, new Vector2(0f, 1f), position, new Vector2(200f, 180f), direction < 0 ? "<" : ">",
            Palette.Card, Palette.Sun, 110f);
        var pedal = b.Owner.AddComponent<PedalControl>();
        var look = b.Owner.AddComponent<HeldButtonLook>();
        look.Pedal = pedal;
        look.Face = b.TargetGraphic as Image;
        look.Caption = HudPieces.Caption(b);
        look.Direction = direction;
        look.Drive = Hud.Drive;
        // The look paints hover and hold itself, so the tint stays out of its way.
        look.Button = b;
        b.NormalColor = b.HighlightedColor = b.PressedColor = Color.White;
        return pedal;
    }
}
