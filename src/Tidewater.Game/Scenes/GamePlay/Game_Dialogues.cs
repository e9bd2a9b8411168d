using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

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
