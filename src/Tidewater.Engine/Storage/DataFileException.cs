namespace Tidewater.Engine;

/// <summary>A data file that cannot be used: <see cref="Exception.Message"/> says what is wrong, <see cref="Field"/> where.</summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string problem, string field = "(file)", Exception? inner = null) : base(problem, inner) => Field = field;

    /// <summary>The JSON path of the fault, such as <c>int.coins</c> or <c>checkpoints[2].id</c>; "(file)" for the whole file.</summary>
    public string Field { get; }
}
