using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>An endless rotation shake: one second, 20 degrees, vibrato 5, randomness 90, again and again.</summary>
public sealed class Shake : Component
{
    protected override void Start() => ShakeOnce();

    private void ShakeOnce()
    {
        if (IsDestroyed) return;
        Tween.ShakeRotation(Transform, 1f, 20f, 5, 90f).OnComplete(ShakeOnce);
    }
}
