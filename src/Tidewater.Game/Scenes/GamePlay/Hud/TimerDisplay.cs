/*
 * Builds the countdown box at the top centre and hands the level manager both the box, to show or
 * hide, and the digits label, to write; nothing here counts time.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The level's countdown at the top centre; the controller shows it on timed levels and ticks its digits.</summary>
public sealed class TimerDisplay : HudWidget
{
    public override HudPlace Place => HudPlace.Edge;

    public Label Digits { get; private set; } = null!;

    protected override void Build(HudContext hud)
    {
        // The box ends at Top + 28 + 104 = Top + 132, which is 8 above the level title line at Top
        // + 140.
        UiRect.Of(Owner).Place(new Vector2(0.5f, 0f), new Vector2(0f, GamePlayHud.Top + 28f), new Vector2(300f, 104f));
        var back = Owner.AddComponent<Image>();
        back.Color = Palette.Card;
        back.RaycastTarget = false;
        MenuStyle.Edge(back, 4f, Palette.Sun);
        UiFactory.Label("Timer Caption", back, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(280f, 28f), "TIME LEFT", 22f, Palette.SoftText);
        // The zeros are a placeholder until the digits are written from outside.
        Digits = UiFactory.Label("Timer_txt", back, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(280f, 70f), "00:00", 62f, Palette.Text);
        Digits.Bold = true;
        if (hud.Level != null)
        {
            hud.Level.Game_Elements.Timer = Owner;
            hud.Level.Game_Elements.Timer_txt = Digits;
        }
    }
}
