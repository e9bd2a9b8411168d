/*
 * Holds a sequence until its condition, called afresh at each check, returns true.
 */
namespace Tidewater.Engine;

public sealed class WaitUntil : SequenceWait
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    internal override bool KeepWaiting(float dt, float unscaledDt) => !_condition();
}
