using Tidewater.Engine;

namespace Tidewater.Game.Scenes;

/// <summary>What the route triggers share: the show-then-hide step and removing a minimap marker.</summary>
internal static class RouteMarks
{
    public static void ShowAndHide(SceneObject?[]? show, SceneObject?[]? hide)
    {
        if (show != null) foreach (var o in show) o?.SetActive(true);
        if (hide != null) foreach (var o in hide) o?.SetActive(false);
    }

    /// <summary>Takes the object's minimap marker off the map at once.</summary>
    public static void RemoveMarker(SceneObject obj)
    {
        var marker = obj.GetComponent<MinimapMarker>();
        if (marker != null) marker.Remove();
    }
}
