using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The trace a ship leaves on the water: a V of foam from the stern that widens and fades, a foam line
/// astern, spray curling off the bow, and a soft shadow under the hull. Everything grows with the speed the
/// ship actually makes (measured from how far it moved), so it serves the player and traffic ships alike.
/// The pieces lie flat on the water whatever the hull's roll and pitch.
/// </summary>
public sealed class ShipWake : Component
{
    /// <summary>Hull length and beam in metres, and the speed (m/s) at which the trace is fullest.</summary>
    public float Length = 40f;
    public float Beam = 11f;
    public float FullSpeed = 16f;
    /// <summary>Height of the water under the ship.</summary>
    public float WaterLevel;

    private Transform? _wake, _foam, _spray, _shadow;
    private MeshRenderer? _wakeR, _foamR, _sprayR;
    private Vector3 _last;
    private float _speed;
    private bool _started;

    private static Mesh? _wakeMesh, _foamMesh, _sprayMesh, _shadowMesh;

    /// <summary>Puts the trace on <paramref name="ship"/>, whose bow faces +Z and whose length is centred on its origin.</summary>
    public static ShipWake AddTo(SceneObject ship, float length, float beam, float fullSpeed)
    {
        var w = ship.AddComponent<ShipWake>();
        w.Length = length; w.Beam = beam; w.FullSpeed = Math.Max(1f, fullSpeed);
        return w;
    }

    protected override void Start()
    {
        _wakeMesh ??= WakeMesh();
        _foamMesh ??= FoamMesh();
        _sprayMesh ??= SprayMesh();
        _shadowMesh ??= ShadowMesh();
        _shadow = Piece("Hull Shadow", _shadowMesh, new Color(0, 10, 20, 90), emissive: false, out _);
        _wake = Piece("Wake", _wakeMesh, new Color(255, 255, 255, 0), emissive: true, out _wakeR);
        _foam = Piece("Stern Foam", _foamMesh, new Color(255, 255, 255, 0), emissive: true, out _foamR);
        _spray = Piece("Bow Spray", _sprayMesh, new Color(255, 255, 255, 0), emissive: true, out _sprayR);
        _shadow.LocalScale = new Vector3(Beam * 0.62f, 1f, Length * 0.56f);
        _last = Transform.Position;
    }

    private Transform Piece(string name, Mesh mesh, Color colour, bool emissive, out MeshRenderer renderer)
    {
        var o = new SceneObject(name, Transform);
        renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = colour;
        renderer.Emissive = emissive;
        renderer.ShowInMinimap = false;
        return o.Transform;
    }

