using System.Collections;

namespace Tidewater.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> when the object is created live or first becomes active;</item>
/// <item><see cref="OnEnable"/> each time the component becomes active and enabled;</item>
/// <item><see cref="Start"/> at the start of the frame after it was enabled, before any <see cref="Update"/>;</item>
/// <item>each frame: <see cref="FixedUpdate"/> per 50 Hz physics step (then the step and its
/// <see cref="OnTriggerEnter"/> / <see cref="OnCollisionEnter"/> events), <see cref="Update"/>,
/// sequences and timed calls, tweens, <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnApplicationPause"/> when the application goes to the background (true) or returns (false), at the start of a frame;</item>
/// <item><see cref="OnDisable"/> when disabled or deactivated (its sequences stop);</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it was destroyed.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _owner;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");
    internal SceneObject? OwnerOrNull => _owner;
    public Transform Transform => Owner.Transform;
    public string Name => Owner.Name;
    public string Tag => Owner.Tag;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool EnabledCalled { get; set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }
    internal List<Sequence>? Sequences { get; set; }

    internal void AttachTo(SceneObject owner) => _owner = owner;

    /// <summary>A fresh, unattached copy of this component's fields, for template copies.</summary>
    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c._owner = null;
        c.Awoken = c.Started = c.StartQueued = c.EnabledCalled = false;
        c.IsDestroyed = c.DestroyPending = false;
        c.Sequences = null;
        c.OnCloned();
        return c;
    }

    /// <summary>Lets a component give its copy fresh run-time state (lists, handles) of its own.</summary>
    protected virtual void OnCloned() { }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_owner == null || _owner.Scene == null || !_owner.ActiveInHierarchy || !Awoken) return;
            var rt = Runtime.Current;
            if (rt == null) return;
            if (value) rt.Lifecycle.Enable(this);
            else rt.Lifecycle.Disable(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _owner != null && _owner.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentsInChildren<T>(includeInactive);

    // ---- timed sequences ------------------------------------------------------------------

    /// <summary>Runs the iterator's first step now and the rest over the following frames.</summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        var rt = Runtime.Current ?? throw new InvalidOperationException("No runtime.");
        return rt.Sequences.Start(this, routine);
    }

    public void StopSequence(Sequence? sequence)
    {
        if (sequence == null) return;
        sequence.Stop();
    }

    public void StopAllSequences()
    {
        if (Sequences == null) return;
        foreach (var s in Sequences.ToArray()) s.Stop();
    }

    // ---- delayed and repeating calls --------------------------------------------------------

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public TimerHandle Invoke(Action action, float delay, bool realTime = false) =>
        Runtime.Current!.Timers.Schedule(this, action, delay, -1f, realTime);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="interval"/> seconds.</summary>
    public TimerHandle InvokeRepeating(Action action, float delay, float interval, bool realTime = false) =>
        Runtime.Current!.Timers.Schedule(this, action, delay, Math.Max(interval, 1e-4f), realTime);

    public void CancelInvoke(TimerHandle? handle) => handle?.Cancel();

    /// <summary>Cancels every delayed and repeating call of this component (sequences go on).</summary>
    public void CancelInvoke() => Runtime.Current?.Timers.CancelAll(this);

    public bool IsInvoking() => Runtime.Current?.Timers.HasAny(this) ?? false;

    public static void Destroy(Component component)
    {
        if (component.IsDestroyed || component.DestroyPending) return;
        component.DestroyPending = true;
        Runtime.Current?.Lifecycle.QueueDestroy(component);
    }

    public override string ToString() => $"{GetType().Name} on {_owner?.Name ?? "(detached)"}";
}
