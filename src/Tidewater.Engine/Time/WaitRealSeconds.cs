namespace Tidewater.Engine;

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds : SequenceWait
{
    private float _left;
    public WaitRealSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; private set; }
    /// <summary>The same wait for <paramref name="seconds"/> more: a flip-book yielding one every frame then makes no garbage.</summary>
    public WaitRealSeconds Again(float seconds) { Seconds = seconds; return this; }
    internal override void Begin() => _left = Seconds;
    internal override bool KeepWaiting(float dt, float unscaledDt) { _left -= unscaledDt; return _left > 1e-6f; }
}
