namespace Tidewater.Game.Core;

/// <summary>What a completion time earns against a level's thresholds; a medal changes no payment.</summary>
public enum Medal
{
    None = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
}
