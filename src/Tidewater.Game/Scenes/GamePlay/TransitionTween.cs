using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>One camera shot of a cut scene: from <see cref="startingTransform"/> to <see cref="endingTransform"/> over <see cref="tweenDuration"/>.</summary>
public sealed class TransitionTween
{
    public Transform? startingTransform;
    public Transform? endingTransform;
    public float tweenDuration = 3f;
}
