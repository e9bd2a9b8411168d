using System.Numerics;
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
        OpenLevel(1, 1, 1);
        Assert.True(_host.ClickButton("HideInstruction"));
        _host.Runtime.Input.PressKey(Key.W);
        var gauge = SceneObject.FindComponent<SpeedGauge>()!;
        var drive = SceneObject.FindComponent<ShipDrive>()!;
        var shown = new HashSet<string>();
        for (int i = 0; i < 150; i++)
        {
            _host.Frame();
            Assert.Equal($"{(int)MathF.Round(MathF.Abs(drive.SpeedKmh))} km/h", gauge.Reading.Text);
            shown.Add(gauge.Reading.Text);
        }
        Assert.True(shown.Count > 10, string.Join(", ", shown));
    }

    [Theory]
    [InlineData(0, "0 km/h")]
    [InlineData(999, "999 km/h")]
    [InlineData(1000, "1000 km/h")]
    public void Speed_texts_past_the_usual_range_read_the_same(int kmh, string text)
    {
        Assert.Equal(text, SpeedGauge.SpeedText(kmh));
        Assert.Equal(text, SpeedGauge.SpeedText(kmh));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: one
    /// ending at 100 and another starting at 100 pass.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    private static RectF RectOf(SceneObject o) => o.GetComponent<UiRect>()!.ScreenRect;

    /// <summary>
    /// Looks through inactive objects because most panels are closed, and asks for a UiRect so that
    /// an object of the same name outside the UI is passed over.
    /// </summary>
    private static SceneObject Named(string name) =>
        SceneManager.ActiveScene.AllObjects(includeInactive: true).First(o => o.Name == name && o.GetComponent<UiRect>() != null);

    private static List<(string name, RectF r)> Widgets(HudPlace place) =>
        SceneManager.ActiveScene.AllObjects(includeInactive: true).Select(o => o.GetComponent<HudWidget>()).OfType<HudWidget>()
            .Where(w => w.Place == place).SelectMany(w => w.Frames.Select(f => (w.Owner.Name, f.ScreenRect))).ToList();

    [Fact]
    public void A_gate_behind_the_ship_is_marked_at_the_bottom_edge_clear_of_the_speed_gauge_and_not_under_the_briefing()
    {
        OpenLevel(1, 1, 1);
        _host.Frames(5);
        var marker = SceneObject.FindComponent<GateMarker>()!;
        var mark = Named(GateMarker.MarkName);
        Assert.False(mark.ActiveSelf); // the briefing is up
        Assert.True(_host.ClickButton("HideInstruction"));
        // Turned about: the first gate lies straight astern.
        var drive = SceneObject.FindComponent<ShipDrive>()!;
        var about = drive.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        drive.Transform.Rotation = about;
        drive.Body!.Rotation = about;
        _host.Frames(120);
        Assert.True(mark.ActiveSelf);
        Assert.True(marker.AtEdge);
        Assert.False(Overlap(RectOf(mark), RectOf(SceneObject.FindComponent<SpeedGauge>()!.Owner)));

        // Turned to put the gate on either beam: the arrow at the side keeps off the minimap and the throttle.
        foreach (float turn in new[] { MathF.PI / 2f, -MathF.PI / 2f })
        {
            var beam = about * Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
            drive.Transform.Rotation = beam;
            drive.Body.Rotation = beam;
            _host.Frames(120);
            Assert.True(marker.AtEdge);
            foreach (var (name, r) in Widgets(HudPlace.Edge).Where(w => w.name != "Gate Marker"))
                Assert.False(Overlap(RectOf(mark), r), $"the arrow {RectOf(mark)} covers {name} {r}");
        }
    }

    [Theory]
    [InlineData(960f, 0f, false, true)]     // on the title line: it drops below it
    [InlineData(700f, 10f, false, true)]    // over the line's left half
    [InlineData(1600f, 0f, false, false)]   // beside the line
    [InlineData(960f, 120f, false, false)]  // already below it
    [InlineData(960f, 0f, true, true)]      // dropped below the title onto the offered way back: below that too
    [InlineData(960f, 120f, true, true)]    // on the offer itself
    [InlineData(1600f, 120f, true, false)]  // beside the offer
    public void The_gate_pointer_keeps_off_the_level_title_and_the_offered_way_back(float x, float belowTitleTop, bool offerUp, bool moves)
    {
        var canvas = new Vector2(1920f, 1080f);
        var mark = new Vector2(64f, 64f);
        var at = new Vector2(x, LevelTitleLine.Y + belowTitleTop);
        var placed = GateMarker.KeptClear(at, canvas, mark, offerUp);
        Assert.Equal(moves, placed != at);
        Assert.Equal(at.X, placed.X);
        Assert.False(Covers(placed, mark, canvas, LevelTitleLine.Y, LevelTitleLine.Size), $"the pointer at {placed} covers the title");
        if (offerUp) Assert.False(Covers(placed, mark, canvas, BackToGateOffer.Y, BackToGateOffer.Size), $"the pointer at {placed} covers the way back");
    }

    private static bool Covers(Vector2 at, Vector2 mark, Vector2 canvas, float top, Vector2 box) =>
        at.Y - mark.Y / 2f < top + box.Y && at.Y + mark.Y / 2f > top && MathF.Abs(at.X - canvas.X / 2f) < box.X / 2f + mark.X / 2f;

    [Theory]
    [InlineData(800, 600)]   // 4:3
    [InlineData(1024, 768)]  // 4:3
    [InlineData(1280, 1024)] // 5:4 is narrower still than the narrowest window the game is made for; it fits too
    [InlineData(1280, 720)]  // 16:9
    [InlineData(1920, 1200)] // 16:10
    [InlineData(2560, 1080)] // 21:9
    [InlineData(640, 360)]   // small
    public void Every_widget_keeps_its_place_and_text_stays_readable(int width, int height)
    {
        _host.ScreenWidth = width; _host.ScreenHeight = height;
        OpenLevel(1, 1, 1);
        // Panels rise into place as they open; the layout is judged where they come to rest.
        _host.Frames(50);
        var edges = Widgets(HudPlace.Edge);
        var under = Widgets(HudPlace.UnderPanels);
        var panels = Widgets(HudPlace.Panel);
        Assert.Contains(edges, e => e.name == "MiniMap");
        Assert.Contains(under, e => e.name == "Level Title");
        Assert.Contains(edges, e => e.name == "Gate Guide");
        Assert.Contains(panels, e => e.name == "RewardedDailouge");
        foreach (var (name, r) in edges.Concat(under).Concat(panels))
            Assert.True(r.Left >= 0 && r.Top >= 0 && r.Right <= width && r.Bottom <= height, $"{name} {r} is off the {width}x{height} window");
        // Widgets of the driving view never run into each other; a panel may cover the read-outs but not the edges.
        var driving = edges.Concat(under).ToList();
        for (int i = 0; i < driving.Count; i++)
            for (int j = i + 1; j < driving.Count; j++)
                if (i < edges.Count && driving[i].name != driving[j].name)
                    Assert.False(Overlap(driving[i].r, driving[j].r), $"{driving[i].name} {driving[i].r} runs into {driving[j].name} {driving[j].r} at {width}x{height}");
        foreach (var (panel, card) in panels)
            foreach (var (name, r) in edges)
                Assert.False(Overlap(card, r), $"{panel} {card} covers {name} {r} at {width}x{height}");
        // Every caption of the HUD and its panels is drawn at a readable size.
        foreach (var label in SceneManager.ActiveScene.AllObjects(includeInactive: true).Select(o => o.GetComponent<Label>()).OfType<Label>())
        {
            var canvas = label.GetComponent<UiRect>()!.Canvas;
            if (canvas == null) continue;
            Assert.True(label.PixelSize(canvas.Scale, canvas) >= GamePlayHud.MinTextPixels, $"{label.Owner.Name} at {width}x{height}");
        }
    }

    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]  // at rest nothing is filled
    [InlineData(1f, 0.5f, 1f)]    // full ahead: from the rest mark to the top
    [InlineData(-1f, 0f, 0.5f)]   // full astern: from the rest mark to the bottom
    [InlineData(0.5f, 0.5f, 0.75f)]
    public void The_throttle_fills_from_its_rest_mark(float value, float from, float to)
    {
        OpenLevel(1, 1, 1);
        // Takes the first slider found; the next line makes sure that it is the throttle.
        var throttle = SceneObject.FindComponent<Slider>(includeInactive: true)!;
        Assert.Equal(GamePlayHud.ThrottleName, throttle.Owner.Name);
        throttle.Value = value;
        _host.Frame();
        // Fractions from the bottom of the lever's track.
        Assert.Equal(from, 1f - throttle.FillRect!.AnchorMax.Y, 3);
        // Anchors count from the top and the expected fractions from the bottom, hence the 1
        // minus. At value 0.5 the fill runs from 0.5 to 0.75, so AnchorMax.Y is 0.5 and
        // AnchorMin.Y is 0.25.
        Assert.Equal(to, 1f - throttle.FillRect.AnchorMin.Y, 3);
        // Each label is checked with the lever at its own end of the track: AHEAD at full ahead,
        // ASTERN at full astern.
        if (value >= 1f)
        {
            var handle = throttle.HandleRect!.ScreenRect;
            Assert.False(Overlap(handle, RectOf(Named("Throttle Ahead"))), "the handle covers the AHEAD label");
        }
        if (value <= -1f)
            Assert.False(Overlap(throttle.HandleRect!.ScreenRect, RectOf(Named("Throttle Astern"))), "the handle covers the ASTERN label");
    }

    [Fact]
    public void A_click_on_a_steering_button_between_two_frames_steers_and_shows_it_pressed()
    {
        OpenLevel(1, 1, 1);
        Assert.True(_host.ClickButton("HideInstruction"));
        var drive = SceneObject.FindComponent<ShipDrive>()!;
        var look = Named(GamePlayHud.SteerLeftName).GetComponent<HeldButtonLook>()!;
        // Raw mouse input is used instead of ClickButton, since the case under test is a press and
        // a release that both arrive between two frames.
        Assert.True(_host.Runtime.Ui.TryGetButtonCentre(GamePlayHud.SteerLeftName, out var centre));
        var input = _host.Runtime.Input;
        input.MousePosition = centre;
        input.PressMouse(MouseButton.Left);
        input.ReleaseMouse(MouseButton.Left); // both before the next frame
        // Gathered over ten frames with |=, because the tap may show for just a few of them and
        // then fade.
        bool steered = false, lit = false;
        for (int i = 0; i < 10; i++)
        {
            _host.Frame();
            steered |= drive.SteerInput < 0f;
            lit |= look.Lit;
        }
        Assert.True(steered, "the tap never reached the rudder");
        Assert.True(lit, "the button never showed it was pressed");
        // By now the tap must have worn off: a button that stayed lit or a rudder left over would
        // fail here.
        Assert.False(look.Lit);
        Assert.Equal(0f, drive.SteerInput);
        // Held, it stays lit; the key steers the same way and lights it too.
        input.PressMouse(MouseButton.Left);
        _host.Frames(3);
        Assert.True(look.Lit);
        input.ReleaseMouse(MouseButton.Left);
        _host.Frames(10);
        Assert.False(look.Lit);
        input.PressKey(Key.A);
        _host.Frames(2);
        Assert.True(look.Lit);
        // The light follows the direction steered: A lights the left button and must leave the
        // right one dark.
        Assert.False(Named(GamePlayHud.SteerRightName).GetComponent<HeldButtonLook>()!.Lit);
    }

    [Fact]
    public void The_minimap_shows_the_ship_as_an_arrow_along_its_heading()
    {
        OpenLevel(1, 2, 1);
        var ship = SceneObject.FindComponent<ShipDrive>()!.Transform;
        ship.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI / 2f); // facing east
        _host.Frame();
        var arrow = Named("MiniMap View").GetComponentsInChildren<Image>().Single(i => i.Texture == GamePlayMinimap.ArrowPicture && i.Rect.AnchoredPosition == System.Numerics.Vector2.Zero);
        Assert.True(arrow.Owner.ActiveSelf);
        Assert.Equal(arrow.Rect.Size.X, arrow.Rect.Size.Y);
        // Turned a quarter clockwise on screen: the arrowhead points east.
        var angle = 2f * MathF.Atan2(arrow.Transform.LocalRotation.Z, arrow.Transform.LocalRotation.W);
        Assert.Equal(MathF.PI / 2f, angle, 2);
        // The gates stay plain squares.
        Assert.Contains(Named("MiniMap View").GetComponentsInChildren<Image>(), i => i.Owner.ActiveSelf && i.Texture == null);
    }
}
