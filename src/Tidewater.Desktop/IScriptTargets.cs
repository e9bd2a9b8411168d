using System.Numerics;

namespace Tidewater.Desktop;

/// <summary>Where the script's pointer goes: buttons by object name, and reference units in window pixels.</summary>
public interface IScriptTargets
{
    /// <summary>Window-pixel centre of the first active interactable button with that object name, or null.</summary>
    Vector2? FindButtonCentre(string objectName);
    /// <summary>A point in 1920x1080 reference units as window pixels.</summary>
    Vector2 ReferenceToWindow(Vector2 reference);
}
