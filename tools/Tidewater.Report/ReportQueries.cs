namespace Tidewater.Report;

/// <summary>The query files that ship beside the report: plain SQL a studio can run on its own store.</summary>
public static class ReportQueries
{
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Queries");

    /// <summary>The files that build the tables, in the order of their numbers.</summary>
    public static IReadOnlyList<string> Steps { get; } = Directory.Exists(Folder)
        ? Directory.GetFiles(Folder, "*.sql").Select(f => Path.GetFileNameWithoutExtension(f))
            .Where(n => n.Length > 0 && char.IsDigit(n[0])).Order(StringComparer.Ordinal).ToArray()
        : Array.Empty<string>();

    public static string Text(string name) => File.ReadAllText(Path.Combine(Folder, name + ".sql"));
}
