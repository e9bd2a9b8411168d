using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Bench;

/// <summary>Per-frame work of a typical prop: bob on the swell and turn slowly.</summary>
public sealed class Bobbing : Component
{
    public float Phase;
    private Vector3 _home;

    protected internal override void Start() => _home = Transform.LocalPosition;

    protected internal override void Update()
    {
        float t = Time.GameTime + Phase;
        Transform.LocalPosition = _home + new Vector3(0f, MathF.Sin(t * 1.3f) * 0.2f, 0f);
        Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(t * 0.1f, MathF.Sin(t) * 0.05f, MathF.Cos(t * 0.7f) * 0.05f);
    }
}
