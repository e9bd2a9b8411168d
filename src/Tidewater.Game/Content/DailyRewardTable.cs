/*
 * Reads the coins for each streak day from JSON, all or nothing: one bad entry drops the whole
 * list for the built-in one, so callers get exactly Days amounts either way.
 */
using System.Text.Json;
using Tidewater.Engine;

namespace Tidewater.Game.Content;

/// <summary>The coins of each day of the daily-reward streak (content/menus/daily-rewards.json), one per day button.</summary>
public static class DailyRewardTable
{
    public const string FileName = "daily-rewards.json";
    public const int Days = 9;
    public const int MaxCoins = 1_000_000;
    /// <summary>
    /// Returned without validation, so its length must stay equal to Days; a day may pay 0.
    /// </summary>
    public static readonly IReadOnlyList<int> Defaults = new[] { 1000, 1500, 2000, 3000, 4000, 5500, 7500, 0, 10000 };

    public static IReadOnlyList<int> Load(string? path = null)
    {
        path ??= MenuDataFile.PathOf(FileName);
        if (MenuDataFile.Read(path) is not JsonElement root) return Defaults;
        if (!root.TryGetProperty("coins", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != Days)
            return Bad($"field 'coins' must be a list of exactly {Days} whole numbers");
        var coins = new List<int>();
        foreach (var el in list.EnumerateArray())
        {
            // The kind is tested first because TryGetInt32 throws on a non-number; it returns
            // false for 1.5 or 3000000000. The count so far is the failing index, so a bad third
            // entry reports coins[2].
            if (el.ValueKind != JsonValueKind.Number || !el.TryGetInt32(out int v) || v < 0 || v > MaxCoins)
                return Bad($"field 'coins[{coins.Count}]' must be a whole number from 0 to {MaxCoins}");
            coins.Add(v);
        }
        return coins;
    }

    private static IReadOnlyList<int> Bad(string problem)
    {
        Log.Error($"Menu data {FileName}: {problem}; using the built-in rewards.");
        return Defaults;
    }
}
