/*
 * Restarts up to three effects on each enable, each behind its own flag and all timed by one
 * duration. OnEnable kills the owner's tweens, then starts the slide, the pulse and the fade. The
 * pulse keeps itself going because scaleUp and ScaleDown start each other on completion, while the
 * slide and image fades repeat through loop counts.
 */
using Tidewater.Engine;

namespace Tidewater.Game.UiFx;

/// <summary>
/// A UI element's entrance, replayed on every enable: a slide of its anchored position (real time), an
/// endless scale pulse (game time) and a fade of its images and labels (real time).
/// </summary>
public sealed class TweenManager : Component
{
    public bool isScale;
    public float endScale = 1f;
    public bool isPosition = true;
    public bool isLoopable;
    public float positionDelay;
    public bool isX;
    public float startX, endX;
    public bool isY = true;
    public float startY, endY;
    public bool isFade;
    public bool isChild = true;
    public bool isLoop;
    public LoopMode fadeLoopType = LoopMode.Yoyo;
    public float startFadeVal = 1f;
    public float endFadeVal;
    public float duration = 1f;
    public Ease ease = Ease.Linear;

    private UiRect? _rect;

    protected override void OnEnable()
    {
        var rect = _rect = UiRect.Of(Owner);
        Tween.Kill(Owner);
        if (isPosition)
        {
            var now = rect.AnchoredPosition;
            // The position is read before this write, so start and end are both picked from where
            // the element stood on enable. The start applies at once; positionDelay holds back
            // only the movement.
            rect.AnchoredPosition = AxisSweep.Pick(isX, startX, isY, startY, now);
            var end = AxisSweep.Pick(isX, endX, isY, endY, now);
            Tween.To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration)
                .SetEase(ease).SetUnscaled().SetLoops(isLoopable ? -1 : 1).SetDelay(positionDelay);
        }
        if (isScale) scaleUp();
        if (isFade) Fade();
    }

    public void scaleUp()
    {
        // Ends the chain when a completion arrives after destruction.
        if (IsDestroyed) return;
        // With duration 1 and endScale 1.2, this grows for 1 s and ScaleDown returns to 1 in
        // another, a 2 s cycle.
        Tween.Scale(Transform, endScale, duration).OnComplete(ScaleDown);
    }

    public void ScaleDown()
    {
        if (IsDestroyed) return;
        Tween.Scale(Transform, 1f, duration).OnComplete(scaleUp);
    }

    private void Fade()
    {
        int loops = isLoop ? -1 : 1;
        if (GetComponent<Image>() is { } own)
        {
            own.Alpha = startFadeVal;
            Tween.Fade(own, endFadeVal, duration).SetUnscaled().SetLoops(loops, fadeLoopType);
        }
        if (!isChild) return;
        foreach (var image in GetComponentsInChildren<Image>())
        {
            image.Alpha = startFadeVal;
            Tween.Fade(image, endFadeVal, duration).SetEase(ease).SetUnscaled().SetLoops(loops, fadeLoopType);
        }
        foreach (var label in GetComponentsInChildren<Label>())
        {
            label.Alpha = startFadeVal;
            // No loop count is set here, so isLoop and fadeLoopType affect images only.
            Tween.Fade(label, endFadeVal, duration).SetEase(ease).SetUnscaled();
        }
    }
}
