namespace Tidewater.Engine;

/// <summary>
/// A push button. <see cref="OnPress"/> fires when the pointer goes down on it, <see cref="OnRelease"/>
/// when that press ends (wherever the pointer is, so a held flag is always cleared), and <see cref="OnClick"/>
/// on a release over the button after a press on it. The <see cref="Shortcut"/> key works the same way:
/// press on key down, release and click on key up; it is ignored while something covers the button.
/// An Esc it takes is not also the game's back key (<see cref="Input.BackPressed"/>) that frame.
/// </summary>
public sealed class Button : Selectable
{
    private bool _keyHeld;

    public UiEvent OnClick { get; private set; } = new();
    public UiEvent OnPress { get; private set; } = new();
    public UiEvent OnRelease { get; private set; } = new();

    public Key Shortcut { get; set; } = Key.None;

    /// <summary>Clicks the button as if by the pointer, if it is interactive.</summary>
    public void Click()
    {
        if (IsInteractive) OnClick.Invoke();
    }

    /// <summary>The focus's key went down on it (Enter or Space): a press.</summary>
    internal void KeyPress() => OnPress.Invoke();

    /// <summary>The focus's key came up: release and click.</summary>
    internal void KeyRelease()
    {
        OnRelease.Invoke();
        if (IsInteractive) OnClick.Invoke();
    }

    internal override void PointerDown(System.Numerics.Vector2 pointer) => OnPress.Invoke();
    internal override void PointerDrag(System.Numerics.Vector2 pointer) { }

    internal override void PointerUp(System.Numerics.Vector2 pointer, bool inside)
    {
        OnRelease.Invoke();
        if (inside && IsInteractive) OnClick.Invoke();
    }

    internal override void Keys(InputState input, UiSystem ui, float unscaledDt)
    {
        if (Shortcut == Key.None) { _keyHeld = false; return; }
        // A key the shown focus is pressing with belongs to the focused button alone.
        if (!_keyHeld && IsInteractive && input.GetKeyDown(Shortcut) && !ui.Navigator.Claims(Shortcut) && ui.IsReachable(this))
        {
            _keyHeld = true;
            if (Shortcut == Key.Escape) ui.BackKeyTaken = true;
            OnPress.Invoke();
        }
        if (_keyHeld && (input.GetKeyUp(Shortcut) || !input.GetKey(Shortcut)))
        {
            _keyHeld = false;
            OnRelease.Invoke();
            if (IsInteractive) OnClick.Invoke();
        }
    }

    protected internal override void OnDisable()
    {
        if (!_keyHeld) return;
        _keyHeld = false;
        OnRelease.Invoke();
    }

    protected override void OnCloned()
    {
        OnClick = OnClick.Copy();
        OnPress = OnPress.Copy();
        OnRelease = OnRelease.Copy();
        _keyHeld = false;
    }
}
