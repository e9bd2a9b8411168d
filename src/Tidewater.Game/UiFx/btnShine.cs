using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.UiFx;

/// <summary>A light streak inside a button that sweeps across it again and again, in real time.</summary>
public sealed class btnShine : Component
{
    public bool isX;
    public bool isY;
    public bool isLoop = true;
    public float startX, endX;
    public float startY, endY;
    public float duration = 2f;

    protected override void OnEnable()
    {
        var rect = UiRect.Of(Owner);
        var now = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(isX ? startX : now.X, isY ? startY : now.Y);
        var end = new Vector2(isX ? endX : now.X, isY ? endY : now.Y);
        Tween.To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration)
            .SetUnscaled().SetLoops(isLoop ? -1 : 1);
    }
}
