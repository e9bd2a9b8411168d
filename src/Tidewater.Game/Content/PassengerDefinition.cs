using System.Numerics;

namespace Tidewater.Game.Content;

/// <summary>A standing figure and the idle animations it plays ("IsTalking", "IsOnPhone", "IsWaving", "IsGreeting", "IsLookAround").</summary>
public sealed record PassengerDefinition(Vector3 Position, float Yaw, IReadOnlyList<string> Idles);
