using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// A standing figure of separate parts (body, head, two arms hinged at the shoulder) that poses itself
/// from the boolean parameters of the <see cref="Animator"/> on its object: "IsTalking" (nodding, one
/// hand gesturing), "IsOnPhone" (hand held to the ear, head tilted), "IsWaving" (arm high, waving),
/// "IsGreeting" (a slow bow with the other arm across the chest) and "IsLookAround" (head turning
/// side to side). Several may run at once; the phone outranks waving and talking for the right arm.
/// Each figure starts at its own phase so a crowd does not move in step.
/// </summary>
public sealed class IdleFigure : Component
{
    public const string Talking = "IsTalking", OnPhone = "IsOnPhone", Waving = "IsWaving", Greeting = "IsGreeting", LookAround = "IsLookAround";

    public Color Shirt = new(220, 80, 60);
    public Color Trousers = new(40, 50, 90);
    public Color Skin = new(236, 190, 150);

    private Animator? _anim;
    private Transform? _torso, _head, _leftArm, _rightArm;
    private float _phase;

    private static readonly Dictionary<(Color, Color, Color), Mesh[]> Meshes = new();

    /// <summary>The parts, for tests and for dressing: torso (with the legs' hip pivot), head, left and right arm.</summary>
    public Transform? Torso => _torso;
    public Transform? Head => _head;
    public Transform? LeftArm => _leftArm;
    public Transform? RightArm => _rightArm;

    protected internal override void Awake()
    {
        _anim = GetComponent<Animator>() ?? Owner.AddComponent<Animator>();
        _phase = (Owner.Name.GetHashCode() & 0xffff) / 6553.6f;
        var m = PartMeshes();
        Part("Legs", Transform, Vector3.Zero, m[0]);
        _torso = Part("Torso", Transform, new Vector3(0, 0.9f, 0), m[1]);
        _head = Part("Head", _torso, new Vector3(0, 0.62f, 0), m[2]);
        _leftArm = Part("Left Arm", _torso, new Vector3(-0.3f, 0.58f, 0), m[3]);
        _rightArm = Part("Right Arm", _torso, new Vector3(0.3f, 0.58f, 0), m[3]);
    }

    private Mesh[] PartMeshes()
    {
        var key = (Shirt, Trousers, Skin);
        if (Meshes.TryGetValue(key, out var found)) return found;
        var legs = new MeshBuilder { Color = Trousers };
        legs.Box(new Vector3(-0.12f, 0.45f, 0), new Vector3(0.18f, 0.9f, 0.22f));
        legs.Box(new Vector3(0.12f, 0.45f, 0), new Vector3(0.18f, 0.9f, 0.22f));
        var torso = new MeshBuilder { Color = Shirt };
        torso.Box(new Vector3(0, 0.3f, 0), new Vector3(0.46f, 0.62f, 0.26f));
        var head = new MeshBuilder { Color = Skin };
        head.Sphere(new Vector3(0, 0.14f, 0), 0.15f, 6, 10);
        head.Color = new Color(60, 40, 30);
        head.Box(new Vector3(0, 0.25f, -0.03f), new Vector3(0.26f, 0.08f, 0.24f));
        // An arm hangs from its shoulder pivot: sleeve, then hand.
        var arm = new MeshBuilder { Color = Shirt };
        arm.Box(new Vector3(0, -0.28f, 0), new Vector3(0.12f, 0.56f, 0.14f));
        arm.Color = Skin;
        arm.Box(new Vector3(0, -0.62f, 0), new Vector3(0.1f, 0.12f, 0.12f));
        var meshes = new[] { legs.Build("Figure Legs"), torso.Build("Figure Torso"), head.Build("Figure Head"), arm.Build("Figure Arm") };
        Meshes[key] = meshes;
        return meshes;
    }

    private static Transform Part(string name, Transform parent, Vector3 at, Mesh mesh)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.ShowInMinimap = false;
        return o.Transform;
    }

    protected internal override void Update() => Pose(Time.GameTime + _phase);

    /// <summary>Sets every part for the moment <paramref name="t"/> (seconds).</summary>
    public void Pose(float t)
    {
        if (_anim == null || _torso == null) return;
        bool talk = _anim.GetBool(Talking), phone = _anim.GetBool(OnPhone), wave = _anim.GetBool(Waving),
             greet = _anim.GetBool(Greeting), look = _anim.GetBool(LookAround);

        float bow = greet ? 18f * Bell(t, 3f) : 0f;
        _torso.LocalRotation = Euler(bow, 0f, 0f);

        float headYaw = look ? 55f * MathF.Sin(t * 0.9f) : 0f;
        float headPitch = talk ? 7f * MathF.Sin(t * 7f) : 0f;
        float headRoll = phone ? 14f : 0f;
        _head!.LocalRotation = Euler(headPitch, headYaw, headRoll);

        // Right arm: phone to the ear, else a wave high overhead, else a talker's gesture.
        Vector3 right = phone ? new Vector3(-145f, 0f, -25f)
            : wave ? new Vector3(0f, 0f, 150f + 22f * MathF.Sin(t * 8f))
            : talk ? new Vector3(-40f - 20f * MathF.Sin(t * 3.1f), 0f, 8f)
            : new Vector3(0f, 0f, 4f);
        _rightArm!.LocalRotation = Euler(right.X, right.Y, right.Z);

        // Left arm: across the chest for a greeting, else at the side.
        Vector3 left = greet ? new Vector3(-70f, 0f, 35f) : new Vector3(0f, 0f, -4f);
        _leftArm!.LocalRotation = Euler(left.X, left.Y, left.Z);
    }

    /// <summary>0 → 1 → 0 once every <paramref name="period"/> seconds, resting in between.</summary>
    private static float Bell(float t, float period)
    {
        float x = (t % period) / period;
        return MathF.Max(0f, MathF.Sin(x * 2f * MathF.PI));
    }

    private static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f);
}
