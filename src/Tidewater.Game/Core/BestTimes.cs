using System.Globalization;
using Tidewater.Engine;

namespace Tidewater.Game.Core;

/// <summary>What one completion did to the level's record.</summary>
/// <param name="Time">This run's time, seconds.</param>
/// <param name="Best">The best time after this run.</param>
/// <param name="IsNewBest">The run set the best time (a first run always does).</param>
public readonly record struct RunOutcome(float Time, float Best, bool IsNewBest);

/// <summary>
/// The best completion time of every level of modes 1 to 3, in seconds, each under its own key of the
/// preference store ("bestTime.MODE.LEVEL", a float): no key of the saved progress looks like it.
/// A stored value that is no time (zero, negative, not finite) counts as none.
/// </summary>
public static class BestTimes
{
    public const string KeyPrefix = "bestTime.";

    public static string KeyFor(int mode, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"{KeyPrefix}{mode}.{level}");

    /// <summary>The level's best time, or null before its first completion.</summary>
    public static float? Get(int mode, int level)
    {
        string key = KeyFor(mode, level);
        if (!Prefs.HasKey(key)) return null;
        float v = Prefs.GetFloat(key, 0f);
        return float.IsFinite(v) && v > 0f ? v : null;
    }

    /// <summary>Counts a completion of the level in <paramref name="seconds"/>; keeps it when it beats the best (saved at once).</summary>
    public static RunOutcome Record(int mode, int level, float seconds)
    {
        var best = Get(mode, level);
        if (mode is < 1 or > 3 || !float.IsFinite(seconds) || seconds <= 0f)
            return new RunOutcome(seconds, best ?? seconds, false);
        if (best is { } b && b <= seconds) return new RunOutcome(seconds, b, false);
        Prefs.SetFloat(KeyFor(mode, level), seconds);
        Prefs.Save();
        return new RunOutcome(seconds, seconds, true);
    }

    /// <summary>"1:23.4": minutes, seconds and tenths of a run.</summary>
    public static string Format(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) return "-:--.-";
        int tenths = (int)MathF.Round(seconds * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
