/*
 * Ties each node to its components, its transform and its scene, and passes state changes on to
 * the running Runtime. The hierarchy itself lives in Transform, so searches here walk transforms
 * and come back through Owner. Changes of active state, new components and destruction go to the
 * runtime's Lifecycle, and only for objects that have a scene. The static finders search the
 * objects the current runtime lists, and return null or an empty result when no runtime exists.
 */
namespace Tidewater.Engine;

/// <summary>
/// A node of the scene tree: a name, a tag, a transform, an active flag and its components.
/// An object with no scene is a template: it gets no lifecycle calls until copied into a scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>
    /// Under a template parent the scene argument falls back to the active scene, but SetParent
    /// then moves the new object to the parent's null scene, so it becomes part of the template.
    /// </summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent?.Owner.Scene ?? Runtime.Current?.ActiveScene, parent) { }

    private SceneObject(string name, Scene? scene, Transform? parent)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        // A child is never entered as a root: the scene's root list holds parentless objects, and
        // SetParent links the child to its parent instead.
        if (parent != null) Transform.SetParent(parent, keepWorldPose: false);
        else scene?.AddRoot(this);
    }

    /// <summary>Creates an object outside every scene, to be copied with <see cref="Instantiate"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, scene: null, parent: null);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public bool IsTemplate => Scene == null;
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// Set by Destroy so that a second request is not queued again. ActiveInHierarchy does not look
    /// at it, so a pending object still counts as active.
    /// </summary>
    internal bool DestroyPending { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Walks up to the root on each read, with nothing cached: one inactive ancestor makes the
    /// whole branch inactive, whatever its own flags say.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.Owner._activeSelf) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        // Must be read before the flag changes. Under an inactive parent it is false both before
        // and after, so no lifecycle call follows.
        var was = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>
    /// Compares the state taken before a change with the state now. SetActive and
    /// Transform.SetParent both call it last, so Lifecycle runs only on a real switch and sees the
    /// finished hierarchy.
    /// </summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (wasActive == now || Scene == null) return;
        var rt = Runtime.Current;
        if (rt == null) return;
        if (now) rt.Lifecycle.Activate(this);
        else rt.Lifecycle.Deactivate(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere, running its creation and enable steps when the object is live.</summary>
    public Component AddComponent(Component component)
    {
        // Checked before anything is changed, so a refused component leaves this object's list as
        // it was.
        if (component.OwnerOrNull != null) throw new InvalidOperationException("A component belongs to one object only.");
        component.AttachTo(this);
        _components.Add(component);
        // The component is attached and listed by now, so GetComponent can already find it during
        // Awaken. On an inactive object or a template this step is skipped.
        if (Scene != null && ActiveInHierarchy) Runtime.Current?.Lifecycle.Awaken(component);
        return component;
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    /// <summary>
    /// Returns the first match in the order of attachment, passing over destroyed components still
    /// in the list. T may be an interface, since the test is a type check.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark only quiets the compiler: component is null whenever the result
        // is false.
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>
    /// Searches this object first, then each child's whole branch in sibling order, so a deep match
    /// under the first child wins over a match on the second child itself.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // An inactive object makes its descendants inactive too, so the whole branch can be
        // dropped here.
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.Owner.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts at this object itself and ignores active flags on the way up.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Changes only the Scene reference, through the whole branch. The scenes' root lists are the
    /// caller's job, as in SetParent and DontDestroyOnLoad.
    /// </summary>
    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.Owner.MoveToScene(scene);
    }

    /// <summary>Depth-first walk of this object and its descendants.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        // Iterates over a copy, so the caller may re-parent or remove children during the walk
        // without breaking the enumeration.
        foreach (var child in Transform.Children.ToArray())
            foreach (var d in child.Owner.SelfAndDescendants())
                yield return d;
    }

    // ---- static helpers -------------------------------------------------------------------

    /// <summary>Copies a template (or any object) with its children and components into the active scene.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent, position, rotation);

    /// <summary>Destroys the object and its children at the end of the running frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyPending) return;
        // A template has no lifecycle to run, so it is marked at once instead of being queued.
        if (obj.Scene == null) { obj.IsDestroyed = true; return; }
        obj.DestroyPending = true;
        Runtime.Current?.Lifecycle.QueueDestroy(obj);
    }

    public static void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (obj == null) return;
        if (delaySeconds <= 0f) { Destroy(obj); return; }
        // Destroy checks the object again when the timer fires, so one destroyed in the meantime
        // is left alone.
        Runtime.Current?.Timers.Schedule(null, () => Destroy(obj), delaySeconds, -1f, realTime: false);
    }

    /// <summary>Moves a root object into the survivor scene, so that scene loads leave it alone.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var rt = Runtime.Current ?? throw new InvalidOperationException("No runtime.");
        // Given a child, this climbs to the top and moves the entire tree, since a branch shares
        // one scene.
        var root = obj.Transform;
        while (root.Parent != null) root = root.Parent;
        if (root.Owner.Scene == rt.SurvivorScene) return;
        // The old scene is reached through Scene, so this must come before MoveToScene overwrites
        // it.
        root.Owner.Scene?.RemoveRoot(root.Owner);
        root.Owner.MoveToScene(rt.SurvivorScene);
        rt.SurvivorScene.AddRoot(root.Owner);
    }

    /// <summary>First active object with that name in the loaded scenes.</summary>
    public static SceneObject? Find(string name) =>
        Runtime.Current?.AllObjects(includeInactive: false).FirstOrDefault(o => o.Name == name);

    public static SceneObject? FindWithTag(string tag) =>
        Runtime.Current?.AllObjects(includeInactive: false).FirstOrDefault(o => o.Tag == tag);

    public static SceneObject[] FindAllWithTag(string tag) =>
        Runtime.Current?.AllObjects(includeInactive: false).Where(o => o.Tag == tag).ToArray() ?? Array.Empty<SceneObject>();

    public static T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        var rt = Runtime.Current;
        if (rt == null) return null;
        foreach (var o in rt.AllObjects(includeInactive))
        {
            var c = o.GetComponent<T>();
            // Without includeInactive a disabled component is passed over as well; a match that is
            // not a Component has no such flag and is accepted.
            if (c != null && (includeInactive || c is not Component comp || comp.Enabled)) return c;
        }
        return null;
    }

    public static List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        var rt = Runtime.Current;
        if (rt == null) return list;
        // Component.Enabled is not consulted here, so disabled components on active objects are
        // listed too.
        foreach (var o in rt.AllObjects(includeInactive))
            foreach (var c in o._components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public override string ToString() => $"{Name} ({Tag})";
}
