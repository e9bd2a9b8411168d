using Tidewater.Engine;

namespace Tidewater.Game.Core;

/// <summary>
/// The best run of each level, kept as <c>ghosts/MODE-LEVEL.ghost</c> beside the preferences. With preferences
/// that live in memory only (tests), the ghosts do too. A file that cannot be used is named in the log and
/// left where it is, and the level plays without a ghost.
/// </summary>
public static class GhostStore
{
    public const string FolderName = "ghosts";

    private static readonly Dictionary<(int, int), byte[]> Kept = new();
    private static PreferenceStore? _keptFor;

    // The ghosts in memory belong to the preference store in memory: a fresh store starts with none.
    private static Dictionary<(int, int), byte[]> InMemory
    {
        get
        {
            if (!ReferenceEquals(_keptFor, Prefs.Store)) { Kept.Clear(); _keptFor = Prefs.Store; }
            return Kept;
        }
    }

    /// <summary>The ghosts' folder, or null while the preferences live in memory.</summary>
    public static string? Folder =>
        Prefs.Store.FilePath is { } prefs ? Path.Combine(Path.GetDirectoryName(prefs)!, FolderName) : null;

    public static string FileName(int mode, int level) => $"{mode}-{level}.ghost";

    /// <summary>The level's ghost, or null when there is none or it cannot be used.</summary>
    public static GhostTrack? Load(int mode, int level)
    {
        string name = $"{FolderName}/{FileName(mode, level)}";
        byte[] bytes;
        try
        {
            if (Folder is not { } folder)
            {
                if (!InMemory.TryGetValue((mode, level), out var kept)) return null;
                bytes = kept;
            }
            else
            {
                var path = Path.Combine(folder, FileName(mode, level));
                var info = new FileInfo(path);
                if (!info.Exists) return null;
                if (info.Length > GhostFile.MaxBytes)
                {
                    Log.Error($"Ghost {name} is {info.Length} bytes, more than a ghost can be ({GhostFile.MaxBytes}); ignored");
                    return null;
                }
                bytes = File.ReadAllBytes(path);
            }
            return GhostFile.Read(bytes, mode, level);
        }
        catch (GhostFileException ex)
        {
            Log.Error($"Ghost {name} {ex.Message}; ignored");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Ghost {name} could not be read ({ex.Message}); ignored");
        }
        return null;
    }

    /// <summary>Keeps <paramref name="track"/> as its level's ghost; false (with a log line) when it could not be written.</summary>
    public static bool Save(GhostTrack track)
    {
        var bytes = GhostFile.Write(track);
        if (Folder is not { } folder)
        {
            InMemory[(track.Mode, track.Level)] = bytes;
            return true;
        }
        string path = Path.Combine(folder, FileName(track.Mode, track.Level));
        try
        {
            DurableFile.WriteAllBytes(path, bytes);
            Log.Info($"Ghost {FolderName}/{FileName(track.Mode, track.Level)} kept: {track.Count} samples, {BestTimes.Format(track.RunTime)}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Ghost {FolderName}/{FileName(track.Mode, track.Level)} could not be written ({ex.Message})");
            return false;
        }
    }
}
