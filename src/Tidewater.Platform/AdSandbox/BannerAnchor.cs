namespace Tidewater.Platform.AdSandbox;

/// <summary>Where an anchored banner sits on the screen.</summary>
public enum BannerAnchor { Top, Bottom, BottomLeft, BottomRight, TopLeft, TopRight, Center, CenterLeft, CenterRight, TopCenter, BottomCenter }
