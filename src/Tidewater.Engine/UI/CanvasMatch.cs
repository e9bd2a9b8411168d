namespace Tidewater.Engine;

/// <summary>How a canvas fits its reference resolution into the window.</summary>
public enum CanvasMatch
{
    /// <summary>The reference height fills the window height; the visible reference width grows or shrinks with the aspect.</summary>
    Height = 0,
    /// <summary>The reference width fills the window width; the visible reference height follows the aspect.</summary>
    Width = 1,
    /// <summary>
    /// The whole reference stays in the window: the height matches in windows at least as wide as the reference,
    /// the width in narrower ones (4:3), where the visible reference height grows instead.
    /// </summary>
    Fit = 2,
}
