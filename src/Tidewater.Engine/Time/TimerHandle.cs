namespace Tidewater.Engine;

/// <summary>A delayed or repeating call; cancel it on its own or with all of its component's calls.</summary>
public sealed class TimerHandle
{
    internal TimerHandle(Component? owner, Action action, float delay, float interval, bool realTime)
    {
        Owner = owner; Action = action; Left = delay; Interval = interval; RealTime = realTime;
    }

    internal Component? Owner { get; }
    internal Action Action { get; }
    /// <summary>Seconds until it is due; kept in double so a long wait of many small frames stays exact.</summary>
    internal double Left { get; set; }
    internal float Interval { get; }
    internal bool RealTime { get; }
    public bool IsActive { get; internal set; } = true;
    public bool IsRepeating => Interval > 0f;
    public void Cancel() => IsActive = false;
}
