namespace Tidewater.Engine;

/// <summary>
/// A visible UI widget: a colour (with alpha) drawn in its object's <see cref="UiRect"/>.
/// A raycast target catches the pointer: it hands presses to the button or slider it belongs to,
/// and blocks everything below it otherwise (a modal panel's backdrop).
/// </summary>
public abstract class Graphic : Component, IFadeable
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha, 0..1; setting it keeps the colour.</summary>
    public float Alpha
    {
        get => Color.Alpha;
        set => Color = Color.WithAlpha(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));
    }

    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle (added when the object has none).</summary>
    public UiRect Rect => UiRect.Of(Owner);

    protected internal override void Awake() => UiRect.Of(Owner);
}
