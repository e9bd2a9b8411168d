using System.Buffers;

namespace Tidewater.Engine;

/// <summary>Calls the components' lifecycle steps and keeps the per-frame call lists.</summary>
internal sealed class Lifecycle
{
    private readonly Runtime _rt;
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBuffer = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();

    internal readonly PhaseList Updates = new(nameof(Component.Update));
    internal readonly PhaseList LateUpdates = new(nameof(Component.LateUpdate));
    internal readonly PhaseList FixedUpdates = new(nameof(Component.FixedUpdate));
    internal readonly PhaseList PauseListeners = new(nameof(Component.OnApplicationPause));

    public Lifecycle(Runtime rt) => _rt = rt;

    public int PendingStartCount => _pendingStart.Count;

    public void Awaken(Component c)
    {
        if (c.Awoken || c.IsDestroyed) return;
        c.Awoken = true;
        Updates.Add(c); LateUpdates.Add(c); FixedUpdates.Add(c); PauseListeners.Add(c);
        Guard(c, "Awake", c.Awake);
        // Awake may have disabled, deactivated or destroyed the component, so its state is read
        // again here. If Awake already enabled it through the Enabled setter, EnabledCalled makes
        // this call a no-op.
        if (c.Enabled && c.OwnerOrNull is { ActiveInHierarchy: true } && !c.IsDestroyed) Enable(c);
    }

    public void Enable(Component c)
    {
        if (c.EnabledCalled || c.IsDestroyed) return;
        c.EnabledCalled = true;
        Guard(c, "OnEnable", c.OnEnable);
        // Start runs once in a lifetime, and StartQueued keeps a component that is switched off
        // and on before its Start from entering the queue twice.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
    }

    public void Disable(Component c)
    {
        // EnabledCalled pairs each OnDisable with an earlier OnEnable, so a component that was
        // never enabled, or is already disabled, gets no callback.
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        c.StopAllSequences();
        Guard(c, "OnDisable", c.OnDisable);
    }

    public void Activate(SceneObject obj)
    {
        // Walk the subtree that just became active; inactive children stay asleep.
        if (!obj.ActiveInHierarchy) return;
        var comps = Snapshot(obj.Components, out int nc);
        try
        {
            for (int i = 0; i < nc; i++)
            {
                var c = comps[i];
                if (!c.Awoken) Awaken(c);
                else if (c.Enabled) Enable(c);
            }
        }
        finally { Release(comps, nc); }
        var children = Snapshot(obj.Transform.Children, out int nt);
        try
        {
            for (int i = 0; i < nt; i++)
                if (children[i].Owner.ActiveSelf) Activate(children[i].Owner);
        }
        finally { Release(children, nt); }
    }

    public void Deactivate(SceneObject obj)
    {
        var comps = Snapshot(obj.Components, out int nc);
        try
        {
            for (int i = 0; i < nc; i++)
                if (comps[i].Awoken) Disable(comps[i]);
        }
        finally { Release(comps, nc); }
        var children = Snapshot(obj.Transform.Children, out int nt);
        try
        {
            for (int i = 0; i < nt; i++) Deactivate(children[i].Owner);
        }
        finally { Release(children, nt); }
    }

    // The steps may add or remove components and children while a list is walked, so it is walked from a copy; the
    // copies come from a shared pool, so waking or hiding a gate or a burst mid-play makes no garbage.
    private static T[] Snapshot<T>(IReadOnlyList<T> list, out int count)
    {
        count = list.Count;
        var copy = ArrayPool<T>.Shared.Rent(Math.Max(1, count));
        for (int i = 0; i < count; i++) copy[i] = list[i];
        return copy;
    }

