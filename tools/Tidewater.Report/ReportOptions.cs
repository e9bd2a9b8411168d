/*
 * Turns the command-line arguments into an immutable options record in one left-to-right pass,
 * where each option takes its value from the argument after it. The first problem ends the parse
 * with null and a message. Rules that span several arguments are checked after the loop, so
 * folders and options may come in any order.
 */
using System.Globalization;

namespace Tidewater.Report;

/// <summary>The command line: DATA_DIR... [--out DIR] [--simulate N [--seed S]].</summary>
public sealed record ReportOptions(IReadOnlyList<string> DataFolders, string OutFolder, int? Simulate, int Seed)
{
    public const string Usage =
        "usage: Tidewater.Report DATA_DIR... [--out DIR]\n" +
        "       Tidewater.Report --simulate N [--seed S] DATA_DIR [--out DIR]\n" +
        "Reads the events in the data folders (analytics.jsonl and its rolled copies, or a collector's NDJSON)\n" +
        "and writes DIR/report.html (DIR is the first data folder unless --out gives one). --simulate first\n" +
        "writes the events of N synthetic players into DATA_DIR.";

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static ReportOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var folders = new List<string>();
        string? outFolder = null;
        int? simulate = null;
        // Stays 1 without --seed, so plain simulation runs repeat the same random stream.
        int seed = 1;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so a consumed value isn't read again as a folder; null
            // when the arguments have run out.
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--out":
                    outFolder = Next();
                    if (outFolder == null) { error = "--out needs a folder"; return null; }
                    break;
                case "--simulate":
                    // NumberStyles.None takes digits only, so "+5" or "1,000" fails; a missing
                    // value arrives as null and fails the same way.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 10_000_000)
                    { error = "--simulate needs a number of players from 1 to 10000000"; return null; }
                    simulate = n;
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
                    { error = "--seed needs a whole number"; return null; }
                    break;
                default:
                    // Only a double dash marks an option: "-x" is taken as a folder.
                    if (a.StartsWith("--", StringComparison.Ordinal)) { error = $"unknown option {a}"; return null; }
                    folders.Add(a);
                    break;
            }
        }
        if (folders.Count == 0) { error = "no data folder given"; return null; }
        if (simulate != null && folders.Count != 1) { error = "--simulate writes into exactly one data folder"; return null; }
        // The count check above guarantees folders[0]: "a b" reads both and writes to a.
        return new ReportOptions(folders, outFolder ?? folders[0], simulate, seed);
    }
}
