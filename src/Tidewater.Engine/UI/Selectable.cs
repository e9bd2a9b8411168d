namespace Tidewater.Engine;

/// <summary>What a button or slider looks like right now.</summary>
public enum SelectionState { Normal = 0, Highlighted = 1, Pressed = 2, Disabled = 3 }

/// <summary>
/// A widget the pointer can work: a button or a slider. It catches the pointer over its own rectangle
/// and over every raycast-target graphic below it. A non-interactable one gets no events, and still
/// stops the pointer from reaching what lies beneath it. Its <see cref="TargetGraphic"/> (by default the
/// graphic on its own object) is drawn tinted with the colour of the current state.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>The widget the keyboard focus starts on when its screen or panel comes up.</summary>
    public bool MainAction { get; set; }

    /// <summary>The graphic tinted by the state colours; null means the first graphic on this object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(235, 235, 235);
    public Color PressedColor { get; set; } = new(190, 190, 190);
    public Color DisabledColor { get; set; } = new(200, 200, 200, 128);

    /// <summary>The rectangle (added when the object has none).</summary>
    public UiRect Rect => UiRect.Of(Owner);

    /// <summary>Active, enabled and interactable: it can take the pointer and its keys.</summary>
    public bool IsInteractive => Interactable && IsActiveAndEnabled;

    public SelectionState State
    {
        get
        {
            if (!IsInteractive) return SelectionState.Disabled;
            var ui = Runtime.Current?.Ui;
            if (ui == null) return SelectionState.Normal;
            if (ui.Pressed == this && ui.PressedInside) return SelectionState.Pressed;
            if (ui.Navigator.Activating == this) return SelectionState.Pressed;
            if (ui.Hovered == this && ui.Pressed == null) return SelectionState.Highlighted;
            if (ui.FocusVisible && ui.Focused == this && ui.Pressed == null) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    public Color StateColor => State switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    internal Graphic? EffectiveTarget => TargetGraphic ?? Owner.GetComponent<Graphic>();

    protected internal override void Awake() => UiRect.Of(Owner);

    // The pointer's story, told by the UI system. Positions are in window pixels.
    internal abstract void PointerDown(System.Numerics.Vector2 pointer);
    internal abstract void PointerDrag(System.Numerics.Vector2 pointer);
    internal abstract void PointerUp(System.Numerics.Vector2 pointer, bool inside);
    /// <summary>Keyboard handling for this frame; keys act only while <see cref="UiSystem.IsReachable"/> holds.</summary>
    internal abstract void Keys(InputState input, UiSystem ui, float unscaledDt);
}
