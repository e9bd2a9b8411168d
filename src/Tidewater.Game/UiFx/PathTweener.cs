using Tidewater.Engine;

namespace Tidewater.Game.UiFx;

/// <summary>
/// Sends its object along the waypoints on every enable: for waypoint i, a pause of i × d, a move there
/// over d, a pause of i × d and a turn to its rotation over d (d = <see cref="tweenDuration"/>), in game time.
/// </summary>
public sealed class PathTweener : Component
{
    public float tweenDuration = 1f;
    public SceneObject[] pathTransforms = Array.Empty<SceneObject>();

    protected override void OnEnable()
    {
        float d = tweenDuration;
        var sequence = Tween.NewSequence(Owner);
        for (int i = 0; i < pathTransforms.Length; i++)
        {
            var point = pathTransforms[i];
            if (point == null) continue;
            sequence.AppendInterval(i * d);
            sequence.Append(Tween.Move(Transform, point.Transform.Position, d));
            sequence.AppendInterval(i * d);
            sequence.Append(Tween.Rotate(Transform, point.Transform.Rotation, d));
        }
    }
}
