namespace Tidewater.Game.Core;

/// <summary>What the player can do with a key or a gamepad button; each has one of each (see <see cref="ControlBindings"/>).</summary>
public enum ControlAction
{
    ThrottleUp = 0,
    ThrottleDown = 1,
    HelmLeft = 2,
    HelmRight = 3,
    Horn = 4,
    PauseBack = 5,
    BackToGate = 6,
    CraneTurnLeft = 7,
    CraneTurnRight = 8,
    CraneCarriageOut = 9,
    CraneCarriageBack = 10,
    CraneRopeUp = 11,
    CraneRopeDown = 12,
    CraneRelease = 13,
}
