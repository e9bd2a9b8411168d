using System.Numerics;

namespace Tidewater.Engine;

internal static class UiLayout
{
    public static Canvas? RootCanvasOf(Transform t)
    {
        Canvas? found = null;
        for (var x = t; x != null; x = x.Parent)
        {
            var c = x.Owner.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }

    /// <summary>
    /// Lays out the chain from the root canvas down to <paramref name="t"/>: the element's rectangle in
    /// canvas reference units (after scales) and the map of its own layout frame. Returns the root canvas,
    /// or null when the element is under no canvas (then the rectangle is laid out in an empty parent).
    /// </summary>
    public static Canvas? Resolve(Transform t, out RectF rect, out UiAffine map)
    {
        var canvas = RootCanvasOf(t);
        if (canvas == null)
        {
            map = UiAffine.Identity;
            var r = t.Owner.GetComponent<UiRect>();
            rect = r?.LayoutIn(default) ?? default;
            return null;
        }
        ResolveLocal(t, canvas, out var local, out map);
        rect = map.Apply(local);
        return canvas;
    }

    /// <summary>The element's rectangle in its own layout frame and the map of that frame to the canvas.</summary>
    private static void ResolveLocal(Transform t, Canvas canvas, out RectF local, out UiAffine map)
    {
        if (t == canvas.Transform)
        {
            var size = canvas.Size;
            local = new RectF(0, 0, size.X, size.Y);
            map = UiAffine.Identity;
            return;
        }
        ResolveLocal(t.Parent!, canvas, out var parentLocal, out var parentMap);
        Child(t, parentLocal, parentMap, out local, out map);
    }

    /// <summary>One step down the tree: the child's layout rectangle and frame map from its parent's.</summary>
    public static void Child(Transform t, RectF parentLocal, UiAffine parentMap, out RectF local, out UiAffine map)
    {
        var r = t.Owner.GetComponent<UiRect>();
        if (r == null)
        {
            // An element without a rectangle covers its parent.
            local = parentLocal;
            map = parentMap;
            return;
        }
        local = r.LayoutIn(parentLocal);
        var s = t.LocalScale;
        map = parentMap.ScaledAbout(local.PointAt(r.Pivot), new Vector2(s.X, s.Y));
    }
}
