namespace Tidewater.Engine;

/// <summary>
/// A list of operations bound to a widget (a button's click, a slider's change). A failing listener is
/// logged and the others still run. Copies of a template widget get their own list with the same listeners.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action listener) { if (listener != null) _listeners.Add(listener); }
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        int n = _listeners.Count;
        if (n == 0) return;
        var snapshot = n == 1 ? null : _listeners.ToArray();
        for (int i = 0; i < n; i++)
        {
            var l = snapshot?[i] ?? _listeners[0];
            try { l(); }
            catch (Exception ex) when (!Runtime.RethrowComponentErrors)
            {
                Log.Error($"A UI listener ({l.Method.Name}) failed: {ex}");
            }
        }
    }

    internal UiEvent Copy()
    {
        var e = new UiEvent();
        e._listeners.AddRange(_listeners);
        return e;
    }
}

/// <summary>A <see cref="UiEvent"/> that carries a value (a slider's new value).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action<T> listener) { if (listener != null) _listeners.Add(listener); }
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        int n = _listeners.Count;
        if (n == 0) return;
        var snapshot = n == 1 ? null : _listeners.ToArray();
        for (int i = 0; i < n; i++)
        {
            var l = snapshot?[i] ?? _listeners[0];
            try { l(value); }
            catch (Exception ex) when (!Runtime.RethrowComponentErrors)
            {
                Log.Error($"A UI listener ({l.Method.Name}) failed: {ex}");
            }
        }
    }

    internal UiEvent<T> Copy()
    {
        var e = new UiEvent<T>();
        e._listeners.AddRange(_listeners);
        return e;
    }
}
