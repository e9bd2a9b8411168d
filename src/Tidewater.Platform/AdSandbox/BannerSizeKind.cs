/*
 * Marks a BannerSize as adaptive, medium rectangle or custom.
 */
namespace Tidewater.Platform.AdSandbox;

public enum BannerSizeKind { AnchoredAdaptive, MediumRectangle, Custom }
