using Tidewater.Engine;

namespace Tidewater.Game.Core;

// The switches of the controls page: the ghost of the best run, and the gamepad's rumble.
public static partial class GameSettings
{
    public const string GhostsKey = "ghosts";
    public const string RumbleKey = "rumble";

    /// <summary>Whether the best run of a level sails beside the player as a ghost.</summary>
    public static bool Ghosts
    {
        get => Flag(GhostsKey, true, "ghosts");
        set { Prefs.SetInt(GhostsKey, value ? 1 : 0); Saved(); }
    }

    /// <summary>Whether the gamepad rumbles when the hull hits something.</summary>
    public static bool Rumble
    {
        get => Flag(RumbleKey, true, "rumble");
        set { Prefs.SetInt(RumbleKey, value ? 1 : 0); Saved(); }
    }
}
