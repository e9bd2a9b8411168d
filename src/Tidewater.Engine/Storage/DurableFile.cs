using System.Runtime.InteropServices;
using System.Text;

namespace Tidewater.Engine;

/// <summary>
/// Crash-safe whole-file writes: a temporary file in the same folder, flushed to disk,
/// renamed over the old file, then the folder flushed, so a reader sees the old or the new file, never half of one.
/// </summary>
public static partial class DurableFile
{
    /// <summary>Test hook: runs after the temporary file is on disk and before the rename.</summary>
    internal static Action<string>? BeforeRename { get; set; }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        // Unique per writer, so two processes (or two stores) never write into one temporary file.
        var tmp = $"{full}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(tmp);
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            throw;
        }
        FlushFolder(dir);
    }

    /// <summary>
    /// Deletes the temporary files a killed writer left in <paramref name="folder"/>. Only for the holder of
    /// the folder's lock: no other writer can be half way through a save there.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        int removed = 0;
        try
        {
            foreach (var f in Directory.EnumerateFiles(folder, "*.tmp"))
            {
                var name = Path.GetFileName(f);
                if (!LeftoverName().IsMatch(name)) continue;
                try { File.Delete(f); removed++; }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    // NAME.PID-GUID.tmp as written above, and NAME.tmp of earlier versions.
    [System.Text.RegularExpressions.GeneratedRegex(@"^.+\.json(\.bak)?\.([0-9]+-[0-9a-f]{32}\.)?tmp$")]
    private static partial System.Text.RegularExpressions.Regex LeftoverName();

    private static void FlushFolder(string dir)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int fd = open(dir, 0 /* O_RDONLY */ | 0x10000 /* O_DIRECTORY */);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libc the rename is still atomic; only its durability across power loss weakens.
        }
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
