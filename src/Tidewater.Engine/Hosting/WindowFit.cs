namespace Tidewater.Engine;

/// <summary>
/// Which window sizes suit a monitor: steps of 16:9 that fit the desktop's work area. The first window
/// is the largest step within 90 % of the monitor, so it never runs off the screen or under a panel.
/// </summary>
public static class WindowFit
{
    /// <summary>Every step, smallest first: 16:9 in whole multiples of 16 x 9 pixels.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> Steps =
        new[] { 40, 48, 56, 60, 64, 72, 80, 100, 120, 160, 200, 240 }.Select(k => (16 * k, 9 * k)).ToArray();

    /// <summary>The sizes a settings screen offers when the monitor is not known.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> Usual = new[] { (1280, 720), (1600, 900), (1920, 1080) };

    /// <summary>The first window when the monitor is not known.</summary>
    public static readonly (int Width, int Height) Fallback = (1280, 720);

    public const float FirstWindowShare = 0.9f;

    /// <summary>The <paramref name="count"/> largest steps that fit the work area, smallest first; the smallest step when none does.</summary>
    public static IReadOnlyList<(int Width, int Height)> Offered(int workWidth, int workHeight, int count = 3)
    {
        if (workWidth <= 0 || workHeight <= 0) return Usual;
        var fit = Steps.Where(s => s.Width <= workWidth && s.Height <= workHeight).ToList();
        if (fit.Count == 0) return new[] { Steps[0] };
        return fit.Skip(Math.Max(0, fit.Count - count)).ToArray();
    }

    /// <summary>The largest step within 90 % of the monitor that also fits the work area.</summary>
    public static (int Width, int Height) FirstWindow(int monitorWidth, int monitorHeight, int workWidth, int workHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return Fallback;
        if (workWidth <= 0 || workHeight <= 0) { workWidth = monitorWidth; workHeight = monitorHeight; }
        float w = Math.Min(monitorWidth * FirstWindowShare, workWidth), h = Math.Min(monitorHeight * FirstWindowShare, workHeight);
        var best = Steps[0];
        foreach (var s in Steps) if (s.Width <= w && s.Height <= h) best = s;
        return best;
    }
}