    private static void Release<T>(T[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        ArrayPool<T>.Shared.Return(copy);
    }

    /// <summary>Runs Start for every component enabled before this frame began.</summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // The queue is moved to a buffer first, so a component enabled by another's Start lands in
        // the emptied queue and starts next frame, without changing the list being walked.
        _startBuffer.Clear();
        _startBuffer.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _startBuffer)
        {
            // Cleared before the skips below, otherwise a component found inactive here could
            // never be queued again.
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue; // queued again when it is enabled
            // Set before the call, so a Start that throws is not retried and the component still
            // gets its updates.
            c.Started = true;
            Guard(c, "Start", c.Start);
        }
        _startBuffer.Clear();
    }

    public void QueueDestroy(SceneObject obj) => _destroyObjects.Add(obj);
    public void QueueDestroy(Component c) => _destroyComponents.Add(c);

    /// <summary>End-of-frame destruction of everything destroyed during the frame.</summary>
    public void FlushDestroys()
    {
        // OnDisable and OnDestroy may destroy more, so the queues are drained in rounds. After 8
        // rounds anything left stays queued for the next flush, which keeps a callback that always
        // destroys something new from hanging the frame.
        for (int guard = 0; guard < 8 && (_destroyObjects.Count > 0 || _destroyComponents.Count > 0); guard++)
        {
            var comps = _destroyComponents.ToArray(); _destroyComponents.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
            var objs = _destroyObjects.ToArray(); _destroyObjects.Clear();
            foreach (var o in objs) DestroyObjectNow(o);
        }
    }

    public void DestroyObjectNow(SceneObject obj)
    {
        // Scene replacement calls this directly, so an object may be destroyed here and still sit
        // in the queue; the later visit ends at this check.
        if (obj.IsDestroyed) return;
        // Children go first, so a parent's components are still undestroyed while those below run
        // OnDestroy.
        foreach (var child in obj.Transform.Children.ToArray()) DestroyObjectNow(child.Owner);
        foreach (var c in obj.Components.ToArray()) DestroyComponentNow(c);
        obj.IsDestroyed = true;
        if (obj.Transform.Parent != null) obj.Transform.Parent.DetachChildForDestroy(obj.Transform);
        else obj.Scene?.RemoveRoot(obj);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        // A component that never woke gets neither OnDisable nor OnDestroy.
        if (c.Awoken)
        {
            Disable(c);
            Guard(c, "OnDestroy", c.OnDestroy);
        }
        c.IsDestroyed = true;
        // Disable stopped the sequences before OnDisable ran; this second stop catches those
        // started by OnDisable or OnDestroy.
        c.StopAllSequences();
        _rt.Timers.CancelAll(c);
        Updates.Remove(c); LateUpdates.Remove(c); FixedUpdates.Remove(c); PauseListeners.Remove(c);
        c.OwnerOrNull?.RemoveComponentInternal(c);
    }

    /// <summary>A component's fault is logged and the frame goes on, as a game must.</summary>
    internal static void Guard(Component c, string step, Action call)
    {
        // With RethrowComponentErrors set, the filter declines the exception and it travels on to
        // the caller.
        try { call(); }
        catch (Exception ex) when (!Runtime.RethrowComponentErrors)
        {
            Log.Error($"{c.GetType().Name}.{step} on '{c.OwnerOrNull?.Name}' failed: {ex}");
        }
    }
}

/// <summary>
/// The components of one per-frame step, kept only for types that override it, in creation order.
/// Removal marks a hole that is compacted between frames, so a list can change while it runs.
/// </summary>
internal sealed class PhaseList
{
    private static readonly Dictionary<(Type, string), bool> OverrideCache = new();
    private readonly string _method;
    private readonly List<Component?> _items = new();
    private int _holes;

    public PhaseList(string method) => _method = method;

    public int Count => _items.Count - _holes;

    public void Add(Component c)
    {
        if (Overrides(c.GetType(), _method)) _items.Add(c);
    }

    public void Remove(Component c)
    {
        int i = _items.IndexOf(c);
        if (i < 0) return;
        // Removing the entry outright would shift the rest down: with index 2 removed while the
        // walk is at 2, the old item 3 would be skipped.
        _items[i] = null;
        _holes++;
    }

    /// <summary>
    /// Must not run during a walk, whose end index was fixed at the start and would then point past
    /// the shortened list.
    /// </summary>
    public void Compact()
    {
        if (_holes == 0) return;
        _items.RemoveAll(x => x == null);
        _holes = 0;
    }

    /// <summary>Calls <paramref name="call"/> for each started, active component present when the walk began.</summary>
    public void ForEachStarted(Action<Component> call, string step)
    {
        // The count is taken once, so components added by a callback wait for the next walk.
        int n = _items.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _items[i];
            if (c == null || !c.Started || !c.IsActiveAndEnabled) continue;
            try { call(c); }
            catch (Exception ex) when (!Runtime.RethrowComponentErrors)
            {
                Log.Error($"{c.GetType().Name}.{step} on '{c.OwnerOrNull?.Name}' failed: {ex}");
            }
        }
    }

    /// <summary>Like <see cref="ForEachStarted"/> but for every awake component, started or not.</summary>
    public void ForEachAwake(Action<Component> call, string step)
    {
        int n = _items.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _items[i];
            // Enabled and active state are not checked, so disabled components hear of a pause
            // too.
            if (c == null || c.IsDestroyed || !c.Awoken) continue;
            try { call(c); }
            catch (Exception ex) when (!Runtime.RethrowComponentErrors)
            {
                Log.Error($"{c.GetType().Name}.{step} on '{c.OwnerOrNull?.Name}' failed: {ex}");
            }
        }
    }

    private static bool Overrides(Type t, string method)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue((t, method), out var v)) return v;
            var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
            // The lookup finds the most derived version, so an override inherited from an
            // intermediate base class counts as well.
            v = m != null && m.DeclaringType != typeof(Component);
            OverrideCache[(t, method)] = v;
            return v;
        }
    }
}
