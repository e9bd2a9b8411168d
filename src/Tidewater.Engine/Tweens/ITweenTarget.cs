namespace Tidewater.Engine;

/// <summary>A tween target that is not a scene object or component but can still go away.</summary>
public interface ITweenTarget
{
    bool IsTweenTargetAlive { get; }
}
