/*
 * Builds canvases, rectangles, images and buttons for the UI tests, each helper resting on the one
 * before: a button is added to an image's object, and an image to a placed rectangle's.
 */
using System.Numerics;

namespace Tidewater.Engine.Tests.UI;

/// <summary>Small UI trees for the tests: everything placed by its top-left corner in reference units.</summary>
internal static class UiBuild
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var c = new SceneObject(name).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    public static UiRect Rect(string name, Component parent, float x, float y, float w, float h) =>
        UiRect.Of(new SceneObject(name, parent.Transform)).Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));

    public static Image Image(string name, Component parent, float x, float y, float w, float h)
    {
        var r = Rect(name, parent, x, y, w, h);
        return r.Owner.AddComponent<Image>();
    }

    /// <summary>
    /// The journal keeps press, release and click in the order they fire. Its listeners are added
    /// before the button is returned, so they come ahead of a test's own.
    /// </summary>
    public static (Button Button, List<string> Journal) Button(string name, Component parent, float x, float y, float w = 200, float h = 100)
    {
        var img = Image(name, parent, x, y, w, h);
        var b = img.Owner.AddComponent<Button>();
        var journal = new List<string>();
        b.OnPress.AddListener(() => journal.Add("press"));
        b.OnRelease.AddListener(() => journal.Add("release"));
        b.OnClick.AddListener(() => journal.Add("click"));
        return (b, journal);
    }
}
