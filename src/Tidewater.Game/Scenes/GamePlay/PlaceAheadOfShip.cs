using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Scenes;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Puts its object ahead of the player's ship, on the ship's heading, each time it is enabled:
/// the random mode's continuation gates appear wherever the last level ended.
/// </summary>
public sealed class PlaceAheadOfShip : Component
{
    /// <summary>Scene: metres ahead of the ship.</summary>
    public float Distance = 120f;

    protected override void OnEnable()
    {
        var ship = LevelManager.Instance?.PlayerMain;
        if (ship == null) return;
        var forward = ship.Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        var at = ship.Transform.Position + forward * Distance;
        Transform.Position = new Vector3(at.X, 0f, at.Z);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
    }
}
