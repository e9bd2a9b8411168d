using System.Text.RegularExpressions;

namespace Tidewater.Report;

/// <summary>One file of events and the folder it lies in (a data folder stands for one player).</summary>
public sealed record EventFile(string Path, string Folder);

/// <summary>The files to read, and those left out with the reason (unreadable, or a damaged gzip).</summary>
public sealed record EventFileList(IReadOnlyList<EventFile> Files, IReadOnlyList<string> Refused);

/// <summary>
/// Finds the event files under the given folders: the game's analytics.jsonl with its rolled copies
/// (analytics.jsonl.1, older), and a collector's NDJSON or JSON-lines files, gzipped or not.
/// </summary>
public static partial class EventFiles
{
    [GeneratedRegex(@"^(analytics\.jsonl(\.[0-9]{1,4})?|.+\.(ndjson|jsonl)(\.[0-9]{1,4})?(\.gz)?)$", RegexOptions.IgnoreCase)]
    private static partial Regex EventFileName();

    [GeneratedRegex(@"\.([0-9]{1,4})(\.gz)?$")]
    private static partial Regex RollNumber();

    public static EventFileList Find(IEnumerable<string> folders)
    {
        var found = new List<EventFile>();
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            AttributesToSkip = FileAttributes.ReparsePoint | FileAttributes.Hidden,
            MaxRecursionDepth = 8,
        };
        foreach (var root in folders)
        {
            var full = Path.GetFullPath(root);
            if (File.Exists(full))
            {
                found.Add(new EventFile(full, Path.GetDirectoryName(full)!));
                continue;
            }
            if (!Directory.Exists(full)) throw new DirectoryNotFoundException($"no folder {root}");
            foreach (var path in Directory.EnumerateFiles(full, "*", options))
                if (EventFileName().IsMatch(Path.GetFileName(path)) && new FileInfo(path).Length > 0)
                    found.Add(new EventFile(path, Path.GetDirectoryName(path)!));
        }
        var refused = new List<string>();
        var readable = found.Where(f => CanRead(f.Path, refused)).ToList();
        // Oldest first within a folder: NAME.2 before NAME.1 before NAME.
        var ordered = readable.Distinct()
            .OrderBy(f => f.Folder, StringComparer.Ordinal)
            .ThenByDescending(f => RollOf(f.Path))
            .ThenBy(f => f.Path, StringComparer.Ordinal)
            .ToList();
        return new EventFileList(ordered, refused);
    }

    /// <summary>
    /// One bad file must not stop the others: the reader would fail on a file it cannot open or a gzip
    /// stream that breaks off, so those are tried here first and left out with the reason.
    /// </summary>
    private static bool CanRead(string path, List<string> refused)
    {
        try
        {
            using var file = File.OpenRead(path);
            if (!path.EndsWith(".gz", StringComparison.OrdinalIgnoreCase)) return true;
            using var gz = new System.IO.Compression.GZipStream(file, System.IO.Compression.CompressionMode.Decompress);
            var buffer = new byte[1 << 16];
            while (gz.Read(buffer, 0, buffer.Length) > 0) { }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            refused.Add($"{path}: {ex.Message}");
            return false;
        }
    }

    private static int RollOf(string path)
    {
        var m = RollNumber().Match(Path.GetFileName(path));
        return m.Success ? int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
    }
}
