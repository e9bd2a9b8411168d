using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.UiFx;

/// <summary>A 3D prop's entrance on every enable: a move of its local position and a grow or shrink to 1, in game time.</summary>
public sealed class TweenManager3D : Component
{
    public bool isScale;
    public float startScale = 2f;
    public bool isPosition = true;
    public bool isX;
    public float startX, endX;
    public bool isY = true;
    public float startY, endY;
    public bool isZ = true;
    public float startZ, endZ;
    public float duration = 1f;
    public Ease ease = Ease.Linear;

    protected override void OnEnable()
    {
        if (isPosition)
        {
            var now = Transform.LocalPosition;
            // With isZ off the prop is put at depth endZ, not left at its own depth.
            Transform.LocalPosition = new Vector3(isX ? startX : now.X, isY ? startY : now.Y, isZ ? startZ : endZ);
            var end = new Vector3(isX ? endX : now.X, isY ? endY : now.Y, isZ ? endZ : Transform.LocalPosition.Z);
            Tween.MoveLocal(Transform, end, duration).SetEase(ease);
        }
        if (isScale)
        {
            Transform.LocalScale = new Vector3(startScale);
            Tween.Scale(Transform, 1f, duration);
        }
    }
}
