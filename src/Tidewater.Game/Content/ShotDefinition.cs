using System.Numerics;

namespace Tidewater.Game.Content;

/// <summary>One camera shot: the camera flies from <see cref="From"/> (looking at <see cref="LookFrom"/>) to <see cref="To"/> (looking at <see cref="LookTo"/>).</summary>
public sealed record ShotDefinition(Vector3 From, Vector3 LookFrom, Vector3 To, Vector3 LookTo, float Duration);
