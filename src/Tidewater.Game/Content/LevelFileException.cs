namespace Tidewater.Game.Content;

/// <summary>A level file that cannot be used, with the file and the field at fault.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string file, string field, string problem)
        : base($"Level file {file}: field '{field}' {problem}")
    {
        File = file; Field = field;
    }

    public string File { get; }
    public string Field { get; }
}
