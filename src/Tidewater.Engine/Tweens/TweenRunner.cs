namespace Tidewater.Engine;

/// <summary>Runs the live tweens each frame. (Filled in by the tween library.)</summary>
public sealed class TweenRunner
{
    internal void Update(float scaledDt, float unscaledDt) { }
    internal void KillDetached() { }
    internal void KillAll() { }
}
