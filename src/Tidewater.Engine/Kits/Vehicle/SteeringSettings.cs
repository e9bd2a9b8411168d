namespace Tidewater.Engine;

/// <summary>
/// How the player steers, shared by every <see cref="ShipDrive"/> of the process. With
/// <see cref="Tilt"/> on, the gamepad stick stands in for tilting the device; otherwise the on-screen
/// <see cref="SteeringWheel"/> steers when <see cref="SteeringWheel"/> is on, and the left/right
/// buttons when it is off. The helm keys, the arrow keys and the gamepad stick always steer.
/// </summary>
public sealed class SteeringSettings
{
    private static SteeringSettings? _instance;

    /// <summary>The shared settings, made on first use.</summary>
    public static SteeringSettings Instance => _instance ??= new SteeringSettings();

    /// <summary>Steer with the on-screen wheel instead of the left/right buttons.</summary>
    public bool SteeringWheel { get; set; }

    /// <summary>Steer by tilt: on the desktop, the gamepad stick.</summary>
    public bool Tilt { get; set; }
}
