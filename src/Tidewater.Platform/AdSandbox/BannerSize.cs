namespace Tidewater.Platform.AdSandbox;

/// <summary>The size of a banner, in density-independent units.</summary>
public readonly record struct BannerSize(int Width, int Height, BannerSizeKind Kind)
{
    public static readonly BannerSize MediumRectangle = new(300, 250, BannerSizeKind.MediumRectangle);

    /// <summary>A banner of full screen width whose height suits that width, as a phone's adaptive banner.</summary>
    public static BannerSize AnchoredAdaptive(int screenWidthDp) =>
        new(screenWidthDp, Math.Clamp(screenWidthDp / 8, 50, 90), BannerSizeKind.AnchoredAdaptive);

    public static BannerSize Custom(int width, int height) => new(width, height, BannerSizeKind.Custom);
}
