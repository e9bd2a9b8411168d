namespace Tidewater.Engine;

/// <summary>Waits seconds of game time; stops while the time scale is 0.</summary>
public sealed class WaitSeconds : SequenceWait
{
    private float _left;
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
    internal override void Begin() => _left = Seconds;
    internal override bool KeepWaiting(float dt, float unscaledDt) { _left -= dt; return _left > 1e-6f; }
}
