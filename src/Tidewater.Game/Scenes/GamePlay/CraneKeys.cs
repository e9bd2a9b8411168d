using Tidewater.Engine;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The crane task's keys (as bound; by default A / D hold the turning lever over, Q / E the rope lever
/// (Q hauls in, E pays out), W / S run the carriage out and back, Space lets go). Keys count while held, so
/// one already down when the task comes up works at once; letting a lever key go puts the lever back to rest.
/// </summary>
public sealed class CraneKeys : Component
{
    public CraneArmControl? Arm;
    public RopeController? Rope;
    public Connectable? Hook;

    private bool _turning, _reeling, _out, _back;

    protected override void Update()
    {
        bool left = ControlBindings.Held(ControlAction.CraneTurnLeft), right = ControlBindings.Held(ControlAction.CraneTurnRight);
        if (Arm?.craneSlider is { } turn)
        {
            if (left != right) { turn.Value = left ? 0f : 1f; _turning = true; }
            else if (_turning) { Arm.Reset(); _turning = false; }
        }
        if (Arm != null)
        {
            bool zOut = ControlBindings.Held(ControlAction.CraneCarriageOut), zBack = ControlBindings.Held(ControlAction.CraneCarriageBack);
            if (zOut != _out) { if (zOut) Arm.OnPointerDownZForward(); else Arm.OnPointerUpZForward(); _out = zOut; }
            if (zBack != _back) { if (zBack) Arm.OnPointerDownZBack(); else Arm.OnPointerUpZBack(); _back = zBack; }
        }
        bool up = ControlBindings.Held(ControlAction.CraneRopeUp), down = ControlBindings.Held(ControlAction.CraneRopeDown);
        if (Rope?.ropeSlider is { } reel)
        {
            if (up != down) { reel.Value = up ? 0f : 1f; _reeling = true; }
            else if (_reeling) { Rope.Reset(); _reeling = false; }
        }
        if (ControlBindings.Pressed(ControlAction.CraneRelease)) Hook?.Detach();
    }

    protected override void OnDisable()
    {
        if (_out) Arm?.OnPointerUpZForward();
        if (_back) Arm?.OnPointerUpZBack();
        _turning = _reeling = _out = _back = false;
    }
}
