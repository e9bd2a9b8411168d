using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// The rectangle of a UI element, in reference units of its canvas, relative to the parent's rectangle.
/// Fractions run from (0,0) at the parent's top-left corner to (1,1) at its bottom-right (y down).
/// <list type="bullet">
/// <item><see cref="AnchorMin"/>/<see cref="AnchorMax"/>: where the element's corners hang on the parent;
/// equal anchors pin it to a point, different anchors stretch it with the parent.</item>
/// <item><see cref="Size"/>: the element's size when the anchors meet, otherwise what is added to the anchors' span.</item>
/// <item><see cref="Pivot"/>: the point of the element (fractions of itself) that sits at the anchored position
/// and around which the transform's scale applies.</item>
/// <item><see cref="AnchoredPosition"/>: the pivot's offset from the anchor point. It is the transform's local
/// x and y (z is its depth), so a move tween on the transform slides the element and a scale tween pulses it.</item>
/// </list>
/// The transform's rotation is passed to the renderer for drawing but does not turn the hit area.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Size { get; set; } = new(100f, 100f);

    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>The anchored position with depth: the transform's local position.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    /// <summary>The top-left corner's offset from the top-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - Size * Pivot;
        set
        {
            var max = OffsetMax;
            Size = max - value;
            AnchoredPosition = value + Size * Pivot;
        }
    }

    /// <summary>The bottom-right corner's offset from the bottom-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + Size * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            Size = value - min;
            AnchoredPosition = min + Size * Pivot;
        }
    }

    /// <summary>Pins the element at one anchor point of the parent with this size; the pivot follows the anchor.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        Size = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Stretches the element over the parent, inset by these margins (reference units).</summary>
    public UiRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2(left, top) + Size * Pivot;
        return this;
    }

    /// <summary>This element's rectangle in its parent's layout frame, given the parent's rectangle.</summary>
    public RectF LayoutIn(RectF parent)
    {
        var aMin = parent.PointAt(AnchorMin);
        var aMax = parent.PointAt(AnchorMax);
        var size = aMax - aMin + Size;
        var pivotPoint = Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new RectF(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The nearest root canvas above (or on) this element; null outside any canvas.</summary>
    public Canvas? Canvas => UiLayout.RootCanvasOf(Transform);

    /// <summary>Where the element is on its canvas, in reference units, after the scales of it and its parents.</summary>
    public RectF ReferenceRect
    {
        get { UiLayout.Resolve(Transform, out var rect, out _); return rect; }
    }

    /// <summary>Where the element is in the window, in pixels.</summary>
    public RectF ScreenRect
    {
        get
        {
            var canvas = UiLayout.Resolve(Transform, out var rect, out _);
            return canvas == null ? rect : rect.Scaled(canvas.Scale);
        }
    }

    /// <summary>Gets the rectangle of an object, adding one (centred, 100x100) when it has none.</summary>
    public static UiRect Of(SceneObject obj) => obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();
}
