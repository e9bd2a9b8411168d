using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Looks along its object's forward (+Z) with up +Y and right +X. Screen cameras draw to the window
/// (lowest <see cref="Depth"/> first); a camera with a <see cref="TargetTexture"/> draws into it instead.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 2500f;
    /// <summary>Background when the sky is off; fully transparent keeps what earlier cameras drew (an overlay).</summary>
    public Color ClearColor = new(150, 190, 220);
    /// <summary>Draw the sky behind the scene; otherwise clear to <see cref="ClearColor"/>.</summary>
    public bool DrawSky = true;
    /// <summary>The camera the game means by "the main camera".</summary>
    public bool IsMain = true;
    public int Depth;
    public RenderTexture? TargetTexture;
    public bool Orthographic;
    /// <summary>Half the view height in metres, for an orthographic camera.</summary>
    public float OrthographicSize = 60f;
    /// <summary>Draws only renderers marked for the minimap, with no sky or fog, and at most every third frame.</summary>
    public bool MinimapView;
    /// <summary>The renderer layers this camera draws, one bit per layer; everything by default.</summary>
    public int CullingMask = Layers.Everything;

    protected internal override void OnEnable() => RenderSettings.Live?.Cameras.Add(this);
    protected internal override void OnDisable() => RenderSettings.Live?.Cameras.Remove(this);

    /// <summary>The first enabled main camera drawing to the screen, else any screen camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            var list = RenderSettings.Live?.Cameras;
            if (list == null) return null;
            Camera? any = null;
            foreach (var c in list)
            {
                if (!c.IsActiveAndEnabled || c.TargetTexture != null) continue;
                if (c.IsMain) return c;
                any ??= c;
            }
            return any;
        }
    }

    /// <summary>World to view space (row vectors, as System.Numerics), view space looking down -Z.</summary>
    public Matrix4x4 ViewMatrix => Projection.View(Transform.Position, Transform.Rotation);

    /// <summary>View to clip space with OpenGL depth (-1..1), for the given width / height.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => Orthographic
        ? Projection.Orthographic(OrthographicSize, aspect, NearClip, FarClip)
        : Projection.Perspective(FieldOfView, aspect, NearClip, FarClip);

    /// <summary>Window pixel (origin top left) of a world point; null when it is behind the camera.</summary>
    public Vector2? WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(screenWidth / (float)Math.Max(1, screenHeight)));
        if (clip.W <= 1e-6f) return null;
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        return new Vector2((x * 0.5f + 0.5f) * screenWidth, (0.5f - y * 0.5f) * screenHeight);
    }
}
