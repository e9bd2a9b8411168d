namespace Tidewater.Game.Services;

/// <summary>The attention animation of a cross-promotion icon.</summary>
public enum AnimationType
{
    None = 0,
    Scale = 1,
    Shake = 2,
}
