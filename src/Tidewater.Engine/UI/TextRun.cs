namespace Tidewater.Engine;

/// <summary>A stretch of label text with one style. <see cref="Color"/> is null where the label's own colour applies.</summary>
public readonly record struct TextRun(string Text, Color? Color, bool Bold, bool Italic);
