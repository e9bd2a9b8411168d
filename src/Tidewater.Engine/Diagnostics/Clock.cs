/*
 * Supplies the current time through Clock.Current, which reads the system clock until another
 * IClock is assigned; a FakeClock moves only when Now is set or Advance is called.
 */
namespace Tidewater.Engine;

/// <summary>The local date and time, replaceable in tests.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

public sealed class FakeClock : IClock
{
    public FakeClock(DateTime now) => Now = now;
    public DateTime Now { get; set; }
    public void Advance(TimeSpan by) => Now += by;
}

public static class Clock
{
    public static IClock Current { get; set; } = new SystemClock();
    public static DateTime Now => Current.Now;
}
