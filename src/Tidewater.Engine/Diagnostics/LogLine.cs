/*
 * Pairs a level with its text; "INFO " is padded to ERROR's width so texts align.
 */
namespace Tidewater.Engine;

public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => $"{(Level == LogLevel.Error ? "ERROR" : "INFO ")} {Text}";
}
