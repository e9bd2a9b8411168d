using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>Turns a showroom model slowly about the vertical, level whatever its stand's tilt.</summary>
public sealed class Turntable : Component
{
    public float DegreesPerSecond = 9f;
    public float Angle;

    protected override void Update()
    {
        Angle = (Angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Transform.Rotation = MathUtil.FromEulerDegrees(new System.Numerics.Vector3(0f, Angle, 0f));
    }
}
