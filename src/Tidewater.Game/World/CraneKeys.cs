using Tidewater.Engine;

namespace Tidewater.Game.World;

/// <summary>
/// The crane task's keys: A / D hold the turning lever over, Q / E the rope lever (Q hauls in, E pays
/// out), W / S run the carriage out and back, Space lets go. Letting a lever key go puts the lever
/// back to rest, so the crane stops as a held lever would.
/// </summary>
public sealed class CraneKeys : Component
{
    public CraneArmControl? Arm;
    public RopeController? Rope;
    public Connectable? Hook;

    protected override void Update()
    {
        if (Arm?.craneSlider is { } turn)
        {
            if (Input.GetKeyDown(Key.A)) turn.Value = 0f;
            if (Input.GetKeyDown(Key.D)) turn.Value = 1f;
            if ((Input.GetKeyUp(Key.A) || Input.GetKeyUp(Key.D)) && !Input.GetKey(Key.A) && !Input.GetKey(Key.D)) Arm.Reset();
        }
        if (Arm != null)
        {
            if (Input.GetKeyDown(Key.W)) Arm.OnPointerDownZForward();
            if (Input.GetKeyUp(Key.W)) Arm.OnPointerUpZForward();
            if (Input.GetKeyDown(Key.S)) Arm.OnPointerDownZBack();
            if (Input.GetKeyUp(Key.S)) Arm.OnPointerUpZBack();
        }
        if (Rope?.ropeSlider is { } reel)
        {
            if (Input.GetKeyDown(Key.Q)) reel.Value = 0f;
            if (Input.GetKeyDown(Key.E)) reel.Value = 1f;
            if ((Input.GetKeyUp(Key.Q) || Input.GetKeyUp(Key.E)) && !Input.GetKey(Key.Q) && !Input.GetKey(Key.E)) Rope.Reset();
        }
        if (Input.GetKeyDown(Key.Space)) Hook?.Detach();
    }
}