    protected override void Update()
    {
        if (_wake == null || _foam == null || _spray == null || _shadow == null) return;
        float dt = Time.DeltaTime;
        var at = Transform.Position;
        if (dt > 0f)
        {
            var moved = at - _last;
            float v = _started ? new Vector2(moved.X, moved.Z).Length() / dt : 0f;
            _started = true;
            _speed += (Math.Min(v, FullSpeed * 2f) - _speed) * MathF.Min(1f, dt * 2.5f);
        }
        _last = at;

        var fwd = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        var heading = Vector2.Normalize(new Vector2(fwd.X, fwd.Z) + new Vector2(0f, 1e-6f));
        var flat = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Y));
        float s = Math.Clamp(_speed / FullSpeed, 0f, 1f);
        var sternAt = new Vector3(at.X - heading.X * Length * 0.5f, WaterLevel + 0.12f, at.Z - heading.Y * Length * 0.5f);
        var bowAt = new Vector3(at.X + heading.X * Length * 0.47f, WaterLevel + 0.1f, at.Z + heading.Y * Length * 0.47f);

        // Above the crests near the camera, so the waves do not cut the shadow into pieces.
        Place(_shadow, new Vector3(at.X, WaterLevel + 0.45f, at.Z), flat);
        Place(_wake, sternAt, flat);
        _wake.LocalScale = new Vector3(Beam * (0.8f + 0.6f * s), 1f, Length * (0.8f + 2.6f * s) + 4f);
        Place(_foam, sternAt, flat);
        _foam.LocalScale = new Vector3(Beam * (0.7f + 0.3f * s), 1f, Length * (0.25f + 0.9f * s));
        Place(_spray, bowAt, flat);
        _spray.LocalScale = new Vector3(Beam * (0.5f + 0.4f * s), 0.2f + Beam * 0.22f * s, Length * 0.18f);

        byte Alpha(float a) => (byte)Math.Clamp(a * 255f, 0f, 255f);
        _wakeR!.Color = new Color(255, 255, 255, Alpha(MathF.Min(1f, s * 1.6f) * 0.85f));
        _foamR!.Color = new Color(255, 255, 255, Alpha(MathF.Min(1f, s * 2f) * 0.8f));
        _sprayR!.Color = new Color(255, 255, 255, Alpha((s - 0.15f) * 1.2f * 0.75f));
    }

    private static void Place(Transform t, Vector3 position, Quaternion rotation)
    {
        t.Position = position;
        t.Rotation = rotation;
    }

    // ---- the meshes, in unit size: x across, z along (astern is -z), alpha in the vertex colours ----

    private static readonly Color Foam = new(245, 250, 255);

    /// <summary>Two arms of foam opening at the wake angle from the stern, each a soft streak that widens and fades to nothing.</summary>
    private static Mesh WakeMesh()
    {
        const int steps = 12;
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < steps; i++)
            {
                float t0 = i / (float)steps, t1 = (i + 1) / (float)steps;
                Vector3 At(float t, float across) => new(side * (0.42f + t * 1.9f + across * (0.08f + 0.3f * t)), 0f, -t);
                byte a0 = (byte)(255 * (1f - t0) * (1f - t0)), a1 = (byte)(255 * (1f - t1) * (1f - t1));
                FadeQuad(b, At(t0, -1f), At(t0, 0f), At(t1, 0f), At(t1, -1f), 0, a0, a1, 0);
                FadeQuad(b, At(t0, 0f), At(t0, 1f), At(t1, 1f), At(t1, 0f), a0, 0, 0, a1);
            }
        return b.Build("Wake");
    }

    /// <summary>The churned water straight astern: a tapering strip, brightest along its middle and at the stern.</summary>
    private static Mesh FoamMesh()
    {
        const int steps = 8;
        var b = new MeshBuilder();
        for (int i = 0; i < steps; i++)
        {
            float t0 = i / (float)steps, t1 = (i + 1) / (float)steps;
            float w0 = 0.5f * (1f - 0.4f * t0), w1 = 0.5f * (1f - 0.4f * t1);
            byte a0 = (byte)(255 * (1f - t0)), a1 = (byte)(255 * (1f - t1));
            foreach (float side in new[] { -1f, 1f })
                FadeQuad(b, new Vector3(0f, 0f, -t0), new Vector3(side * w0, 0f, -t0), new Vector3(side * w1, 0f, -t1), new Vector3(0f, 0f, -t1), a0, 0, 0, a1);
        }
        return b.Build("Stern Foam");
    }

    /// <summary>Two sheets of spray curling up and out from the stem, thinning at their tips.</summary>
    private static Mesh SprayMesh()
    {
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            var stem = new Vector3(0f, 0f, 0f);
            var foot = new Vector3(side * 0.5f, 0f, -1f);
            var crest = new Vector3(side * 0.9f, 1f, -0.7f);
            var tip = new Vector3(side * 1.2f, 0.4f, -1.4f);
            var tri = new Color(Foam.R, Foam.G, Foam.B, 40);
            b.Color = Foam.WithAlpha(0.9f); b.TriangleFacing(stem, foot, crest, new Vector3(side, 0.3f, 0f));
            b.Color = tri; b.TriangleFacing(foot, tip, crest, new Vector3(side, 0.3f, 0f));
            b.Color = Foam.WithAlpha(0.9f); b.TriangleFacing(stem, crest, foot, new Vector3(-side, 0.3f, 0f));
        }
        return b.Build("Bow Spray");
    }

    /// <summary>A soft oval: dark in the middle, clear at the rim.</summary>
    private static Mesh ShadowMesh()
    {
        var b = new MeshBuilder();
        SoftShapes.Oval(b, Vector3.Zero, 1f, 1f, Color.White);
        return b.Build("Hull Shadow");
    }

    /// <summary>A flat upward foam quad with its own alpha at each corner.</summary>
    private static void FadeQuad(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, byte aa, byte ab, byte ac, byte ad) =>
        b.ColouredQuadUp(a, Foam.WithAlpha(aa / 255f), bb, Foam.WithAlpha(ab / 255f), c, Foam.WithAlpha(ac / 255f), d, Foam.WithAlpha(ad / 255f));
}
