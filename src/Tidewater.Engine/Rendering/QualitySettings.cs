namespace Tidewater.Engine;

/// <summary>
/// The graphics quality levels and the one in use. A lower level draws the sea with a coarser grid and
/// redraws render targets (the minimap, the throttle view) less often.
/// </summary>
public static class QualitySettings
{
    public static readonly string[] names = { "Low", "Medium", "High" };

    private static readonly float[] WaterDetailOf = { 0.4f, 0.7f, 1f };
    private static readonly int[] RedrawFactorOf = { 3, 2, 1 };
    private static int _level = names.Length - 1;

    public static int GetQualityLevel() => _level;

    /// <summary>Out-of-range levels are brought into range.</summary>
    public static void SetQualityLevel(int level) => _level = Math.Clamp(level, 0, names.Length - 1);

    public static string CurrentName => names[_level];

    /// <summary>Share of each sea's own grid resolution that is drawn.</summary>
    public static float WaterDetail => WaterDetailOf[_level];

    /// <summary>How many times rarer than asked a render target is redrawn.</summary>
    public static int RedrawFactor => RedrawFactorOf[_level];

    /// <summary>The grid resolution drawn for a sea asking for <paramref name="resolution"/>.</summary>
    public static int WaterResolution(int resolution) => Math.Max(8, (int)MathF.Round(resolution * WaterDetail));

    /// <summary>The redraw interval, in frames, of a render target asking for <paramref name="everyFrames"/>.</summary>
    public static int RedrawEvery(int everyFrames) => Math.Max(1, everyFrames) * RedrawFactor;
}
