using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// A burst of confetti: on its first frame every child piece flies off upwards and outwards, then
/// tumbles down under gravity. The copy is removed by whatever the template carries for that; a copy kept
/// ready (<see cref="ConfettiPool"/>) bursts again from the start each time it is shown.
/// </summary>
public sealed class ConfettiBurst : Component
{
    public float Speed = 18f;
    public float Gravity = 14f;

    private Transform[] _pieces = Array.Empty<Transform>();
    private Vector3[] _velocity = Array.Empty<Vector3>();
    private Vector3[] _spin = Array.Empty<Vector3>();
    private Vector3[] _from = Array.Empty<Vector3>();
    private bool _started;

    protected override void Start()
    {
        int n = Transform.ChildCount;
        _pieces = new Transform[n];
        _velocity = new Vector3[n];
        _spin = new Vector3[n];
        _from = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            _pieces[i] = Transform.GetChild(i);
            _from[i] = _pieces[i].LocalPosition;
        }
        _started = true;
        Launch();
    }

    protected override void OnEnable()
    {
        if (_started) Launch();
    }

    private void Launch()
    {
        for (int i = 0; i < _pieces.Length; i++)
        {
            _pieces[i].LocalPosition = _from[i];
            _pieces[i].LocalRotation = Quaternion.Identity;
            float a = Rng.Range(0f, MathF.Tau);
            float out_ = Rng.Range(0.3f, 1f);
            _velocity[i] = new Vector3(MathF.Cos(a) * out_, Rng.Range(0.8f, 1.4f), MathF.Sin(a) * out_) * Speed;
            _spin[i] = new Vector3(Rng.Range(-400f, 400f), Rng.Range(-400f, 400f), Rng.Range(-400f, 400f));
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _pieces.Length; i++)
        {
            var p = _pieces[i];
            // Paper flutters: the fall is slowed hard, the sideways drift gently.
            _velocity[i].Y -= Gravity * dt;
            _velocity[i] *= MathF.Max(0f, 1f - 1.2f * dt);
            p.LocalPosition += _velocity[i] * dt;
            p.LocalRotation = Quaternion.Normalize(p.LocalRotation * Quaternion.CreateFromYawPitchRoll(
                _spin[i].Y * dt * MathUtil.Deg2Rad, _spin[i].X * dt * MathUtil.Deg2Rad, _spin[i].Z * dt * MathUtil.Deg2Rad));
        }
    }

    private static readonly Color[] Colours =
    {
        new(255, 196, 46), new(240, 92, 74), new(30, 170, 150), new(60, 150, 230), new(250, 250, 250), new(200, 90, 220),
    };

    private static Mesh[]? _meshes;

    /// <summary>The template of the burst spawned at a passed checkpoint (its removal is added by the scene).</summary>
    public static SceneObject BuildTemplate(int pieces = 60)
    {
        _meshes ??= Colours.Select(c => Shapes.Box(new Vector3(1.1f, 0.05f, 0.7f), c)).ToArray();
        var template = SceneObject.CreateTemplate("ConfetiBlast");
        template.AddComponent<ConfettiBurst>();
        for (int i = 0; i < pieces; i++)
        {
            var bit = new SceneObject("Confetti", template.Transform);
            bit.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
            var r = bit.AddComponent<MeshRenderer>();
            r.Mesh = _meshes[i % _meshes.Length];
            r.Emissive = true;
            r.ShowInMinimap = false;
        }
        return template;
    }
}
