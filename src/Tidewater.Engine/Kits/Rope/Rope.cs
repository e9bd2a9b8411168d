using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// A rope of rigid links joined by limited ball-and-socket joints, hanging from this object. Links run
/// from the bottom (index 0) to the top (the last one), which is kinematic and follows this object.
/// The reel grows or shrinks the rope at the top: the top link slides down (or up) by up to one link
/// length, then a link is added (or removed) there. An optional <see cref="Hook"/> hangs from the
/// bottom link; keep the hook and its load within about fifteen times a link's mass, or the chain stretches apart. The links live under a holder of their own at the scene root, so the crane turning
/// under the rope does not drag dynamic bodies about; the holder is shown and hidden with the rope.
/// </summary>
public sealed class Rope : Component
{
    /// <summary>Length of one link, metres.</summary>
    public float LinkLength = 1f;
    /// <summary>Thickness of a link, metres.</summary>
    public float LinkThickness = 0.12f;
    /// <summary>Mass of one link, kilograms.</summary>
    public float LinkMass = 8f;
    /// <summary>Links made when the rope is first built.</summary>
    public int InitialLinkCount = 8;
    public int MinLinkCount = 2;
    public int MaxLinkCount = 40;
    /// <summary>Whether the reel may add and remove links.</summary>
    public bool CanResize = true;
    /// <summary>A closed-loop rope is a ring: it is not reeled.</summary>
    public bool IsLoop;
    /// <summary>Speed the reel tends to, metres per second; positive hauls in (shorter), negative pays out.</summary>
    public float ReelVelocity;
    /// <summary>How quickly the reel picks up speed towards <see cref="ReelVelocity"/> (per second).</summary>
    public float VelocityAcceleration = 1f;
    /// <summary>How quickly the reel slows when it is stopped or turned about (per second).</summary>
    public float VelocityDamping = 1f;
    /// <summary>Widest swing of one link against the next, degrees.</summary>
    public float LinkSwingLimit = 40f;
    /// <summary>Body hung from the bottom link (the hook); optional.</summary>
    public Rigidbody? Hook;
    /// <summary>Offset of the hook's hanging point in its own frame.</summary>
    public Vector3 HookAnchor = new(0f, 0.5f, 0f);
    public Color Color = new(40, 40, 44);

    /// <summary>Give of every joint: the rope stays steady hanging still (a stiff chain shakes itself apart; a softer one stretches under a load).</summary>
    public const float JointSoftness = 1e-4f;
    /// <summary>Reel rates are scaled so an acceleration of 1 reaches most of the speed within half a second.</summary>
    private const float RateScale = 4f;

    private readonly List<Rigidbody> _links = new();
    private readonly List<Rigidbody> _loads = new();
    private SceneObject? _holder;
    private BallSocketJoint? _hookJoint;
    private float _extra;
    private bool _built;
    private Mesh? _mesh;

    /// <summary>The reel's present speed (positive hauling in).</summary>
    public float CurrentReelSpeed { get; private set; }

    /// <summary>The links, bottom first; the last is the top one.</summary>
    public IReadOnlyList<Rigidbody> Links => _links;
    public int LinkCount => _links.Count;

    /// <summary>Length from this object down to the bottom of the lowest link.</summary>
    public float Length => _links.Count * LinkLength + _extra;

    /// <summary>World position of the bottom end of the rope.</summary>
    public Vector3 BottomEnd => _links.Count == 0 ? Transform.Position : _links[0].Transform.TransformPoint(new Vector3(0f, -LinkLength / 2f, 0f));

    // Built on waking, so a controller beside it finds its links; set the fields while the object is inactive.
    protected internal override void Awake() { if (!_built) Regenerate(); }

    protected internal override void OnEnable() => _holder?.SetActive(true);

    protected internal override void OnDisable()
    {
        if (_holder is { IsDestroyed: false }) _holder.SetActive(false);
    }

    protected internal override void OnDestroy() => SceneObject.Destroy(_holder);

    /// <summary>Pulls the rope down from this object again with <see cref="InitialLinkCount"/> links, within the limits.</summary>
    public void Regenerate()
    {
        if (_hookJoint != null) Component.Destroy(_hookJoint);
        _hookJoint = null;
        Hook?.Transform.SetParent(null);
        if (_holder != null) SceneObject.Destroy(_holder);
        _links.Clear();
        _holder = new SceneObject($"{Owner.Name} Links");
        _extra = 0f;
        CurrentReelSpeed = 0f;
        MaxLinkCount = Math.Max(1, MaxLinkCount);
        MinLinkCount = Math.Clamp(MinLinkCount, 1, MaxLinkCount);
        int n = Math.Clamp(InitialLinkCount, MinLinkCount, MaxLinkCount);
        _mesh ??= Shapes.Box(new Vector3(LinkThickness, LinkLength, LinkThickness), Color);
        // The top link first, then each one below it.
        for (int i = 0; i < n; i++) AddLinkBelow();
        AttachHook();
        _built = true;
    }

    protected internal override void FixedUpdate()
    {
        if (!_built || _links.Count == 0) return;
        float dt = Time.FixedDeltaTime;
        if (!IsLoop && CanResize) Reel(dt);
        var top = _links[^1];
        if (!top.IsKinematic) return;
        top.MovePosition(TopCentre());
        top.MoveRotation(Quaternion.Identity);
    }

