using System.Runtime.InteropServices;

namespace Tidewater.Engine.Raylib;

/// <summary>
/// CPU time the calling thread has used: for the main thread's share of a frame, which a software renderer's
/// own worker threads do not blur. Zero where the system will not say.
/// </summary>
internal static class ThreadClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private static bool _unavailable;

    public static double Milliseconds()
    {
        if (_unavailable) return 0;
        try { return ClockGetTime(ThreadCpuTime, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0; }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; return 0; }
    }
}
