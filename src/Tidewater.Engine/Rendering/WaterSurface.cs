using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// A square sheet of animated sea centred on its object. The window host moves its vertices in a shader
/// with the same sum of waves that <see cref="HeightAt"/> gives, so floating things can match it.
/// </summary>
public sealed class WaterSurface : Component
{
    /// <summary>Width along X and depth along Z, in metres.</summary>
    public Vector2 Size = new(1600f, 1600f);
    /// <summary>Grid cells along each side (the drawn mesh has (n+1)^2 vertices).</summary>
    public int Resolution = 96;
    public Color DeepColor = new(18, 78, 128);
    public Color ShallowColor = new(40, 140, 170);
    public float WaveHeight = 0.35f;
    public float WaveSpeed = 1f;
    public float WaveLength = 18f;

    protected internal override void OnEnable() => RenderSettings.Live?.Waters.Add(this);
    protected internal override void OnDisable() => RenderSettings.Live?.Waters.Remove(this);

    // Three crossing waves: direction (x, z), relative length, relative height.
    internal static readonly Vector4[] Waves =
    {
        new(1.00f, 0.20f, 1.00f, 0.55f),
        new(-0.45f, 0.90f, 0.61f, 0.30f),
        new(0.70f, -0.70f, 0.37f, 0.15f),
    };

    /// <summary>Height of the surface above the object's position at world point (x, z) at game time t.</summary>
    public float HeightAt(float x, float z, float t) => WaveSum(x, z, t, WaveHeight, WaveLength, WaveSpeed);

    internal static float WaveSum(float x, float z, float t, float height, float length, float speed)
    {
        if (length <= 0f) return 0f;
        float h = 0f;
        foreach (var w in Waves)
        {
            var dir = Vector2.Normalize(new Vector2(w.X, w.Y));
            float k = 2f * MathF.PI / (length * w.Z);
            h += height * w.W * MathF.Sin(k * (dir.X * x + dir.Y * z) + t * speed * (1.3f + w.Z));
        }
        return h;
    }
}
