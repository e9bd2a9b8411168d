using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The VICTORY! banner and its confetti on completion; it hides itself before the offer comes up.</summary>
public sealed class VictoryBanner : HudWidget
{
    public override HudPlace Place => HudPlace.Free;

    protected override void Build(HudContext hud)
    {
        var area = UiRect.Of(Owner).Stretch();
        var banner = UiFactory.Image("Victory Banner", area, new Vector2(0.5f, 0.5f), new Vector2(0f, -170f), new Vector2(1100f, 170f), new Color(255, 196, 46, 235));
        banner.RaycastTarget = false;
        var text = UiFactory.Label("Victory Text", banner, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080f, 160f), "VICTORY!", 110f, Palette.Ink);
        text.Bold = true;
        Confetti(area);
        Owner.SetActive(false);
        // The banner celebrates for a moment and is gone before the offer comes up at 3 s.
        Owner.AddComponent<VictoryPanel>().timeToWait = 2.5f;
        if (hud.Level != null) hud.Level.VictoryPanel = Owner;
    }

    private static void Confetti(UiRect parent)
    {
        var rng = new Random(7);
        var colours = new[] { Palette.Sun, Palette.Coral, Palette.Sea, Palette.Sky, Palette.Text };
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector2((float)rng.NextDouble() * 1800f - 900f, (float)rng.NextDouble() * 700f - 500f);
            var bit = UiFactory.Image("Confetti", parent, new Vector2(0.5f, 0.5f), at, new Vector2(18f, 30f), colours[i % colours.Length]);
            bit.RaycastTarget = false;
            bit.Owner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)rng.NextDouble() * MathF.PI);
        }
    }
}
