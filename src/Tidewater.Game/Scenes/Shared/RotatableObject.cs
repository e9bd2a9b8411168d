using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// Spins its object for ever (radar scanners, lighthouse lamps), radians per second: <see cref="angleY"/>
/// about its up axis, <see cref="angleX"/> about its forward axis and <see cref="angleZ"/> about its right
/// axis. Nothing turns unless at least one rate is above 0.
/// </summary>
public sealed class RotatableObject : Component
{
    public float angleX, angleY, angleZ;

    protected override void Update()
    {
        if (angleX <= 0f && angleY <= 0f && angleZ <= 0f) return;
        float dt = Time.DeltaTime;
        var t = Transform;
        t.LocalRotation = t.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angleY * dt);
        t.LocalRotation = t.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angleX * dt);
        t.LocalRotation = t.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angleZ * dt);
    }
}
