using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>The ship's speed in whole km/h at the bottom centre.</summary>
public sealed class SpeedGauge : HudWidget
{
    public override HudPlace Place => HudPlace.Edge;

    public Label Reading { get; private set; } = null!;
    private int _shownSpeed = int.MinValue;
    private float _warmedTop = float.NaN;

    protected override void Build(HudContext hud)
    {
        UiRect.Of(Owner).Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(260f, 84f));
        var back = Owner.AddComponent<Image>();
        back.Color = Palette.Card;
        back.RaycastTarget = false;
        Reading = UiFactory.Label("Speed", back, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250f, 80f), "0 km/h", 40f, Palette.Text);
        Reading.Bold = true;
    }

    protected override void Update()
    {
        var drive = Hud.Drive;
        if (drive == null) return;
        if (drive.TopSpeed != _warmedTop) WarmSpeedTexts(drive.TopSpeed);
        int kmh = (int)MathF.Round(MathF.Abs(drive.SpeedKmh));
        if (kmh == _shownSpeed) return;
        _shownSpeed = kmh;
        Reading.Text = SpeedText(kmh);
    }

    // The gauge changes most frames while the ship speeds up or turns; each reading's text is made once.
    private static readonly string?[] SpeedTexts = new string?[1000];

    // Made when the level sets its ship's top speed, so the readings on the way up cost nothing.
    private void WarmSpeedTexts(float topSpeed)
    {
        _warmedTop = topSpeed;
        int top = float.IsFinite(topSpeed) ? (int)Math.Clamp(MathF.Ceiling(topSpeed * 1.1f), 0f, SpeedTexts.Length - 1) : 0;
        for (int k = 0; k <= top; k++) SpeedText(k);
    }

    internal static string SpeedText(int kmh) =>
        kmh >= 0 && kmh < SpeedTexts.Length ? SpeedTexts[kmh] ??= $"{kmh} km/h" : $"{kmh} km/h";
}
