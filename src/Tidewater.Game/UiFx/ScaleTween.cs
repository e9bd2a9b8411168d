using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.UiFx;

/// <summary>A UI element's scale from a start to an end, in real time, on every enable; endless by default.</summary>
public sealed class ScaleTween : AxisSweep
{
    protected override void OnEnable()
    {
        var now = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var start = StartFrom(now);
        Transform.LocalScale = new Vector3(start, 0f);
        Tween.Scale(Transform, new Vector3(EndAt(now), 0f), duration).SetUnscaled().SetLoops(isLoop ? -1 : 1);
    }
}
