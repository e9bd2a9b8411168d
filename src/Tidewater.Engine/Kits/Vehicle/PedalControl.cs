namespace Tidewater.Engine;

/// <summary>
/// An on-screen control held down by the player: the gas or brake pedal, or a left/right steering
/// button. Game code writes <see cref="Pressed"/> and <see cref="Amount"/>; the drive reads
/// <see cref="Value"/>. On an object with a <see cref="Button"/> (added before the pedal's first frame), pressing the button holds the
/// control fully and releasing it lets go.
/// </summary>
public sealed class PedalControl : Component
{
    private Button? _button;
    private Action? _onPress, _onRelease;

    /// <summary>The control is held.</summary>
    public bool Pressed;

    /// <summary>How far it is pressed, 0..1 (values outside are clamped when read).</summary>
    public float Amount;

    /// <summary>Seconds of game time a click on the button holds the control at least, so a quick tap is felt.</summary>
    public const float ShortestHold = 0.12f;

    private float _pressedAt = float.NegativeInfinity;
    private float _holdUntil = float.NegativeInfinity;

    /// <summary>What the drive sees: <see cref="Amount"/> while pressed (or for the rest of a tap's shortest hold), else 0.</summary>
    public float Value => (Pressed || Time.GameTime < _holdUntil) && float.IsFinite(Amount) ? Math.Clamp(Amount, 0f, 1f) : 0f;

    /// <summary>The control is held now, by the button or by game code.</summary>
    public bool Held => Value > 0f;

    protected internal override void OnEnable() => Bind();

    // A button added after the pedal is picked up on the first frame.
    protected internal override void Start() { if (_button == null) Bind(); }

    private void Bind()
    {
        _button = GetComponent<Button>();
        if (_button == null) return;
        _onPress ??= () => { Pressed = true; Amount = 1f; _pressedAt = Time.GameTime; };
        // A press and release between two frames would never reach the drive: it holds for a moment.
        _onRelease ??= () => { Pressed = false; _holdUntil = _pressedAt + ShortestHold; };
        _button.OnPress.AddListener(_onPress);
        _button.OnRelease.AddListener(_onRelease);
    }

    protected internal override void OnDisable()
    {
        if (_button == null) return;
        _button.OnPress.RemoveListener(_onPress!);
        _button.OnRelease.RemoveListener(_onRelease!);
        _button = null;
        Pressed = false;
        _holdUntil = float.NegativeInfinity;
    }

    protected override void OnCloned()
    {
        _button = null; _onPress = null; _onRelease = null;
    }
}
