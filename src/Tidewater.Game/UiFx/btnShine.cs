using Tidewater.Engine;

namespace Tidewater.Game.UiFx;

/// <summary>A light streak inside a button that sweeps across it again and again, in real time.</summary>
public sealed class btnShine : AxisSweep
{
    protected override void OnEnable()
    {
        var rect = UiRect.Of(Owner);
        var now = rect.AnchoredPosition;
        rect.AnchoredPosition = StartFrom(now);
        Tween.To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, EndAt(now), duration)
            .SetUnscaled().SetLoops(isLoop ? -1 : 1);
    }
}
