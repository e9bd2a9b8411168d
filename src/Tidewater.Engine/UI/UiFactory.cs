using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// Shorthands for scene-building code: a canvas, and common widgets already given their rectangle.
/// Each returns the widget; its object, rectangle and parts are reachable from it. Positions are
/// reference units with the element's pivot at <paramref name="anchor"/> (fractions of the parent, y down).
/// </summary>
public static class UiFactory
{
    public static Canvas Canvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        var c = obj.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    private static SceneObject Child(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Transform);
        UiRect.Of(obj).Place(anchor, position, size);
        return obj;
    }

    public static Image Image(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var img = Child(name, parent, anchor, position, size).AddComponent<Image>();
        img.Color = color;
        return img;
    }

    /// <summary>An image over the whole parent: a backdrop that also blocks the pointer from what lies below.</summary>
    public static Image Backdrop(string name, Component parent, Color color)
    {
        var obj = new SceneObject(name, parent.Transform);
        UiRect.Of(obj).Stretch();
        var img = obj.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    public static Label Label(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize = 36f, Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Child(name, parent, anchor, position, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A button named after its operation, with a coloured face and a centred caption called "Text".</summary>
    public static Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Action? onClick = null, Color? face = null, Color? textColor = null, float fontSize = 40f)
    {
        var obj = Child(name, parent, anchor, position, size);
        var img = obj.AddComponent<Image>();
        img.Color = face ?? new Color(40, 110, 190);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = img;
        if (onClick != null) button.OnClick.AddListener(onClick);
        var text = new SceneObject("Text", obj.Transform);
        UiRect.Of(text).Stretch(8, 4, 8, 4);
        var label = text.AddComponent<Label>();
        label.Text = caption;
        label.FontSize = fontSize;
        label.Color = textColor ?? Color.White;
        return button;
    }

    /// <summary>
    /// Gives a button a hover and a press anyone can see. Tints can only darken a face, so the face is lifted and
    /// drawn a shade down at rest: hovering shows it at full brightness, a press darkens it clearly. Dark faces rest
    /// further down, as a small change would not show on them. Call once its face colour is set.
    /// </summary>
    public static void ShowStates(Selectable button)
    {
        if (button.EffectiveTarget is not { } face) return;
        var c = face.Color;
        float luma = (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;
        float rest = luma < 0.35f ? 0.62f : 0.87f;
        static byte Lift(byte v, float by) => (byte)Math.Min(255f, MathF.Round(v / by));
        face.Color = new Color(Lift(c.R, rest), Lift(c.G, rest), Lift(c.B, rest), c.A);
        static Color Grey(float v, byte a = 255) { byte g = (byte)MathF.Round(v * 255f); return new Color(g, g, g, a); }
        button.NormalColor = Grey(rest);
        button.HighlightedColor = Color.White;
        button.PressedColor = Grey(rest * 0.68f);
        button.DisabledColor = Grey(rest * 0.6f, 160);
    }

    /// <summary>A slider with a track ("Background"), a fill ("Fill") and a handle ("Handle"), wired to show the value.</summary>
    public static Slider Slider(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size,
        float min, float max, float value, SliderDirection direction = SliderDirection.LeftToRight,
        Color? track = null, Color? fill = null, Color? handle = null)
    {
        var obj = Child(name, parent, anchor, position, size);
        var slider = obj.AddComponent<Slider>();
        var bg = new SceneObject("Background", obj.Transform);
        UiRect.Of(bg).Stretch();
        var bgImage = bg.AddComponent<Image>();
        bgImage.Color = track ?? new Color(30, 30, 40, 200);

        var fillObj = new SceneObject("Fill", obj.Transform);
        var fillRect = UiRect.Of(fillObj).Stretch();
        fillObj.AddComponent<Image>().Color = fill ?? new Color(60, 170, 230);

        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        float thick = vertical ? size.X : size.Y;
        var handleObj = new SceneObject("Handle", obj.Transform);
        var handleRect = UiRect.Of(handleObj);
        handleRect.Pivot = new Vector2(0.5f, 0.5f);
        handleRect.AnchoredPosition = Vector2.Zero;
        // The slider stretches the handle across the track, so the across size is what it overhangs by.
        handleRect.Size = vertical ? new Vector2(thick * 0.4f, thick * 0.9f) : new Vector2(thick * 0.9f, thick * 0.4f);
        var handleImage = handleObj.AddComponent<Image>();
        handleImage.Color = handle ?? Color.White;

        slider.TargetGraphic = handleImage;
        slider.Direction = direction;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        slider.MinValue = Math.Min(min, max);
        slider.MaxValue = Math.Max(min, max);
        slider.SetValueWithoutNotify(value);
        return slider;
    }
}
