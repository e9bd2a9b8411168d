namespace Tidewater.Engine;

/// <summary>
/// Named boolean and integer parameters that drive a figure's animation, and a current state picked
/// by rules the scene sets. A procedural figure listens to <see cref="ParameterChanged"/> or
/// <see cref="StateChanged"/> and poses itself. Unknown names read as false or 0.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private List<(string State, Func<Animator, bool> When)> _rules = new();
    private string _defaultState = "Idle";

    /// <summary>A parameter took a new value (its name is passed).</summary>
    public event Action<Animator, string>? ParameterChanged;

    /// <summary>The current state changed (the new state's name is passed).</summary>
    public event Action<Animator, string>? StateChanged;

    public string CurrentState { get; private set; } = "Idle";

    /// <summary>The state when no rule holds.</summary>
    public string DefaultState
    {
        get => _defaultState;
        set { _defaultState = value ?? ""; Evaluate(); }
    }

    public IReadOnlyDictionary<string, bool> Bools => _bools;
    public IReadOnlyDictionary<string, int> Integers => _ints;

    public bool GetBool(string name) => name != null && _bools.TryGetValue(name, out var v) && v;

    public int GetInteger(string name) => name != null && _ints.TryGetValue(name, out var v) ? v : 0;

    public void SetBool(string name, bool value)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (_bools.TryGetValue(name, out var old) && old == value) return;
        _bools[name] = value;
        Changed(name);
    }

    public void SetInteger(string name, int value)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (_ints.TryGetValue(name, out var old) && old == value) return;
        _ints[name] = value;
        Changed(name);
    }

    /// <summary>Adds a state that is current while <paramref name="when"/> holds; earlier rules win.</summary>
    public Animator AddState(string state, Func<Animator, bool> when)
    {
        _rules.Add((state, when));
        Evaluate();
        return this;
    }

    /// <summary>Shortcut: the state is current while the boolean parameter of the same name is true.</summary>
    public Animator AddBoolState(string parameter) => AddState(parameter, a => a.GetBool(parameter));

    /// <summary>Jumps to a state now; the rules choose again at the next parameter change.</summary>
    public void Play(string state) => SetState(state ?? "");

    private void Changed(string name)
    {
        ParameterChanged?.Invoke(this, name);
        Evaluate();
    }

    private void Evaluate()
    {
        if (_rules.Count == 0) { SetState(_defaultState); return; }
        foreach (var (state, when) in _rules)
            if (when(this)) { SetState(state); return; }
        SetState(_defaultState);
    }

    private void SetState(string state)
    {
        if (state == CurrentState) return;
        CurrentState = state;
        StateChanged?.Invoke(this, state);
    }

    protected override void OnCloned()
    {
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        _ints = new Dictionary<string, int>(_ints, StringComparer.Ordinal);
        _rules = new List<(string, Func<Animator, bool>)>(_rules);
        ParameterChanged = null;
        StateChanged = null;
    }
}
