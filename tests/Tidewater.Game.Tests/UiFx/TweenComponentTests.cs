/*
 * Checks the tween components by letting a headless run reach chosen moments and reading position,
 * scale, alpha or rotation there. Fields are set while the object is inactive, because activation
 * applies the start values and starts the tweens. Samples are taken inside a movement or a little
 * past its end, so a frame of rounding does not decide the result. Setting Time.TimeScale to 0
 * separates tweens that run on real time from the pulse, which follows game time.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.UiFx;

namespace Tidewater.Game.Tests.UiFx;

public class TweenComponentTests
{
    [Fact]
    public void The_slide_jumps_to_its_start_at_once_and_starts_after_its_delay_even_while_paused()
    {
        using var w = new FxWorld();
        var obj = w.Element();
        // Y 500 is neither the start nor the end of the slide, so the jump to 200 is visible, and
        // X 30 shows that the other axis is left alone.
        UiRect.Of(obj).AnchoredPosition = new Vector2(30f, 500f);
        var tm = obj.AddComponent<TweenManager>();
        (tm.startY, tm.endY, tm.positionDelay, tm.duration) = (200f, 0f, 0.5f, 1f);
        Time.TimeScale = 0f;
        obj.SetActive(true);
        Assert.Equal(new Vector2(30f, 200f), UiRect.Of(obj).AnchoredPosition);
        w.Host.RunFor(0.45f);
        Assert.Equal(200f, UiRect.Of(obj).AnchoredPosition.Y);
        // One second has now passed: 0.5 s of delay and half of the one-second slide from 200 to
        // 0, so Y should be near 100.
        w.Host.RunFor(0.55f);
        Assert.InRange(UiRect.Of(obj).AnchoredPosition.Y, 90f, 110f); // halfway, linear
        w.Host.RunFor(1f);
        Assert.Equal(new Vector2(30f, 0f), UiRect.Of(obj).AnchoredPosition);
    }

    [Fact]
    public void The_fade_gives_the_element_s_own_image_two_tweens_and_its_labels_fade_once_while_images_loop()
    {
        using var w = new FxWorld();
        var obj = w.Element();
        var own = obj.AddComponent<Image>();
        var child = new SceneObject("Child", obj.Transform).AddComponent<Image>();
        var label = new SceneObject("Caption", obj.Transform).AddComponent<Label>();
        var tm = obj.AddComponent<TweenManager>();
        (tm.isPosition, tm.isFade, tm.isLoop, tm.duration) = (false, true, true, 1f);
        obj.SetActive(true);
        Assert.Equal(4, w.Host.Runtime.Tweens.Count); // the own image twice (plain and as a child), the child image, the label
        // The looping fade goes from 1 to 0 in the first second and is half way back at 1.5 s,
        // hence about 0.5. The own image's second tween must not move it out of step with the
        // child.
        w.Host.RunFor(1.5f);
        Assert.Equal(0f, label.Alpha, 3);                  // once, then it stays out
        Assert.InRange(child.Alpha, 0.4f, 0.6f);           // yoyo: half way back
        Assert.InRange(own.Alpha, 0.4f, 0.6f);
    }

    [Fact]
    public void No_fade_runs_with_the_fade_off_even_with_children_on()
    {
        using var w = new FxWorld();
        var obj = w.Element();
        var image = obj.AddComponent<Image>();
        // The position tween is on unless switched off, as the slide test shows by never setting
        // it. It is off here so that IsTweening can only report a fade.
        var tm = obj.AddComponent<TweenManager>();
        (tm.isPosition, tm.isFade, tm.isChild) = (false, false, true);
        obj.SetActive(true);
        w.Host.RunFor(0.5f);
        Assert.Equal(1f, image.Alpha);
        Assert.False(Tween.IsTweening(obj));
    }

    [Fact]
    public void The_pulse_runs_on_game_time_and_a_re_enable_starts_clean()
    {
        using var w = new FxWorld();
        var obj = w.Element();
        var tm = obj.AddComponent<TweenManager>();
        (tm.isPosition, tm.isScale, tm.endScale, tm.duration) = (false, true, 2f, 1f);
        obj.SetActive(true);
        // One second takes the scale from 1 to 2 and the next brings it back to 1.
        w.Host.RunFor(1f);
        Assert.Equal(2f, obj.Transform.LocalScale.X, 2);
        w.Host.RunFor(1f);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 2);
        Time.TimeScale = 0f;
        // On real time this half second would carry the scale to about 1.5; staying at 1 shows
        // that the pulse stops with the game.
        w.Host.RunFor(0.5f);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void The_3D_move_with_depth_off_puts_the_prop_at_the_end_depth()
    {
        using var w = new FxWorld();
        var prop = new SceneObject("Prop");
        prop.SetActive(false);
        prop.Transform.LocalPosition = new Vector3(1f, 2f, 7f);
        var t = prop.AddComponent<TweenManager3D>();
        (t.isZ, t.endZ, t.startY, t.endY) = (false, 0f, 10f, 4f);
        prop.SetActive(true);
        // X keeps its value, Y jumps to startY, and Z goes straight from 7 to endZ because its
        // tween is off.
        Assert.Equal(new Vector3(1f, 10f, 0f), prop.Transform.LocalPosition);
        // No duration is set, so the component's own default has to finish within 1.1 s.
        w.Host.RunFor(1.1f);
        Assert.Equal(new Vector3(1f, 4f, 0f), prop.Transform.LocalPosition);
    }

    [Fact]
    public void Three_waypoints_take_twelve_seconds_with_each_move_and_turn_at_its_time()
    {
        using var w = new FxWorld();
        var points = new[] { new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10) }
            .Select((p, i) =>
            {
                var o = new SceneObject("Waypoint" + i);
                o.Transform.Position = p;
                o.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, 90f * (i + 1), 0f));
                return o;
            }).ToArray();
        var boat = new SceneObject("Patrol Boat");
        boat.SetActive(false);
        boat.AddComponent<PathTweener>().pathTransforms = points;
        boat.SetActive(true);
        w.Host.RunFor(1f);
        Assert.True(Vector3.Distance(points[0].Transform.Position, boat.Transform.Position) < 0.01f);
        w.Host.RunFor(2.5f); // 3.5 s: half way through move 1 (3 to 4)
        // The first two waypoints differ only in Z, 0 against 10, so Z alone shows how far the
        // move has come.
        Assert.InRange(boat.Transform.Position.Z, 1f, 9f);
        w.Host.RunFor(7.4f); // 10.9 s: move 2 done, turn 2 (11 to 12) not started
        Assert.True(Vector3.Distance(points[2].Transform.Position, boat.Transform.Position) < 0.01f);
        Assert.True(Tween.IsTweening(boat));
        // This reaches 12.1 s, just past the end of the last turn.
        w.Host.RunFor(1.2f);
        Assert.False(Tween.IsTweening(boat));
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(points[2].Transform.Rotation, boat.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void A_vibrator_disabled_mid_burst_starts_no_new_burst_and_keeps_its_angle()
    {
        using var w = new FxWorld();
        var obj = w.Element();
        obj.AddComponent<Vibrator>();
        obj.SetActive(true);
        w.Host.RunFor(0.3f);
        obj.SetActive(false);
        // The angle is read after the disable, wherever the swing stopped. The three seconds that
        // follow cover two burst intervals, so a timer still running would change it.
        var angle = obj.Transform.LocalRotation;
        Assert.False(Tween.IsTweening(obj));
        w.Host.RunFor(3f);
        Assert.Equal(angle, obj.Transform.LocalRotation);
    }

    [Fact]
    public void A_vibrator_burst_ends_back_at_minus_fifteen_degrees_and_bursts_come_every_one_and_a_half_seconds()
    {
        using var w = new FxWorld();
        var obj = w.Element();
        obj.AddComponent<Vibrator>();
        obj.SetActive(true);
        // At 0.8 s the first burst is over and the next is not due until 1.5 s, so the object is
        // at rest.
        w.Host.RunFor(0.8f);
        Assert.Equal(-15f, Roll(obj), 1);
        w.Host.RunFor(0.8f); // 1.6 s: the second burst swings
        Assert.NotEqual(-15f, Roll(obj), 1);
    }

    /// <summary>
    /// Gives the Z angle as a signed value, since the conversion may return the same angle as a
    /// positive one: 345 becomes 345 - 360 = -15, while 180 and below stay as they are.
    /// </summary>
    private static float Roll(SceneObject obj)
    {
        float z = MathUtil.ToEulerDegrees(obj.Transform.LocalRotation).Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void The_shine_and_the_scale_sweep_again_and_again_in_real_time()
    {
        using var w = new FxWorld();
        var shineObj = w.Element("Shine");
        var shine = shineObj.AddComponent<btnShine>();
        (shine.isX, shine.startX, shine.endX, shine.duration) = (true, -300f, 300f, 1f);
        var scaleObj = w.Element("Scaled");
        var scale = scaleObj.AddComponent<ScaleTween>();
        (scale.isX, scale.isY, scale.startX, scale.endX, scale.startY, scale.endY, scale.duration) = (true, true, 0f, 1f, 0f, 1f, 1f);
        Time.TimeScale = 0f;
        shineObj.SetActive(true);
        scaleObj.SetActive(true);
        Assert.Equal(-300f, UiRect.Of(shineObj).AnchoredPosition.X);
        // Z is not among the axes set above, yet it too must be 0 once the object is activated.
        Assert.Equal(0f, scaleObj.Transform.LocalScale.Z);
        w.Host.RunFor(1.5f);
        // A sweep that ran once would rest at 300, so the upper limit of 299 fails it; at 1.5 s
        // the second sweep is about half way.
        Assert.InRange(UiRect.Of(shineObj).AnchoredPosition.X, -300f, 299f); // the second sweep
        Assert.True(Tween.IsTweening(scaleObj));
    }
}
