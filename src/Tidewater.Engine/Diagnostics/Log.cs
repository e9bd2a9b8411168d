namespace Tidewater.Engine;

/// <summary>The game's log: console, the player.log file, and captures that tests read.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<LogCapture> Captures = new();
    private static StreamWriter? _file;
    private static string? _path;

    /// <summary>player.log rolls over to player.log.1 (one older file kept) when it passes this size.</summary>
    public static long MaxFileBytes { get; set; } = 4 * 1024 * 1024;

    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (Gate)
        {
            foreach (var c in Captures) c.Add(line);
            if (WriteToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line.ToString());
                else Console.Out.WriteLine(line.ToString());
            }
            if (_file != null)
            {
                try
                {
                    _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
                    _file.Flush();
                    if (_file.BaseStream.Position > MaxFileBytes) RollOver();
                }
                catch (IOException) { /* a full disk must not stop the game */ }
            }
        }
    }

    /// <summary>Appends to this file from now on (one per data folder).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            _path = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            _file = Append(_path);
            if (_file.BaseStream.Position > MaxFileBytes) RollOver();
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; _path = null; }
    }

    private static StreamWriter Append(string path) => new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));

    /// <summary>Keeps the full log as NAME.1 (replacing the one before) and starts an empty one.</summary>
    private static void RollOver()
    {
        _file?.Dispose();
        _file = null;
        try { File.Move(_path!, _path + ".1", overwrite: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { /* keep appending to the one file */ }
        try { _file = Append(_path!); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { /* console only from here */ }
    }

    /// <summary>Collects every line written until disposed.</summary>
    public static LogCapture Capture()
    {
        var c = new LogCapture();
        lock (Gate) Captures.Add(c);
        return c;
    }

    internal static void Release(LogCapture c) { lock (Gate) Captures.Remove(c); }
}
