namespace Tidewater.Game.Advertising;

/// <summary>Where a big banner goes. The two corner values begin with a lower-case letter.</summary>
public enum BigBannerPosition
{
    Left = 0,
    Right = 1,
    bottomRight = 2,
    bottomLeft = 3,
}
