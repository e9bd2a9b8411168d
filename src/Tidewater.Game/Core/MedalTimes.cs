namespace Tidewater.Game.Core;

/// <summary>A level's medal thresholds in seconds: a run at or under a threshold earns that medal.</summary>
public sealed record MedalTimes(float Gold, float Silver, float Bronze)
{
    /// <summary>The best medal <paramref name="seconds"/> earns; a time that is no time earns none.</summary>
    public Medal For(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) return Medal.None;
        if (seconds <= Gold) return Medal.Gold;
        if (seconds <= Silver) return Medal.Silver;
        return seconds <= Bronze ? Medal.Bronze : Medal.None;
    }

    /// <summary>"GOLD", "SILVER", "BRONZE", or "" for none.</summary>
    public static string Name(Medal medal) => medal switch
    {
        Medal.Gold => "GOLD",
        Medal.Silver => "SILVER",
        Medal.Bronze => "BRONZE",
        _ => "",
    };
}
