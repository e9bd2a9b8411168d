/*
 * Stands still until Now is set or Advance moves it.
 */
namespace Tidewater.Engine;

public sealed class FakeClock : IClock
{
    public FakeClock(DateTime now) => Now = now;
    public DateTime Now { get; set; }
    public void Advance(TimeSpan by) => Now += by;
}