    private void Reel(float dt)
    {
        float target = float.IsFinite(ReelVelocity) ? ReelVelocity : 0f;
        bool speedingUp = target != 0f && MathF.Sign(target) == MathF.Sign(CurrentReelSpeed == 0f ? target : CurrentReelSpeed)
                          && MathF.Abs(target) >= MathF.Abs(CurrentReelSpeed);
        float rate = (speedingUp ? VelocityAcceleration : VelocityDamping) * RateScale;
        CurrentReelSpeed += (target - CurrentReelSpeed) * (1f - MathF.Exp(-MathF.Max(0f, rate) * dt));
        if (MathF.Abs(CurrentReelSpeed) < 1e-4f && target == 0f) CurrentReelSpeed = 0f;

        _extra -= CurrentReelSpeed * dt;
        if (_extra < 0f)
        {
            if (_links.Count > MinLinkCount) { RemoveTopLink(); _extra += LinkLength; }
            else { _extra = 0f; CurrentReelSpeed = 0f; }
        }
        else if (_extra >= LinkLength)
        {
            if (_links.Count < MaxLinkCount) { AddTopLink(); _extra -= LinkLength; }
            else { _extra = LinkLength - 1e-3f; CurrentReelSpeed = 0f; }
        }
    }

    private Vector3 TopCentre() => Transform.Position - new Vector3(0f, _extra + LinkLength / 2f, 0f);

    private Rigidbody MakeLink(Vector3 centre, int number)
    {
        var o = new SceneObject($"Link {number}", _holder!.Transform);
        o.Transform.Position = centre;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(LinkThickness, LinkLength * 0.9f, LinkThickness);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = _mesh;
        r.ShowInMinimap = false;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = LinkMass;
        body.AllowSleep = false;
        body.LinearDamping = 0.3f;
        body.AngularDamping = 1f;
        IgnoreLinks(body);
        return body;
    }

    private void IgnoreLinks(Rigidbody body)
    {
        var physics = Runtime.Current?.Physics;
        if (physics == null) return;
        foreach (var other in _links) physics.IgnoreCollision(body, other);
        if (Hook != null) physics.IgnoreCollision(body, Hook);
        foreach (var load in _loads) physics.IgnoreCollision(body, load);
    }

    /// <summary>A load now hangs on the rope (or stops hanging): the links pass through it, so a swing cannot tangle them in it.</summary>
    public void SetLoad(Rigidbody load, bool hanging)
    {
        var physics = Runtime.Current?.Physics;
        if (hanging == _loads.Contains(load) || physics == null) return;
        if (hanging) _loads.Add(load); else _loads.Remove(load);
        foreach (var link in _links) physics.IgnoreCollision(link, load, hanging);
    }

    private static void Join(Rigidbody lower, Rigidbody upper, float linkLength, float limit)
    {
        var j = lower.Owner.AddComponent<BallSocketJoint>();
        j.Softness = JointSoftness;
        j.Anchor = new Vector3(0f, linkLength / 2f, 0f);
        j.ConeLimit = limit;
        j.ConnectedBody = upper;
    }

    /// <summary>While building: a new link under the present bottom one (the first is the kinematic top).</summary>
    private void AddLinkBelow()
    {
        var centre = _links.Count == 0 ? TopCentre() : _links[0].Transform.Position - new Vector3(0f, LinkLength, 0f);
        var link = MakeLink(centre, _links.Count);
        if (_links.Count == 0) link.IsKinematic = true;
        else Join(link, _links[0], LinkLength, LinkSwingLimit);
        _links.Insert(0, link);
    }

    /// <summary>Paying out: the top link has slid a whole link down; a new kinematic top takes its place.</summary>
    private void AddTopLink()
    {
        var old = _links[^1];
        _extra -= LinkLength;
        var link = MakeLink(TopCentre(), _links.Count);
        _extra += LinkLength;
        link.IsKinematic = true;
        old.IsKinematic = false;
        Join(old, link, LinkLength, LinkSwingLimit);
        _links.Add(link);
    }

    /// <summary>Hauling in: the top link reached the reel; it goes and the one below becomes the top.</summary>
    private void RemoveTopLink()
    {
        var old = _links[^1];
        _links.RemoveAt(_links.Count - 1);
        var physics = Runtime.Current?.Physics;
        if (physics != null)
        {
            foreach (var other in _links) physics.IgnoreCollision(old, other, false);
            if (Hook != null) physics.IgnoreCollision(old, Hook, false);
            foreach (var load in _loads) physics.IgnoreCollision(old, load, false);
        }
        var next = _links[^1];
        foreach (var j in next.Owner.GetComponents<BallSocketJoint>())
            if (j.ConnectedBody == old) Component.Destroy(j);
        next.IsKinematic = true;
        SceneObject.Destroy(old.Owner);
    }

    private void AttachHook()
    {
        if (Hook == null || _links.Count == 0) return;
        var bottom = _links[0];
        Hook.Transform.SetParent(_holder!.Transform);
        // Body and transform together: the joint takes hold with the body's pose.
        Hook.Position = bottom.Transform.Position - new Vector3(0f, LinkLength / 2f, 0f) - HookAnchor;
        Hook.Rotation = Quaternion.Identity;
        _hookJoint = Hook.Owner.AddComponent<BallSocketJoint>();
        _hookJoint.Softness = JointSoftness;
        _hookJoint.Anchor = HookAnchor;
        _hookJoint.ConeLimit = LinkSwingLimit;
        _hookJoint.ConnectedBody = bottom;
    }
}
