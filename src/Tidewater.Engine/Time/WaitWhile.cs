/*
 * Holds a sequence while its condition, called afresh at each check, returns true.
 */
namespace Tidewater.Engine;

public sealed class WaitWhile : SequenceWait
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    internal override bool KeepWaiting(float dt, float unscaledDt) => _condition();
}
