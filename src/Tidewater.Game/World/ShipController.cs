using Tidewater.Engine;

namespace Tidewater.Game.World;

/// <summary>Turns the throttle lever into the drive's gas and brake pedals every frame; reports hits on "NotShip".</summary>
public sealed class ShipController : Component
{
    /// <summary>Lever position that is neither gas nor brake.</summary>
    public const float DeadPoint = 0.05f;

    /// <summary>Scene: the throttle lever; forward travel gives positive values.</summary>
    public Slider? MySlider;
    /// <summary>Scene: the drive's gas pedal.</summary>
    public PedalControl? GasBtn;
    /// <summary>Scene: the drive's brake pedal.</summary>
    public PedalControl? BrakeBtn;

    protected override void Update()
    {
        if (MySlider == null || GasBtn == null || BrakeBtn == null) return;
        float v = MySlider.Value;
        if (v < DeadPoint)
        {
            BrakeBtn.Pressed = true;
            BrakeBtn.Amount = -v;
            GasBtn.Pressed = false;
        }
        else if (v > DeadPoint)
        {
            BrakeBtn.Pressed = false;
            GasBtn.Pressed = true;
            GasBtn.Amount = v;
        }
        else
        {
            BrakeBtn.Pressed = false;
            BrakeBtn.Amount = 0f;
            GasBtn.Pressed = false;
            GasBtn.Amount = 0f;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag == "NotShip") Log.Info("Game Over");
    }
}
