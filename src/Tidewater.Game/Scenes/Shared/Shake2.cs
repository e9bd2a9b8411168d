using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>Rocks its object for ever between <see cref="rotationFactor"/> and its negation (world Euler degrees), one swing each <see cref="timefactorforrotate"/> seconds.</summary>
public sealed class Shake2 : Component
{
    public Vector3 rotationFactor = new(0f, 0f, 6.5f);
    public float timefactorforrotate = 0.5f;

    protected override void Start() => SwingOut();

    private void SwingOut()
    {
        if (IsDestroyed) return;
        Tween.Rotate(Transform, rotationFactor, timefactorforrotate).OnComplete(RockForever);
    }

    // After the first swing out, one endless tween swings back and out again, each swing easing out as a fresh
    // rotate would: a harbour full of buoys then rocks without making a new tween at every swing.
    private void RockForever()
    {
        if (IsDestroyed) return;
        var outward = MathUtil.FromEulerDegrees(rotationFactor);
        var back = MathUtil.FromEulerDegrees(-rotationFactor);
        var t = Transform;
        Tween.To(this, () => 0f, phase =>
        {
            bool returning = phase < 0.5f;
            float u = returning ? phase * 2f : phase * 2f - 1f;
            float eased = 1f - (1f - u) * (1f - u); // out-quad, a rotate's own easing
            t.Rotation = Quaternion.Normalize(returning ? Quaternion.Slerp(outward, back, eased) : Quaternion.Slerp(back, outward, eased));
        }, 1f, 2f * timefactorforrotate).SetEase(Ease.Linear).SetLoops(-1, LoopMode.Restart);
    }
}
