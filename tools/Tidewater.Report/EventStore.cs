using System.Data.Common;
using DuckDB.NET.Data;

namespace Tidewater.Report;

/// <summary>
/// The events in an embedded DuckDB: the files are read by the query files in Queries/ (the ones whose
/// names start with a number build the tables, in order), and every figure is one query file's answer.
/// </summary>
public sealed class EventStore : IDisposable
{
    private readonly DuckDBConnection _db = new("DataSource=:memory:");

    public EventStore(EventFileList found)
    {
        _db.Open();
        var files = found.Files;
        Files = files;
        Refused = found.Refused;
        Execute("CREATE TABLE source_files (path VARCHAR, folder VARCHAR)");
        using (var appender = _db.CreateAppender("source_files"))
            foreach (var f in files)
                appender.CreateRow().AppendValue(f.Path).AppendValue(f.Folder).EndRow();
        if (files.Count == 0) return;
        // The paths go in as a bound value, never as query text.
        using (var set = _db.CreateCommand())
        {
            set.CommandText = "SET VARIABLE event_files = $files";
            set.Parameters.Add(new DuckDBParameter("files", files.Select(f => f.Path).ToList()));
            set.ExecuteNonQuery();
        }
        foreach (var step in ReportQueries.Steps) Execute(ReportQueries.Text(step));
    }

    public IReadOnlyList<EventFile> Files { get; }

    /// <summary>Files left out, each with the reason.</summary>
    public IReadOnlyList<string> Refused { get; }

    /// <summary>True when at least one event was read.</summary>
    public bool HasEvents => Files.Count > 0 && Convert.ToInt64(Query("reading").Value(0, "events")) > 0;

    /// <summary>The answer of the query file NAME.sql.</summary>
    public QueryTable Query(string name)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = ReportQueries.Text(name);
        using var reader = cmd.ExecuteReader();
        return Read(reader);
    }

    private static QueryTable Read(DbDataReader reader)
    {
        var columns = Enumerable.Range(0, reader.FieldCount).Select(reader.GetName).ToArray();
        var rows = new List<object?[]>();
        while (reader.Read())
        {
            var row = new object?[reader.FieldCount];
            for (int i = 0; i < row.Length; i++) row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            rows.Add(row);
        }
        return new QueryTable(columns, rows);
    }

    private void Execute(string sql)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose() => _db.Dispose();
}
