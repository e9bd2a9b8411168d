/*
 * Gives back the id stored at a path, or makes and stores a new one, so the caller gets an id even
 * when reading or writing fails with an I/O or access error.
 */
using Tidewater.Engine;

namespace Tidewater.Platform.Analytics;

/// <summary>The installation's random id, kept in DATA/install-id; made the first time it is needed, which is never without consent.</summary>
public static class InstallId
{
    public const string FileName = "install-id";

    public static Guid LoadOrCreate(string path)
    {
        try
        {
            // Size is checked before reading, so a big file is not loaded; an id as written below
            // takes 37 bytes. Content that fails a check is replaced without a log line.
            if (File.Exists(path) && new FileInfo(path).Length < 128 && Guid.TryParse(File.ReadAllText(path).Trim(), out var kept) && kept != Guid.Empty)
                return kept;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics: the install id in {path} cannot be read ({ex.Message}); a new one is made.");
        }
        var made = Guid.NewGuid();
        // If this write fails, the id lasts only as long as the caller holds it, and a later call
        // makes a different one.
        try { DurableFile.WriteAllText(path, made.ToString("D") + "\n"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics: the install id cannot be kept in {path}: {ex.Message}");
        }
        return made;
    }
}
