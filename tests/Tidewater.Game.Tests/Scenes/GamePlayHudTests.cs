using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Tests.Scenes;

/// <summary>The gameplay HUD's read-outs while the ship sails.</summary>
public sealed class GamePlayHudTests : GameSceneTests
{
    [Fact]
    public void The_speed_gauge_reads_the_ships_whole_kmh_every_frame_as_it_speeds_up()
    {
        var gm = GameManager.Instance;
        gm.Mode = 1; gm.CurrentLevel = 1; gm.shipSelected = 1; gm.SessionStatus = 1;
        _host.Runtime.LoadFirstScene(4);
        _host.Frame();
        Assert.True(_host.ClickButton("HideInstruction"));
        _host.Runtime.Input.PressKey(Key.W);
        var hud = SceneObject.FindComponent<GamePlayHudDriver>()!;
        var shown = new HashSet<string>();
        for (int i = 0; i < 150; i++)
        {
            _host.Frame();
            Assert.Equal($"{(int)MathF.Round(MathF.Abs(hud.Drive!.SpeedKmh))} km/h", hud.Speed!.Text);
            shown.Add(hud.Speed.Text);
        }
        Assert.True(shown.Count > 10, string.Join(", ", shown));
    }

    [Theory]
    [InlineData(0, "0 km/h")]
    [InlineData(999, "999 km/h")]
    [InlineData(1000, "1000 km/h")]
    public void Speed_texts_past_the_usual_range_read_the_same(int kmh, string text)
    {
        Assert.Equal(text, GamePlayHudDriver.SpeedText(kmh));
        Assert.Equal(text, GamePlayHudDriver.SpeedText(kmh));
    }
}
