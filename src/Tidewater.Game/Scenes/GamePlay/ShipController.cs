using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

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
    /// <summary>Scene: plays the crunch of a hit on a quay or an island.</summary>
    public AudioSource? BumpSound;
    /// <summary>Scene: the driving camera, jolted by a hit.</summary>
    public FollowCamera? CameraShake;

    /// <summary>Closing speed below which a touch is a scrape too gentle to feel, m/s.</summary>
    public const float GentleTouch = 0.8f;
    private float _lastBump = float.NegativeInfinity;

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

    // A hit decides nothing about the level; the player feels it: a crunch, a jolt, and the speed it costs.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != "NotShip") return;
        Log.Info("Game Over");
        float speed = collision.RelativeVelocity.Length();
        if (speed < GentleTouch || Time.GameTime - _lastBump < 0.4f) return;
        _lastBump = Time.GameTime;
        float strength = Math.Clamp(speed / 12f, 0.25f, 1f);
        if (BumpSound != null && BumpSound.IsActiveAndEnabled) BumpSound.PlayOneShot(BumpSound.Clip, strength);
        CameraShake?.Shake(0.35f + 0.9f * strength, 0.45f);
    }
}
