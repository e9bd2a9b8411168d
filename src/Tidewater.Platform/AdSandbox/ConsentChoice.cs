/*
 * Holds the player's consent answer; None means not chosen yet.
 */
namespace Tidewater.Platform.AdSandbox;

public enum ConsentChoice { None = 0, Accepted = 1, Declined = 2 }
