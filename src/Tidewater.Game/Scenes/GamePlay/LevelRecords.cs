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

/// <summary>The HUD objects of the gameplay scene.</summary>
public sealed class Game_Dialogues
{
    /// <summary>Panel shown when a level is complete.</summary>
    public SceneObject? LevelComplete;
    /// <summary>Panel shown instead after the last level of mode 1's count.</summary>
    public SceneObject? FinalComplete;
    /// <summary>Panel shown when a level has failed.</summary>
    public SceneObject? LevelFailed;
    /// <summary>Panel with the level's instruction and its close button (<c>HideInstruction</c>).</summary>
    public SceneObject? Instruction_Panel;
    /// <summary>Full-screen overlay shown while a scene loads.</summary>
    public SceneObject? LoadingScreen;
    /// <summary>Countdown display; its parent is the HUD group a cut scene hides.</summary>
    public SceneObject? Timer;
    /// <summary>The countdown digits.</summary>
    public Label? Timer_txt;
    /// <summary>The instruction text on <see cref="Instruction_Panel"/>.</summary>
    public Label? InstructionText;
}

/// <summary>The level sounds.</summary>
public sealed class SFX_Objects
{
    /// <summary>Background music, playing while the object is active.</summary>
    public SceneObject? Background_SFX;
    /// <summary>Plays the one-shot result sounds.</summary>
    public AudioSource? FXAudioSource;
    /// <summary>Played once on completion.</summary>
    public AudioClip? LevelCompleteSFX;
    /// <summary>Played once on failure.</summary>
    public AudioClip? LevelFailedSFX;
    /// <summary>Countdown warning, playing while the object is active.</summary>
    public SceneObject? CoundDownSFX;
}
