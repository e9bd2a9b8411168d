using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.World;

/// <summary>Rocks its object for ever between <see cref="rotationFactor"/> and its negation (world Euler degrees), one swing each <see cref="timefactorforrotate"/> seconds.</summary>
public sealed class Shake2 : Component
{
    public Vector3 rotationFactor = new(0f, 0f, 6.5f);
    public float timefactorforrotate = 0.5f;

    protected override void Start() => SwingOut();

    private void SwingOut()
    {
        if (IsDestroyed) return;
        Tween.Rotate(Transform, rotationFactor, timefactorforrotate).OnComplete(SwingBack);
    }

    private void SwingBack()
    {
        if (IsDestroyed) return;
        Tween.Rotate(Transform, -rotationFactor, timefactorforrotate).OnComplete(SwingOut);
    }
}
