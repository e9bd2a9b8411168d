namespace Tidewater.Engine;

/// <summary>Frame time of the running engine. Game time follows <see cref="TimeScale"/>; real time does not.</summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;
    /// <summary>Longest frame the simulation accepts, so a stall does not become a jump.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static float _timeScale = 1f;

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public static float DeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    public static float GameTime { get; internal set; }
    public static float RealTime { get; internal set; }
    public static long FrameCount { get; internal set; }
    /// <summary>True while FixedUpdate and the physics step run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = GameTime = RealTime = 0f;
        FrameCount = 0;
        InFixedStep = false;
    }
}
