namespace Tidewater.Game.Content;

/// <summary>A cut scene: its camera shots, played in a loop for <see cref="Time"/> seconds.</summary>
public sealed record CutSceneDefinition(float Time, IReadOnlyList<ShotDefinition> Shots);
