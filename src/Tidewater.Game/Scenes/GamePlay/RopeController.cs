using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>Reels the crane's rope up and down with the rope lever (0.5 is rest: above lowers, below raises).</summary>
public sealed class RopeController : Component
{
    public int minJointCount = 3;
    public float maxSpeed = 5f;
    public float acceleration = 1f;
    public float dampening = 1f;
    public Rope? rope;
    private bool upRope, downRope;
    /// <summary>Scene: the rope lever, 0 to 1.</summary>
    public Slider? ropeSlider;

    public bool Raising => upRope;
    public bool Lowering => downRope;

    protected override void Awake()
    {
        rope = GetComponent<Rope>();
        if (rope == null) { Log.Error($"RopeController on '{Name}' has no rope beside it"); Enabled = false; return; }
        if (rope.IsLoop) { Enabled = false; return; }
        rope.MinLinkCount = minJointCount;
        if (!rope.CanResize)
        {
            rope.MaxLinkCount = rope.LinkCount + 1;
            rope.CanResize = true;
            rope.Regenerate();
        }
    }

    protected override void Start()
    {
        // The top link rides with the crane, not with physics.
        if (rope is { LinkCount: > 0 }) rope.Links[^1].IsKinematic = true;
    }

    public void UpRope(bool state) => upRope = state;
    public void DownRope(bool state) => downRope = state;

    /// <summary>The rope lever back to rest; the reel stops.</summary>
    public void Reset()
    {
        if (ropeSlider != null) ropeSlider.Value = 0.5f;
        upRope = downRope = false;
    }

    protected override void Update()
    {
        if (rope == null) return;
        if (ropeSlider != null)
        {
            float v = ropeSlider.Value;
            if (v > 0.5f && v <= 1f) { upRope = false; downRope = true; }
            else if (v >= 0f && v < 0.5f) { upRope = true; downRope = false; }
        }
        rope.VelocityAcceleration = acceleration;
        rope.VelocityDamping = dampening;
        rope.ReelVelocity = upRope ? maxSpeed : downRope ? -maxSpeed : 0f;
    }
}
