using Tidewater.Game.Scenes;

namespace Tidewater.Game.Content;

/// <summary>One ship on the showroom floor: its card name, coin price and handling figures.</summary>
public sealed record ShowroomEntry(string Name, int Price, ShipFigures Figures);
