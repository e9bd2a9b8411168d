using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.UiFx;

/// <summary>A wiggling, pulsing UI element (a play button): a burst of swings every 1.5 s and an endless pulse, in game time.</summary>
public sealed class Vibrator : Component
{
    public const float SwingSeconds = 0.075f;
    public const float BurstEverySeconds = 1.5f;

    public float targetScale = 1.1f;
    public int numberOfLoops = 10;

    private UiRect? _rect;

    protected override void OnEnable()
    {
        _rect = UiRect.Of(Owner);
        Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, -15f));
        Animate(0f);
        Scale();
    }

    protected override void OnDisable() => Tween.Kill(Owner);

    public void Animate(float delay)
    {
        Tween.RotateLocal(Transform, new Vector3(0f, 0f, 15f), SwingSeconds)
            .SetLoops(numberOfLoops, LoopMode.Yoyo).SetDelay(delay)
            .OnStart(() => Animate(BurstEverySeconds));
    }

    public void Scale() => Tween.Scale(Transform, targetScale, 1f).SetLoops(-1, LoopMode.Yoyo);
}
