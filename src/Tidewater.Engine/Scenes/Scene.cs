namespace Tidewater.Engine;

/// <summary>A loaded scene: its root objects. The survivor scene holds objects that outlive loads.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int IndexOfRoot(SceneObject o) => _roots.IndexOf(o);

    public IEnumerable<SceneObject> AllObjects(bool includeInactive)
    {
        foreach (var root in _roots.ToArray())
            foreach (var o in Walk(root, includeInactive))
                yield return o;
    }

    private static IEnumerable<SceneObject> Walk(SceneObject o, bool includeInactive)
    {
        if (o.IsDestroyed) yield break;
        if (!includeInactive && !o.ActiveSelf) yield break;
        yield return o;
        foreach (var child in o.Transform.Children.ToArray())
            foreach (var d in Walk(child.Owner, includeInactive))
                yield return d;
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}

/// <summary>
/// An entry of the build list: a name, the code that builds the scene's objects, and optionally work that needs
/// neither a scene nor the window (reading data files, building shared meshes). The window host runs that on
/// another thread while the window opens, and waits for it before the first scene is built.
/// </summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build, Action? Prepare = null)
{
    /// <summary>
    /// What the scene shows instead when <see cref="Build"/> throws, built into the emptied scene with the fault;
    /// without one the failed scene stays empty.
    /// </summary>
    public Action<Scene, Exception>? BuildFailed { get; init; }
}

/// <summary>A background load: the current scene keeps running until this one is ready.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int index) => BuildIndex = index;
    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>When false the load stops at 0.9 until it is set to true.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    internal int FramesLeft { get; set; }
    public event Action<SceneLoadOperation>? Completed;
    internal void RaiseCompleted() => Completed?.Invoke(this);
}
