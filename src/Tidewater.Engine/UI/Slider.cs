using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (clamped; rounded with
/// <see cref="WholeNumbers"/>). Pressing on the slider puts the value under the pointer and dragging moves it,
/// mapped along the slider's own rectangle. <see cref="IncreaseKey"/>/<see cref="DecreaseKey"/> step it by
/// <see cref="KeyStep"/>, repeating while held. <see cref="OnValueChanged"/> fires on every change except
/// through <see cref="SetValueWithoutNotify"/>. The optional <see cref="FillRect"/> and <see cref="HandleRect"/>
/// children are re-anchored to show the value.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private float _repeatTimer;
    private int _repeatDir;

    /// <summary>Seconds a step key is held before it repeats, and seconds between repeats.</summary>
    public const float KeyRepeatDelay = 0.4f, KeyRepeatInterval = 0.05f;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public Key IncreaseKey { get; set; } = Key.None;
    public Key DecreaseKey { get; set; } = Key.None;
    /// <summary>Value change per key step; 0 means a tenth of the range (1 with whole numbers).</summary>
    public float KeyStep { get; set; }

    /// <summary>Stretched from the start of the slider to the value (anchors rewritten; offsets kept).</summary>
    public UiRect? FillRect { get; set; }
    /// <summary>
    /// When set, the fill runs from this value to the value instead of from the start: a lever whose rest is in
    /// the middle shows nothing at rest and fills up or down from there.
    /// </summary>
    public float? FillOrigin { get => _fillOrigin; set { _fillOrigin = value; UpdateVisuals(); } }
    private float? _fillOrigin;
    /// <summary>Anchored at the value along the slider (anchors rewritten; offsets kept).</summary>
    public UiRect? HandleRect { get; set; }

    public float MinValue { get => _min; set { if (!float.IsFinite(value) || value == _min) return; _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { if (!float.IsFinite(value) || value == _max) return; _max = value; Set(_value, true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { if (value == _wholeNumbers) return; _wholeNumbers = value; Set(_value, true); } }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(_max - _min) < 1e-9f ? 0f : MathUtil.Clamp01((_value - _min) / (_max - _min));
        set => Value = MathUtil.Lerp(_min, _max, MathUtil.Clamp01(value));
    }

    public bool IsVertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool IsReversed => Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    private float Clamp(float v)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
            // A range with no whole number inside keeps the plain clamp.
            if (MathF.Ceiling(lo) <= MathF.Floor(hi)) { lo = MathF.Ceiling(lo); hi = MathF.Floor(hi); }
        }
        return Math.Clamp(v, lo, hi);
    }

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        v = Clamp(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    /// <summary>The fraction 0..1 along the slider's direction of a window point over the slider's screen rectangle.</summary>
    public float FractionAt(Vector2 windowPoint)
    {
        var r = Rect.ScreenRect;
        float t = IsVertical
            ? (r.Height <= 0f ? 0f : (windowPoint.Y - r.Y) / r.Height)
            : (r.Width <= 0f ? 0f : (windowPoint.X - r.X) / r.Width);
        t = MathUtil.Clamp01(t);
        // Screen y grows downwards, so a bottom-to-top slider reads from the bottom.
        return IsReversed ? 1f - t : t;
    }

    private void SetFromPointer(Vector2 p) => NormalizedValue = FractionAt(p);

    internal override void PointerDown(Vector2 pointer) => SetFromPointer(pointer);
    internal override void PointerDrag(Vector2 pointer) { if (IsInteractive) SetFromPointer(pointer); }
    internal override void PointerUp(Vector2 pointer, bool inside) { }

    private float Step => KeyStep > 0f ? KeyStep : _wholeNumbers ? 1f : MathF.Abs(_max - _min) / 10f;

    /// <summary>One key step up (+1) or down (-1), as the focus's arrows do.</summary>
    internal void StepBy(int direction)
    {
        if (IsInteractive && direction != 0) Value = _value + Math.Sign(direction) * Step;
    }

    internal override void Keys(InputState input, UiSystem ui, float unscaledDt)
    {
        bool incDown = IncreaseKey != Key.None && input.GetKeyDown(IncreaseKey);
        bool decDown = DecreaseKey != Key.None && input.GetKeyDown(DecreaseKey);
        int held = (IncreaseKey != Key.None && input.GetKey(IncreaseKey) ? 1 : 0) - (DecreaseKey != Key.None && input.GetKey(DecreaseKey) ? 1 : 0);
        if (incDown || decDown)
        {
            // A fresh press (or a tap within one frame) steps once, then repeats while held.
            int dir = incDown && !decDown ? 1 : decDown && !incDown ? -1 : held;
            if (dir == 0 || !IsInteractive || !ui.IsReachable(this)) { _repeatDir = 0; return; }
            Value = _value + dir * Step;
            _repeatDir = held == dir ? dir : 0;
            _repeatTimer = KeyRepeatDelay;
            return;
        }
        if (held == 0 || held != _repeatDir || !IsInteractive) { _repeatDir = 0; return; }
        _repeatTimer -= unscaledDt;
        while (_repeatTimer <= 0f)
        {
            _repeatTimer += KeyRepeatInterval;
            Value = _value + held * Step;
        }
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = IsVertical ? 1 : 0;
        if (FillRect != null)
        {
            // The fill runs from the slider's start (or the fill origin) to the value.
            float o = _fillOrigin is { } origin && MathF.Abs(_max - _min) >= 1e-9f ? MathUtil.Clamp01((origin - _min) / (_max - _min)) : 0f;
            float lo = MathF.Min(o, n), hi = MathF.Max(o, n);
            float a = IsReversed ? 1f - hi : lo, b = IsReversed ? 1f - lo : hi;
            FillRect.AnchorMin = SetAxis(FillRect.AnchorMin, axis, a, 0f);
            FillRect.AnchorMax = SetAxis(FillRect.AnchorMax, axis, b, 1f);
        }
        if (HandleRect != null)
        {
            float p = IsReversed ? 1f - n : n;
            HandleRect.AnchorMin = SetAxis(HandleRect.AnchorMin, axis, p, 0f);
            HandleRect.AnchorMax = SetAxis(HandleRect.AnchorMax, axis, p, 1f);
        }
    }

    private static Vector2 SetAxis(Vector2 v, int axis, float along, float across) =>
        axis == 0 ? new Vector2(along, across) : new Vector2(across, along);

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    protected override void OnCloned()
    {
        OnValueChanged = OnValueChanged.Copy();
        _repeatDir = 0;
    }
}
