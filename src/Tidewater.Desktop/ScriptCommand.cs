using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Desktop;

/// <summary>
/// One timed line of an input script. <see cref="At"/> is real seconds from the first frame;
/// points are in 1920x1080 reference units; <see cref="Text"/> is the button name or the file.
/// </summary>
public sealed record ScriptCommand(int LineNumber, float At, ScriptVerb Verb)
{
    public Key Key { get; init; }
    public string Text { get; init; } = "";
    public Vector2 From { get; init; }
    public Vector2 To { get; init; }
    public float Duration { get; init; }
}
