using System.Text.RegularExpressions;

namespace Tidewater.Report;

/// <summary>One file of events and the folder it lies in (a data folder stands for one player).</summary>
public sealed record EventFile(string Path, string Folder);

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

    public static IReadOnlyList<EventFile> Find(IEnumerable<string> folders)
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
        // Oldest first within a folder: NAME.2 before NAME.1 before NAME.
        return found.Distinct()
            .OrderBy(f => f.Folder, StringComparer.Ordinal)
            .ThenByDescending(f => RollOf(f.Path))
            .ThenBy(f => f.Path, StringComparer.Ordinal)
            .ToList();
    }

    private static int RollOf(string path)
    {
        var m = RollNumber().Match(Path.GetFileName(path));
        return m.Success ? int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
    }
}
