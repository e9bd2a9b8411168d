using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.UiFx;

/// <summary>
/// What the sweeping effects share: a start and an end on X and on Y, each axis swept only when it is picked
/// (the other keeps its value), for <see cref="duration"/> seconds, endless unless <see cref="isLoop"/> is off.
/// </summary>
public abstract class AxisSweep : Component
{
    public bool isX;
    public bool isY;
    public bool isLoop = true;
    public float startX, endX;
    public float startY, endY;
    public float duration = 2f;

    protected Vector2 StartFrom(Vector2 now) => Pick(isX, startX, isY, startY, now);
    protected Vector2 EndAt(Vector2 now) => Pick(isX, endX, isY, endY, now);

    /// <summary><paramref name="now"/> with X and Y replaced where they are picked.</summary>
    public static Vector2 Pick(bool x, float toX, bool y, float toY, Vector2 now) => new(x ? toX : now.X, y ? toY : now.Y);
}
