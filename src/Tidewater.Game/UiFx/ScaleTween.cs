using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.UiFx;

/// <summary>A UI element's scale from a start to an end, in real time, on every enable; endless by default.</summary>
public sealed class ScaleTween : Component
{
    public bool isX;
    public bool isY;
    public bool isLoop = true;
    public float startX, endX;
    public float startY, endY;
    public float duration = 2f;

    protected override void OnEnable()
    {
        var now = Transform.LocalScale;
        Transform.LocalScale = new Vector3(isX ? startX : now.X, isY ? startY : now.Y, 0f);
        var end = new Vector3(isX ? endX : now.X, isY ? endY : now.Y, 0f);
        Tween.Scale(Transform, end, duration).SetUnscaled().SetLoops(isLoop ? -1 : 1);
    }
}
