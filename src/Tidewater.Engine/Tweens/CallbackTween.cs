namespace Tidewater.Engine;

/// <summary>A tween with no value: runs its callbacks after its delay (a delayed call, or a step of a sequence).</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(Action? callback) : base(null, 0f)
    {
        if (callback != null) CompleteCallback = callback;
        EaseKind = Ease.Linear;
    }

    protected override void Apply(float eased, int cycles) { }
}
