namespace Tidewater.Engine;

/// <summary>
/// One widget to draw this frame. <see cref="Rect"/> is in window pixels (already fitted to the picture's
/// aspect for an image that keeps it); <see cref="Color"/> is the widget's colour with the button-state tint
/// and alpha applied; <see cref="PixelScale"/> is window pixels per reference unit at the widget (canvas scale
/// times the scales above it), so a label's pixel font size is <c>FontSize * PixelScale</c>;
/// <see cref="Rotation"/> is the sum of the transforms' z angles in degrees (positive turns clockwise on screen, since y points down); it does not turn the hit area.
/// </summary>
public readonly record struct UiDrawItem(Graphic Widget, Canvas Canvas, RectF Rect, Color Color, float PixelScale, float Rotation);
