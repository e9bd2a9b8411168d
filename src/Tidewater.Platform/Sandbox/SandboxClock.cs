using Tidewater.Engine;

namespace Tidewater.Platform.Sandbox;

/// <summary>
/// A sandbox network's hold on the frame loop, on an object that survives scene loads and is made again
/// if lost: it times answers in real seconds and ticks the network each frame with the real time passed.
/// Without a running game, answers are only posted to the main thread.
/// </summary>
internal sealed class SandboxClock
{
    private readonly string _objectName;
    private readonly Action<float> _tick;
    private Driver? _driver;

    public SandboxClock(string objectName, Action<float> tick)
    {
        _objectName = objectName;
        _tick = tick;
    }

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="seconds"/> of real time.</summary>
    public void After(float seconds, Action action)
    {
        var driver = Ensure();
        if (driver == null) { MainThread.Post(action); return; }
        driver.Invoke(() => MainThread.Post(action), Math.Max(0f, seconds), realTime: true);
    }

    /// <summary>Makes sure the ticks run, from this frame on.</summary>
    public void Start() => Ensure();

    private Driver? Ensure()
    {
        if (Runtime.Current == null) return null;
        if (_driver is { IsDestroyed: false } && _driver.Owner.Scene != null) return _driver;
        var obj = new SceneObject(_objectName);
        SceneObject.DontDestroyOnLoad(obj);
        _driver = obj.AddComponent<Driver>();
        _driver.Tick = _tick;
        return _driver;
    }

    private sealed class Driver : Component
    {
        internal Action<float>? Tick { get; set; }

        protected override void Update() => Tick?.Invoke(Time.UnscaledDeltaTime);
    }
}
