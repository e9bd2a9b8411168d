using Tidewater.Engine;

namespace Tidewater.Game.Art;

/// <summary>Colours of a ship model; each hull builder has its own defaults.</summary>
public readonly record struct ShipPaint(Color Hull, Color Stripe, Color Bottom, Color Superstructure, Color Accent);
