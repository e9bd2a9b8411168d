using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Core;

namespace Tidewater.Game.Content;

/// <summary>One level as its data file describes it; the gameplay scene turns it into a <see cref="Level_Data"/>.</summary>
public sealed class LevelDefinition
{
    /// <summary>The file it came from, relative to the levels folder (for messages).</summary>
    public required string File { get; init; }
    /// <summary>1, 2 or 3.</summary>
    public required int Mode { get; init; }
    /// <summary>Level number within its mode, from 1.</summary>
    public required int Number { get; init; }
    public required string Title { get; init; }
    /// <summary>What kind of route it is: "open water", "channel", "islands" or "bridges".</summary>
    public required string Route { get; init; }
    public required Vector3 SpawnPosition { get; init; }
    /// <summary>Heading at the spawn point, degrees about the vertical; 0 faces +Z.</summary>
    public required float SpawnYaw { get; init; }
    public required int Objective { get; init; }
    public required bool IsTimeBased { get; init; }
    /// <summary>Countdown length in whole seconds (0 when not timed).</summary>
    public required float LevelTime { get; init; }
    /// <summary>Countdown when a ship or liner sails the level (a jet-ski course drawn by the random mode); <see cref="LevelTime"/> unless the file says more.</summary>
    public float ShipLevelTime { get; init; }

    /// <summary>The countdown that applies to a hull: jet skis, and every hull on levels of modes 1 and 3, get <see cref="LevelTime"/>.</summary>
    public float TimeFor(ShipHandling hull) => Mode == 2 && hull != ShipHandling.JetSki ? ShipLevelTime : LevelTime;
    public required string Instruction { get; init; }
    /// <summary>The route's gates in file order; the first ones no other gate shows start active.</summary>
    public required IReadOnlyList<CheckpointDefinition> Checkpoints { get; init; }
    /// <summary>The opening cut scene, or none.</summary>
    public CutSceneDefinition? CutScene { get; init; }
    /// <summary>Ships sailing looping routes about the harbour.</summary>
    public IReadOnlyList<ShipRouteDefinition> Traffic { get; init; } = Array.Empty<ShipRouteDefinition>();
    /// <summary>A ship racing the player to the end of its route, or none.</summary>
    public ShipRouteDefinition? Rival { get; init; }
    /// <summary>Figures standing about on quays and decks.</summary>
    public IReadOnlyList<PassengerDefinition> Passengers { get; init; } = Array.Empty<PassengerDefinition>();
    /// <summary>The medal thresholds in seconds, or none (the level awards no medal).</summary>
    public MedalTimes? Medals { get; init; }
    /// <summary>Tutorial messages, in order; acknowledging the last counts as one objective.</summary>
    public IReadOnlyList<string> Tutorial { get; init; } = Array.Empty<string>();

    /// <summary>True for a gate that no other gate reveals: it is live from the start of the level.</summary>
    public bool StartsActive(CheckpointDefinition cp)
    {
        foreach (var other in Checkpoints)
            if (other.Show.Contains(cp.Id)) return false;
        return true;
    }
}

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

/// <summary>A cut scene: its camera shots, played in a loop for <see cref="Time"/> seconds.</summary>
public sealed record CutSceneDefinition(float Time, IReadOnlyList<ShotDefinition> Shots);

/// <summary>One camera shot: the camera flies from <see cref="From"/> (looking at <see cref="LookFrom"/>) to <see cref="To"/> (looking at <see cref="LookTo"/>).</summary>
public sealed record ShotDefinition(Vector3 From, Vector3 LookFrom, Vector3 To, Vector3 LookTo, float Duration);

/// <summary>A ship on a route of waypoints: it starts on the first one facing the second.</summary>
public sealed record ShipRouteDefinition(string Kind, float Speed, IReadOnlyList<Vector3> Route);

/// <summary>A standing figure and the idle animations it plays ("IsTalking", "IsOnPhone", "IsWaving", "IsGreeting", "IsLookAround").</summary>
public sealed record PassengerDefinition(Vector3 Position, float Yaw, IReadOnlyList<string> Idles);
