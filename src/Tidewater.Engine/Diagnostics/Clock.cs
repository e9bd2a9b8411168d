/*
 * Forwards Now to one process-wide clock that tests can replace.
 */
namespace Tidewater.Engine;

public static class Clock
{
    public static IClock Current { get; set; } = new SystemClock();
    public static DateTime Now => Current.Now;
}
