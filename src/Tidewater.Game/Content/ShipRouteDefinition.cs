using System.Numerics;

namespace Tidewater.Game.Content;

/// <summary>A ship on a route of waypoints: it starts on the first one facing the second.</summary>
public sealed record ShipRouteDefinition(string Kind, float Speed, IReadOnlyList<Vector3> Route);
