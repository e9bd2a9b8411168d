using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Scene-wide drawing settings of the running engine: the sun, ambient light, fog and sky.
/// Read and written through the static members; each runtime has its own set.
/// </summary>
public sealed class RenderSettings
{
    private static readonly RenderSettings Detached = new();
    private static RenderSettings Current => Runtime.Current?.Render ?? Detached;

    private Vector3 _lightDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.45f));

    internal Material SkyboxMaterial = Material.CreateSky();
    internal Color Ambient = new(105, 115, 135);
    internal Color Sun = new(255, 246, 228);
    internal float SunIntensity = 1f;
    internal bool FogOn = true;
    internal Color FogTint = new(176, 206, 228);
    internal float FogNear = 180f;
    internal float FogFar = 900f;

    // Live drawables, kept by the components themselves so the host need not walk the tree each frame.
    internal readonly List<MeshRenderer> Renderers = new();
    internal readonly List<Camera> Cameras = new();
    internal readonly List<WaterSurface> Waters = new();

    /// <summary>The sky's material; its "_Rotation" parameter turns the sky about the vertical (degrees).</summary>
    public static Material Skybox { get => Current.SkyboxMaterial; set => Current.SkyboxMaterial = value ?? Material.CreateSky(); }

    /// <summary>Direction the sunlight travels (pointing from the sun into the scene), unit length.</summary>
    public static Vector3 LightDirection
    {
        get => Current._lightDirection;
        set => Current._lightDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Current._lightDirection;
    }

    public static Color LightColor { get => Current.Sun; set => Current.Sun = value; }
    public static float LightIntensity { get => Current.SunIntensity; set => Current.SunIntensity = Math.Max(0f, value); }
    public static Color AmbientLight { get => Current.Ambient; set => Current.Ambient = value; }
    public static bool Fog { get => Current.FogOn; set => Current.FogOn = value; }
    public static Color FogColor { get => Current.FogTint; set => Current.FogTint = value; }
    /// <summary>Distance from the camera where fog begins and where it is complete.</summary>
    public static float FogStartDistance { get => Current.FogNear; set => Current.FogNear = value; }
    public static float FogEndDistance { get => Current.FogFar; set => Current.FogFar = value; }

    internal static RenderSettings? Live => Runtime.Current?.Render;
}
