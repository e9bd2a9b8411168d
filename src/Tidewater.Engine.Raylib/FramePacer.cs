using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace Tidewater.Engine.Raylib;

/// <summary>
/// Holds the frame cap by waiting out the rest of each frame after the buffers were swapped, so the time a frame
/// worked (the software renderer does most of its drawing in the swap) is known apart from the time it waited.
/// </summary>
internal sealed class FramePacer
{
    private long _start, _previousStart;
    private bool _started;

    /// <summary>The last whole frame: start to start, and the part of it before its wait.</summary>
    public float LastFrameSeconds { get; private set; }
    public float LastWorkSeconds { get; private set; }

    public void BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (_started) LastFrameSeconds = (float)((now - _previousStart) / (double)Stopwatch.Frequency);
        _previousStart = _start = now;
        _started = true;
    }

    /// <summary>Waits until the frame has lasted one frame at <paramref name="cap"/> per second (0: no wait).</summary>
    public void EndFrame(int cap)
    {
        long now = Stopwatch.GetTimestamp();
        double worked = (now - _start) / (double)Stopwatch.Frequency;
        LastWorkSeconds = (float)worked;
        if (cap <= 0) return;
        double left = 1.0 / cap - worked;
        if (left > 0) WaitTime(left);
    }
}
