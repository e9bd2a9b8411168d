using System.Numerics;

namespace Tidewater.Game.Content;

/// <summary>A checkpoint gate of a level route.</summary>
public sealed class CheckpointDefinition
{
    public required string Id { get; init; }
    public required Vector3 Position { get; init; }
    /// <summary>Facing of the gate, degrees about the vertical.</summary>
    public required float Yaw { get; init; }
    /// <summary>Width, height and depth of the trigger volume, metres.</summary>
    public required Vector3 Size { get; init; }
    /// <summary>Ids of gates revealed when this one is passed; empty on the last gate.</summary>
    public required IReadOnlyList<string> Show { get; init; }
    /// <summary>Ids of gates hidden when this one is passed; empty means it hides itself.</summary>
    public required IReadOnlyList<string> Hide { get; init; }
}
