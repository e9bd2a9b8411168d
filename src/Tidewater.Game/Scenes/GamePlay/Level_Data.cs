using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>One level of the catalogue, as the gameplay scene fills it in.</summary>
public sealed class Level_Data
{
    /// <summary>Root of the level's content (its checkpoint route); the scene leaves it inactive until the level starts.</summary>
    public SceneObject? LevelObject;
    /// <summary>Where and facing which way the ship starts.</summary>
    public Transform? SpawnPoint;
    /// <summary>The level opens with a cut scene.</summary>
    public bool hasCutScene;
    /// <summary>Root of the cut scene's objects.</summary>
    public SceneObject? CutScene;
    /// <summary>How long the cut scene runs, seconds of game time.</summary>
    public float CutSceneTime;
    /// <summary>Objectives to reach; the level is complete when the count reaches 0.</summary>
    public int Objective;
    /// <summary>The level has a countdown.</summary>
    public bool isTimeBased;
    /// <summary>Countdown length in whole seconds.</summary>
    public float LevelTime;
    /// <summary>Text of the instruction panel at the start.</summary>
    public string Instruction = "";
}
