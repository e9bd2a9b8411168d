using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>
/// The crane's hook: grabs an object tagged <see cref="connectedTag"/> on contact with a limited
/// ball-and-socket joint and lets it go when a release is asked for. A release asked for with an
/// empty hook stays pending and lets go of the next object, the frame after it is grabbed.
/// </summary>
public sealed class Connectable : Component
{
    /// <summary>Scene: tag of what the hook can grab.</summary>
    public string connectedTag = "Connect";
    public SceneObject? currentConnected;
    private bool isConnect;
    private bool isButtonPressed;
    private BallSocketJoint? _joint;
    private bool _grabbedThisFrame;

    /// <summary>The first hook that started; the drop zone releases through it.</summary>
    public static Connectable? _instance;

    public bool IsHolding => isConnect;
    public bool ReleasePending => isButtonPressed;

    protected override void Start()
    {
        if (_instance == null || _instance.IsDestroyed) _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Asks for a release (the release button, Space).</summary>
    public void Detach() => isButtonPressed = true;

    /// <summary>Used by the drop zone.</summary>
    public void RequestRelease() => isButtonPressed = true;

    protected override void OnCollisionEnter(Collision collision) => TryGrab(collision.Object);

    private void TryGrab(SceneObject other)
    {
        if (isConnect || other.Tag != connectedTag) return;
        var hookBody = GetComponent<Rigidbody>();
        if (other.GetComponent<Rigidbody>() is not { } load || hookBody == null) return;
        _joint = other.AddComponent<BallSocketJoint>();
        _joint.Softness = Rope.JointSoftness;
        // Hang from the point of the load nearest the hook, so it does not jump to meet it.
        _joint.Anchor = other.Transform.InverseTransformPoint(Transform.Position);
        _joint.ConeLimit = 45f;
        _joint.ConnectedBody = hookBody;
        currentConnected = other;
        isConnect = true;
        _grabbedThisFrame = true;
        FindRope()?.SetLoad(load, true);
        Log.Info($"Crane hook grabbed '{other.Name}'");
    }

    private Rope? FindRope()
    {
        foreach (var rope in SceneObject.FindComponents<Rope>())
            if (rope.Hook == GetComponent<Rigidbody>()) return rope;
        return null;
    }

    protected override void Update()
    {
        if (_grabbedThisFrame) { _grabbedThisFrame = false; return; }
        if (!isConnect || !isButtonPressed) return;
        if (_joint != null) Component.Destroy(_joint);
        if (currentConnected?.GetComponent<Rigidbody>() is { } load) FindRope()?.SetLoad(load, false);
        Log.Info($"Crane hook released '{currentConnected?.Name}'");
        _joint = null;
        isConnect = false;
        isButtonPressed = false;
    }
}
