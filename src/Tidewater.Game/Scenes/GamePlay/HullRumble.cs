using Tidewater.Engine;
using Tidewater.Game.Core;

namespace Tidewater.Game.Scenes;

/// <summary>Rumbles the gamepad when the hull hits a quay or an island, harder the faster it closed; a settings switch turns it off.</summary>
public sealed class HullRumble : Component
{
    /// <summary>Closing speed that rumbles at full strength, m/s.</summary>
    public const float FullRumbleSpeed = 10f;
    public const float Seconds = 0.35f;

    /// <summary>Strength 0..1 of the rumble for a hit closing at <paramref name="speed"/> m/s; a gentle touch gives none.</summary>
    public static float StrengthFor(float speed) =>
        !float.IsFinite(speed) || speed < ShipController.GentleTouch ? 0f : Math.Clamp(speed / FullRumbleSpeed, 0.15f, 1f);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != "NotShip" || !GameSettings.Rumble) return;
        float strength = StrengthFor(collision.RelativeVelocity.Length());
        if (strength > 0f) Runtime.Current?.Input.Rumble(strength, Seconds);
    }
}
