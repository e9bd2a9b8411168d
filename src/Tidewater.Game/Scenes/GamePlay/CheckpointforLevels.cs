using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>A continuation gate of the random mode: anything entering it reloads the gameplay scene for a new random level.</summary>
public sealed class CheckpointforLevels : Component
{
    protected override void OnTriggerEnter(Collider other) =>
        SceneManager.LoadScene(GameScenes.CurrentIndex);
}
