using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>
/// "BACK TO LAST GATE" (its bound key and pad button, R and Y at first) under the level title, clear of the tutorial's tips, offered while the ship makes no headway
/// or lies stranded; it puts the ship back at the last gate passed.
/// </summary>
public sealed class BackToGateOffer : HudWidget
{
    public const string ButtonName = "BackToLastGate";
    /// <summary>The button's top and its size, centred across the top of the HUD below the level's title.</summary>
    public const float Y = GamePlayHud.Top + 200f;
    public static readonly Vector2 Size = new(520f, 90f);

    public override HudPlace Place => HudPlace.UnderPanels;

    private Button _button = null!;

    protected override void Build(HudContext hud)
    {
        UiRect.Of(Owner).Place(new Vector2(0.5f, 0f), new Vector2(0f, Y), Size);
        _button = HudPieces.Button(ButtonName, UiRect.Of(Owner), new Vector2(0.5f, 0.5f), Vector2.Zero, Size, "BACK TO LAST GATE",
            Palette.Coral, Palette.Text, 36f);
        UiFactory.Label("Back Key", _button, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(40f, 40f), "R", 26f, Palette.Text)
            .Owner.AddComponent<KeyHintText>().Bound("{BackToGate}");
        _button.OnClick.AddListener(() => Hud.Recovery?.BackToLastGate());
        _button.Owner.SetActive(false);
    }

    protected override void Update()
    {
        bool offer = Hud.Recovery is { Offered: true };
        if (_button.Owner.ActiveSelf != offer) _button.Owner.SetActive(offer);
        // The bound key (R) or gamepad button (Y) takes the offer while it is up and nothing covers the driving view.
        if (offer && Time.TimeScale > 0f && ControlBindings.Pressed(ControlAction.BackToGate)) Hud.Recovery!.BackToLastGate();
    }
}
