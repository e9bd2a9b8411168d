using Tidewater.Engine;
using Tidewater.Game.Content;

namespace Tidewater.Game.Scenes;

/// <summary>A ship's handling figures, as its card shows them and the gameplay drives it: top speed (km/h), acceleration (m/s²) and turning (°/s).</summary>
public readonly record struct ShipFigures(float TopSpeed, float Acceleration, float TurnRate)
{
    /// <summary>
    /// The figures of ship <paramref name="shipNo"/> of <paramref name="mode"/>: the showroom's, with the top speed the
    /// fitting sets for jet skis; a number outside the line-up keeps the plain handling of its hull.
    /// </summary>
    public static ShipFigures For(int mode, int shipNo)
    {
        var entries = ShowroomFile.Shipped.For(mode);
        if (shipNo >= 1 && shipNo <= entries.Count) return entries[shipNo - 1].Figures;
        var drive = new ShipDrive();
        drive.UseHandling(ShipModels.HandlingFor(mode, shipNo));
        return new ShipFigures(drive.TopSpeed, drive.Acceleration, drive.TurnRate);
    }

    /// <summary>Sets these figures on a drive whose hull handling is already chosen.</summary>
    public void ApplyTo(ShipDrive drive)
    {
        drive.TopSpeed = TopSpeed;
        drive.Acceleration = Acceleration;
        drive.TurnRate = TurnRate;
    }

    /// <summary>No worse in any figure and better in at least one.</summary>
    public bool Beats(ShipFigures other) =>
        TopSpeed >= other.TopSpeed && Acceleration >= other.Acceleration && TurnRate >= other.TurnRate
        && (TopSpeed > other.TopSpeed || Acceleration > other.Acceleration || TurnRate > other.TurnRate);
}
