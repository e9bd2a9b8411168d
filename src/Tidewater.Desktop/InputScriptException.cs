namespace Tidewater.Desktop;

/// <summary>A line of an input script that cannot be read.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(int lineNumber, string lineText, string reason)
        : base($"input script line {lineNumber}: {reason}: '{lineText}'")
    {
        LineNumber = lineNumber;
        LineText = lineText;
        Reason = reason;
    }

    public int LineNumber { get; }
    public string LineText { get; }
    public string Reason { get; }
}
