using System.Numerics;

namespace Tidewater.Engine;

/// <summary>
/// A piece of a label placed for drawing: its text, the style of the run it came from, and the top-left
/// corner of the piece relative to the label's rectangle, in window pixels. Draw it with
/// <see cref="Label.RunColor"/>(<see cref="Run"/>, the draw item's colour).
/// </summary>
public readonly record struct PlacedText(string Text, TextRun Run, Vector2 Offset, float FontPixels);
