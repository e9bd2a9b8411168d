/*
 * Plays the real gameplay scene through raw input state, setting triggers, stick, connection and
 * keys and then running frames so the scene reads them. Results are read from the throttle lever,
 * the drive's steering, the audio recorder, the rumble, the pause panel and the HUD labels.
 * Sailing is the common start: it opens a mode 1 level and closes the briefing, after which the
 * controls act on the ship. The last test finishes a run by hand and follows its medal to the
 * level grid in another scene.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;
using Tidewater.Game.Scenes;
using Tidewater.Game.Tests.Scenes;

namespace Tidewater.Game.Tests.Replay;

/// <summary>The gamepad and the bound keys at the helm of the real gameplay scene, the result panel's run line and the level grid's medals.</summary>
public sealed class PlayControlsTests : GameSceneTests
{
    private LevelManager Sailing(int level = 1)
    {
        var lm = OpenLevel(1, level);
        Assert.True(_host.ClickButton("HideInstruction"));
        _host.Frame();
        return lm;
    }

    private InputState In => _host.Runtime.Input;

    [Fact]
    public void TheTriggersSetTheLever_TheStickSteers_AHorns_StartPauses()
    {
        var lm = Sailing();
        var lever = lm.AccSlider!;
        In.RightTrigger = 0.5f;
        _host.Frame();
        Assert.Equal(0.5f, lever.Value, 3);
        // Both triggers change before the frame runs, as the two held together would cancel out.
        In.RightTrigger = 0f; In.LeftTrigger = 1f;
        _host.Frame();
        Assert.Equal(-1f, lever.Value, 3);
        In.LeftTrigger = 0f;
        _host.Frame();
        Assert.Equal(0f, lever.Value, 3); // let go: the engine stops

        // The steering buttons are chosen ("btn" 0), and the stick still steers.
        Assert.False(SteeringSettings.Instance.Tilt || SteeringSettings.Instance.SteeringWheel);
        In.Stick = new Vector2(0.6f, 0f);
        _host.RunFor(0.1f);
        Assert.Equal(0.6f, lm._DriveController!.SteerInput, 3);
        In.Stick = Vector2.Zero;

        // Emptied first, so a horn found in the recording was caused by this press.
        _host.AudioRecorder.Clear();
        In.PressKey(Key.PadA);
        _host.Frame();
        In.ReleaseKey(Key.PadA);
        Assert.Contains(_host.AudioRecorder.Calls, c => c.StartsWith("play ", StringComparison.Ordinal) && c.Contains("horn", StringComparison.OrdinalIgnoreCase));

        In.PressKey(Key.PadStart);
        _host.Frame();
        In.ReleaseKey(Key.PadStart);
        _host.Frame();
        Assert.True(SceneObject.Find("Pause Panel")!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void AGamepadPulledOutMidLevelPausesIt_OnePluggedInIsSimplyUsed()
    {
        // Set before the level opens, so the level starts without a gamepad and the later change
        // counts as plugging one in.
        In.GamepadConnected = false;
        var lm = Sailing();
        In.GamepadConnected = true;
        _host.Frame();
        Assert.True(_log.Contains("Gamepad: plugged in"));
        Assert.Equal(1f, Time.TimeScale);
        In.GamepadConnected = false;
        _host.Frame();
        Assert.True(_log.Contains("Gamepad: pulled out; the level is paused"));
        Assert.True(SceneObject.Find("Pause Panel")!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Pausing stops the clock but leaves the run started, so it can be resumed.
        Assert.True(lm.Run!.Started);
    }

    [Fact]
    public void AHullHitRumblesByItsClosingSpeed_UnlessSwitchedOff()
    {
        // Strength is zero for a slow touch, grows with speed and has reached its ceiling of 1 by
        // 25.
        Assert.Equal(0f, HullRumble.StrengthFor(0.5f));
        Assert.True(HullRumble.StrengthFor(3f) < HullRumble.StrengthFor(8f));
        Assert.Equal(1f, HullRumble.StrengthFor(25f));

        foreach (bool on in new[] { true, false })
        {
            GameSettings.Rumble = on;
            var lm = Sailing();
            var drive = lm._DriveController!;
            float strongest = 0f;
            // Full ahead, hard over into the channel's quay.
            for (int i = 0; i < 50 * 30 && strongest == 0f; i++)
            {
                drive.SetInput(1f, 0f, 1f);
                _host.Frame();
                strongest = MathF.Max(strongest, In.TakeRumble().Strength);
            }
            if (on) Assert.InRange(strongest, 0.15f, 1f);
            else Assert.Equal(0f, strongest);
        }
    }

    [Fact]
    public void AReboundKeyWorksAtOnce_AndTheHudsHintsNameIt()
    {
        var lm = Sailing();
        var ahead = SceneObject.Find("Throttle Ahead")!.GetComponent<Label>()!;
        Assert.Equal("AHEAD  W", ahead.Text);
        Assert.Null(ControlBindings.TryBind(ControlAction.ThrottleUp, Key.I, pad: false));
        // No frame runs between the bind and this check, so the visible label has to follow the
        // change itself.
        Assert.Equal("AHEAD  I", ahead.Text);
        In.PressKey(Key.W);
        _host.Frame();
        In.ReleaseKey(Key.W);
        Assert.Equal(0f, lm.AccSlider!.Value, 3);
        In.PressKey(Key.I);
        _host.Frame();
        In.ReleaseKey(Key.I);
        // One frame with the key down moves the lever by a tenth; the old key above left it at
        // zero.
        Assert.Equal(0.1f, lm.AccSlider.Value, 3);
        Assert.Null(ControlBindings.TryBind(ControlAction.HelmRight, Key.L, pad: false));
        In.PressKey(Key.L);
        _host.RunFor(0.1f);
        Assert.Equal(1f, lm._DriveController!.SteerInput);
        In.ReleaseKey(Key.L);
        lm.Game_Elements.Instruction_Panel!.SetActive(true); // a hint out of sight catches up when it shows
        var hint = SceneObject.FindComponents<Label>().First(l => l.Owner.Name == "Controls Hint");
        Assert.Equal("I / S  throttle     A / L  steer     H  horn     Esc  pause", hint.Text);
    }

    [Fact]
    public void TheResultPanelShowsTimeBestMedalAndNewBest_AndTheGridTheMedal()
    {
        var line = RunResultLine.Text(new RunOutcome(20.04f, 20.04f, true), Medal.Gold);
        Assert.Equal("TIME 0:20.0    BEST 0:20.0    <color=#FFCC33>GOLD</color>    <color=#F05C4A>NEW BEST</color>", line);
        // Without a medal or a new best those parts are left out entirely, with no gap at the end;
        // times are cut to one decimal, so 20.04 reads 0:20.0.
        Assert.Equal("TIME 0:31.0    BEST 0:20.0", RunResultLine.Text(new RunOutcome(31f, 20.04f, false), Medal.None));

        var lm = Sailing();
        _host.RunFor(2f);
        // With no objectives left, the level check finishes the run at once, so no sailing is
        // needed and the time stays at the two seconds run above.
        lm.Objectives = 0;
        lm.OnLevelCheck();
        Assert.True(lm.Run!.Finished);
        lm.Game_Elements.LevelComplete!.SetActive(true);
        var shown = SceneObject.FindComponents<Label>().First(l => l.Owner.Name == "Run Times" && l.IsActiveAndEnabled).Text;
        Assert.StartsWith("TIME 0:02.0    BEST 0:02.0", shown);
        Assert.EndsWith("NEW BEST</color>", shown);
        Assert.Contains("GOLD", shown); // two seconds beats any level's gold

        // The level grid: level 1 wears its gold coin, level 2 (never finished) none.
        _host.Runtime.LoadFirstScene(2);
        _host.Frame();
        Assert.True(_host.ClickButton("ModeSelected(1)"));
        _host.Frame();
        var badges = SceneObject.FindComponents<LevelMedalBadge>().Where(b => b.Mode == 1).ToDictionary(b => b.Level);
        Assert.Equal(Medal.Gold, badges[1].Shown);
        Assert.Equal("G", badges[1].Letter!.Text);
        Assert.True(badges[1].Badge!.ActiveInHierarchy);
        Assert.Equal(Medal.None, badges[2].Shown);
        Assert.False(badges[2].Badge!.ActiveSelf);
    }
}
