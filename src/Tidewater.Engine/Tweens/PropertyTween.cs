namespace Tidewater.Engine;

/// <summary>Tweens one value read and written through a getter and a setter.</summary>
public sealed class PropertyTween<T> : Tween where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T>? _endFromStart;
    private T _from, _to;
    /// <summary>
    /// Needed because default(T), such as 0, is itself a valid start value.
    /// </summary>
    private bool _hasFrom;

    internal PropertyTween(object? target, Func<T> get, Action<T> set, T to, float duration,
        Func<T, T, float, T> lerp, Func<T, T>? endFromStart = null) : base(target, duration)
    {
        _get = get;
        _set = set;
        _to = to;
        _lerp = lerp;
        _endFromStart = endFromStart;
    }

    public T StartValue => _from;
    public T EndValue => _to;

    /// <summary>Starts from this value instead of the current one (set when the tween starts).</summary>
    public PropertyTween<T> From(T value)
    {
        _from = value;
        _hasFrom = true;
        return this;
    }

    protected override void Capture()
    {
        if (!_hasFrom) _from = _get();
        // Must follow the start value, which it takes as input; the result replaces the end given
        // to the constructor.
        if (_endFromStart != null) _to = _endFromStart(_from);
    }

    /// <summary>
    /// Adding whole cycles extrapolates past the end: from 0 to 10, eased 0.5 in cycle 2 gives 25.
    /// </summary>
    protected override void Apply(float eased, int cycles) => _set(_lerp(_from, _to, eased + cycles));
}
