namespace Tidewater.Engine;

/// <summary>Ready-made handling: pick one with <see cref="ShipDrive.UseHandling"/>, then tune single values.</summary>
public enum ShipHandling
{
    /// <summary>A big liner: slow to gather way, slow to turn, heels outward a little in turns.</summary>
    Liner = 0,
    /// <summary>A harbour ferry or passenger ship: the default.</summary>
    PassengerShip = 1,
    /// <summary>A jet ski: quick off the mark, turns on the spot at speed, leans into turns.</summary>
    JetSki = 2,
}
