namespace Tidewater.Engine;

/// <summary>
/// A service component that lives for the whole run: the first one registers itself and survives
/// scene loads; a later copy (a scene loaded again) destroys its own object at once.
/// <see cref="Instance"/> returns the registered one, or finds one in the loaded scenes.
/// </summary>
public abstract class PersistentSingleton<T> : Component where T : PersistentSingleton<T>
{
    private static T? _registered;

    public static T? Instance
    {
        get
        {
            if (_registered is { IsDestroyed: false, DestroyPending: false }) return _registered;
            _registered = SceneObject.FindComponent<T>(includeInactive: true);
            return _registered;
        }
    }

    /// <summary>True for a duplicate that is about to remove itself; it must do nothing else.</summary>
    protected bool IsDuplicate { get; private set; }

    protected internal override void Awake()
    {
        if (_registered != null && _registered != this && !_registered.IsDestroyed && !_registered.DestroyPending)
        {
            IsDuplicate = true;
            SceneObject.Destroy(Owner);
            return;
        }
        _registered = (T)this;
        SceneObject.DontDestroyOnLoad(Owner);
        OnRegistered();
    }

    /// <summary>Runs once, in the creation step of the registered instance.</summary>
    protected virtual void OnRegistered() { }
}
