using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>A ship's card figures, as the gameplay drives it: top speed (km/h), acceleration (m/s²) and turning (°/s).</summary>
public readonly record struct ShipFigures(float TopSpeed, float Acceleration, float TurnRate)
{
    /// <summary>
    /// The figures of ship <paramref name="shipNo"/> of <paramref name="mode"/>: the handling the gameplay gives
    /// it, with the top speed the fitting sets for jet skis.
    /// </summary>
    public static ShipFigures For(int mode, int shipNo)
    {
        var drive = new ShipDrive();
        drive.UseHandling(ShipModels.HandlingFor(mode, shipNo));
        if (mode == 2 && shipNo is >= 1 and <= 4) drive.TopSpeed = LevelManager.JetSkiTopSpeed;
        return new ShipFigures(drive.TopSpeed, drive.Acceleration, drive.TurnRate);
    }
}
