namespace Tidewater.Engine;

/// <summary>The picture a <see cref="MinimapMarker"/> is drawn with.</summary>
public enum MinimapIcon
{
    /// <summary>A filled circle.</summary>
    Dot = 0,
    /// <summary>An arrow pointing along the object's heading (the player's ship).</summary>
    Arrow = 1,
    /// <summary>A ring (a checkpoint).</summary>
    Ring = 2,
    /// <summary>A filled square.</summary>
    Square = 3,
    /// <summary>A filled diamond.</summary>
    Diamond = 4,
}
