namespace Tidewater.Engine;

/// <summary>
/// One running copy of the game per data folder: the lock file is held open, exclusively, for as long as
/// the game runs, and the system lets it go when the process ends however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tidewater.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path) { _stream = stream; FilePath = path; }

    public string FilePath { get; }

    /// <summary>
    /// The lock on <paramref name="folder"/>, or null: <paramref name="heldElsewhere"/> when another copy holds it,
    /// else the lock file cannot be made at all (<paramref name="problem"/> says why).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldElsewhere, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        problem = null;
        heldElsewhere = false;
        try
        {
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            fs.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
            fs.Write(text);
            fs.Flush();
            return new DataFolderLock(fs, path);
        }
        catch (IOException ex)
        {
            problem = ex.Message;
            heldElsewhere = true;
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            problem = ex.Message;
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
