namespace Tidewater.Game.Content;

/// <summary>One ship on the showroom floor: its card name and coin price.</summary>
public sealed record ShowroomEntry(string Name, int Price);
