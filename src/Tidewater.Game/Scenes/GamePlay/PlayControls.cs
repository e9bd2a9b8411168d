using Tidewater.Engine;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The player's bindings at the helm: the throttle and helm keys go to the lever and the drive, the gamepad's
/// throttle buttons step the lever and its triggers set it, the horn sounds on its key, and a gamepad pulled
/// out in the middle of a level pauses it. Bindings changed in the settings take effect at once.
/// </summary>
public sealed class PlayControls : Component
{
    public Slider? Lever;
    public ShipDrive? Drive;
    public AudioSource? Horn;
    /// <summary>The HUD's pause button, pressed when the gamepad is pulled out.</summary>
    public Button? PauseButton;
    public LevelRun? Run;

    /// <summary>One press of a throttle button moves the lever this far, as a key does.</summary>
    public const float ButtonStep = 0.1f;

    private bool _triggersHeld;
    private bool _padWas;

    protected override void OnEnable()
    {
        ControlBindings.Changed += ApplyBindings;
        ApplyBindings();
        _padWas = Input.GamepadConnected;
    }

    protected override void OnDisable() => ControlBindings.Changed -= ApplyBindings;

    private void ApplyBindings()
    {
        ControlBindings.ApplyAliases();
        if (Lever != null)
        {
            Lever.IncreaseKey = ControlBindings.KeyOf(ControlAction.ThrottleUp);
            Lever.DecreaseKey = ControlBindings.KeyOf(ControlAction.ThrottleDown);
        }
        if (Drive != null)
        {
            Drive.LeftKey = ControlBindings.KeyOf(ControlAction.HelmLeft);
            Drive.RightKey = ControlBindings.KeyOf(ControlAction.HelmRight);
            Drive.LeftPadKey = ControlBindings.PadOf(ControlAction.HelmLeft);
            Drive.RightPadKey = ControlBindings.PadOf(ControlAction.HelmRight);
        }
    }

    protected override void Update()
    {
        bool playing = Time.TimeScale > 0f && Run is { Started: true, Finished: false };
        WatchGamepad(playing);
        if (Lever is { Interactable: true } lever && Time.TimeScale > 0f)
        {
            if (Input.GetKeyDown(ControlBindings.PadOf(ControlAction.ThrottleUp))) lever.Value += ButtonStep;
            if (Input.GetKeyDown(ControlBindings.PadOf(ControlAction.ThrottleDown))) lever.Value -= ButtonStep;
            var pulled = TriggerLever.LeverFor(Input.RightTrigger, Input.LeftTrigger);
            if (pulled is { } v) { lever.Value = v; _triggersHeld = true; }
            else if (_triggersHeld) { lever.Value = 0f; _triggersHeld = false; } // letting go of the triggers stops the engine
        }
        if (playing && ControlBindings.Pressed(ControlAction.Horn) && Horn != null && Horn.IsActiveAndEnabled) Horn.Play();
    }

    // A pad pulled out mid-level pauses it, as a phone call would; one plugged in is simply used.
    private void WatchGamepad(bool playing)
    {
        bool pad = Input.GamepadConnected;
        if (pad == _padWas) return;
        _padWas = pad;
        if (pad) { Log.Info("Gamepad: plugged in"); return; }
        Log.Info(playing ? "Gamepad: pulled out; the level is paused" : "Gamepad: pulled out");
        if (playing && PauseButton is { IsActiveAndEnabled: true }) PauseButton.Click();
    }
}
