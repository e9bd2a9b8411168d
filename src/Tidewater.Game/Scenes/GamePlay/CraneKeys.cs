using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The crane task's keys: A / D hold the turning lever over, Q / E the rope lever (Q hauls in, E pays
/// out), W / S run the carriage out and back, Space lets go. Keys count while held, so one already
/// down when the task comes up works at once; letting a lever key go puts the lever back to rest.
/// </summary>
public sealed class CraneKeys : Component
{
    public CraneArmControl? Arm;
    public RopeController? Rope;
    public Connectable? Hook;

    private bool _turning, _reeling, _out, _back;

    protected override void Update()
    {
        bool left = Input.GetKey(Key.A), right = Input.GetKey(Key.D);
        if (Arm?.craneSlider is { } turn)
        {
            if (left != right) { turn.Value = left ? 0f : 1f; _turning = true; }
            else if (_turning) { Arm.Reset(); _turning = false; }
        }
        if (Arm != null)
        {
            bool zOut = Input.GetKey(Key.W), zBack = Input.GetKey(Key.S);
            if (zOut != _out) { if (zOut) Arm.OnPointerDownZForward(); else Arm.OnPointerUpZForward(); _out = zOut; }
            if (zBack != _back) { if (zBack) Arm.OnPointerDownZBack(); else Arm.OnPointerUpZBack(); _back = zBack; }
        }
        bool up = Input.GetKey(Key.Q), down = Input.GetKey(Key.E);
        if (Rope?.ropeSlider is { } reel)
        {
            if (up != down) { reel.Value = up ? 0f : 1f; _reeling = true; }
            else if (_reeling) { Rope.Reset(); _reeling = false; }
        }
        if (Input.GetKeyDown(Key.Space)) Hook?.Detach();
    }

    protected override void OnDisable()
    {
        if (_out) Arm?.OnPointerUpZForward();
        if (_back) Arm?.OnPointerUpZBack();
        _turning = _reeling = _out = _back = false;
    }
}
