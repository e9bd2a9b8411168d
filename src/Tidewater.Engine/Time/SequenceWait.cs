namespace Tidewater.Engine;

/// <summary>Waits a sequence can yield. <c>yield return null</c> waits one frame.</summary>
public abstract class SequenceWait
{
    internal abstract bool KeepWaiting(float dt, float unscaledDt);
    internal virtual void Begin() { }
}
