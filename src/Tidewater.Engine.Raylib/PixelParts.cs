using System.Diagnostics;

namespace Tidewater.Engine.Raylib;

/// <summary>
/// Where a frame's pixel work goes, part by part (the sea, the sky, each see-through mesh, each render target, the
/// scaling up of the world): the renderer marks the end of each part and the GPU is waited for at every mark.
/// Frame stats only; the waits cost a little of the rate.
/// </summary>
internal sealed class PixelParts
{
    private sealed class Part { public double Ms; public int Order; }
    private readonly Dictionary<string, Part> _parts = new(StringComparer.Ordinal);
    private long _mark;

    /// <summary>Off during the first frames, which build the scene rather than draw steady play.</summary>
    public bool Counting { get; set; }

    /// <summary>Starts the clock for the next part; what was drawn before counts to none.</summary>
    public void Begin()
    {
        GpuWait.Finish();
        _mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Closes the part <paramref name="name"/>: the time since the last mark is its.</summary>
    public void Take(string name)
    {
        GpuWait.Finish();
        long now = Stopwatch.GetTimestamp();
        if (Counting)
        {
            if (!_parts.TryGetValue(name, out var p)) { p = new Part { Order = _parts.Count }; _parts[name] = p; }
            p.Ms += (now - _mark) * 1000.0 / Stopwatch.Frequency;
        }
        _mark = now;
    }

    public void Print(TextWriter output, long frames)
    {
        if (_parts.Count == 0) return;
        output.WriteLine("  pixel work by part (ms per frame, the GPU waited for after each):");
        foreach (var (name, p) in _parts.OrderBy(kv => kv.Value.Order))
            output.WriteLine($"    {name,-28} {p.Ms / Math.Max(1, frames),6:0.00}");
    }
}
