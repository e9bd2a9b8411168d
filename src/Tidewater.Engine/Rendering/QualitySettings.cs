namespace Tidewater.Engine;

/// <summary>
/// The graphics quality levels and the one in use. A lower level draws the sea with a coarser grid and
/// redraws render targets (the minimap, the throttle view) less often. The automatic level picks a level and a
/// render scale (the share of the window's width and height the 3D world is drawn at) from the frame time.
/// </summary>
public static class QualitySettings
{
    public static readonly string[] names = { "Low", "Medium", "High" };

    /// <summary>The stored choice that means "pick for me".</summary>
    public const int Automatic = -1;
    /// <summary>The smallest share of the window the 3D world is ever drawn at.</summary>
    public const float MinRenderScale = 0.5f;

    private static readonly float[] WaterDetailOf = { 0.4f, 0.7f, 1f };
    private static readonly int[] RedrawFactorOf = { 3, 2, 1 };
    private static int _level = names.Length - 1;

    public static int GetQualityLevel() => _level;

    /// <summary>A fixed level: out-of-range levels are brought into range, the world is drawn at full size.</summary>
    public static void SetQualityLevel(int level)
    {
        IsAutomatic = false;
        RenderScale = 1f;
        _level = Math.Clamp(level, 0, names.Length - 1);
    }

    /// <summary>Hands the level and the render scale to the automatic level, which starts from the best.</summary>
    public static void SetAutomatic()
    {
        IsAutomatic = true;
        _level = names.Length - 1;
        RenderScale = 1f;
    }

    /// <summary>Whether the automatic level is choosing.</summary>
    public static bool IsAutomatic { get; private set; } = true;

    /// <summary>Share of the window's width and height the 3D world is drawn at, <see cref="MinRenderScale"/> to 1.</summary>
    public static float RenderScale { get; private set; } = 1f;

    /// <summary>The automatic level's choice; ignored while a fixed level is chosen.</summary>
    public static void SetAutomaticStep(int level, float renderScale)
    {
        if (!IsAutomatic) return;
        _level = Math.Clamp(level, 0, names.Length - 1);
        RenderScale = Math.Clamp(renderScale, MinRenderScale, 1f);
    }

    public static string CurrentName => names[_level];

    /// <summary>Share of each sea's own grid resolution that is drawn.</summary>
    public static float WaterDetail => WaterDetailOf[_level];

    /// <summary>How many times rarer than asked a render target is redrawn.</summary>
    public static int RedrawFactor => RedrawFactorOf[_level];

    /// <summary>The grid resolution drawn for a sea asking for <paramref name="resolution"/>.</summary>
    public static int WaterResolution(int resolution) => WaterResolution(resolution, _level);

    /// <summary>The grid resolution <paramref name="level"/> draws for a sea asking for <paramref name="resolution"/>.</summary>
    public static int WaterResolution(int resolution, int level) =>
        Math.Max(8, (int)MathF.Round(resolution * WaterDetailOf[Math.Clamp(level, 0, names.Length - 1)]));

    /// <summary>The redraw interval, in frames, of a render target asking for <paramref name="everyFrames"/>.</summary>
    public static int RedrawEvery(int everyFrames) => Math.Max(1, everyFrames) * RedrawFactor;
}
