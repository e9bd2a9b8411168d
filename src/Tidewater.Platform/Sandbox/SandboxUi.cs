using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Platform.Sandbox;

/// <summary>The sandbox networks' drawing helpers: their canvases, sizes in density-independent units, and the labelled ad box.</summary>
internal static class SandboxUi
{
    /// <summary>A canvas that survives scene loads, as an ad network's views do.</summary>
    public static SceneObject NewCanvas(string name, int sortOrder)
    {
        var obj = new SceneObject(name);
        SceneObject.DontDestroyOnLoad(obj);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        UiRect.Of(obj);
        return obj;
    }

    public static SceneObject Child(SceneObject parent, string name) => new(name, parent.Transform);

    /// <summary>Reference units per density-independent unit for the current window.</summary>
    public static float DpToReference()
    {
        float dpi = Screen.Dpi > 0f ? Screen.Dpi : 96f;
        float windowHeight = Math.Max(1f, Screen.Height);
        return dpi / 160f * (Canvas.DefaultReferenceHeight / windowHeight);
    }

    /// <summary>A banner-like box: a coloured rectangle with its text on it, the text sized to the box.</summary>
    public static Image LabelledBox(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, string text)
    {
        var box = new SceneObject(name, parent.Transform);
        UiRect.Of(box).Place(anchor, position, size);
        var image = box.AddComponent<Image>();
        image.Color = fill;
        var label = Child(box, "Text").AddComponent<Label>();
        UiRect.Of(label.Owner).Stretch(6, 4, 6, 4);
        label.Text = text;
        label.FontSize = Math.Clamp(size.Y / 4f, 12f, 30f);
        label.Color = Color.White;
        return image;
    }
}
