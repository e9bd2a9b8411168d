using System.Globalization;
using System.Numerics;

namespace Tidewater.Report;

/// <summary>The rows a query answered, with its column names.</summary>
public sealed class QueryTable(IReadOnlyList<string> columns, IReadOnlyList<object?[]> rows)
{
    public IReadOnlyList<string> Columns { get; } = columns;
    public IReadOnlyList<object?[]> Rows { get; } = rows;

    public int Index(string column)
    {
        for (int i = 0; i < Columns.Count; i++)
            if (Columns[i] == column) return i;
        throw new KeyNotFoundException($"the query has no column {column}");
    }

    /// <summary>A column as numbers; a missing value is 0.</summary>
    public double[] Numbers(string column)
    {
        int i = Index(column);
        return Rows.Select(r => r[i] switch
        {
            null or DBNull => 0d,
            BigInteger big => (double)big, // DuckDB's sums of whole numbers
            var v => Convert.ToDouble(v, CultureInfo.InvariantCulture),
        }).ToArray();
    }

    public string[] Texts(string column)
    {
        int i = Index(column);
        return Rows.Select(r => Text(r[i])).ToArray();
    }

    public object? Value(int row, string column) => Rows[row][Index(column)];

    /// <summary>A cell as the page shows it: whole numbers plain, fractions to four places, dates as days.</summary>
    public static string Text(object? value) => value switch
    {
        null or DBNull => "",
        double d => d.ToString(d == Math.Floor(d) && Math.Abs(d) < 1e15 ? "0" : "0.####", CultureInfo.InvariantCulture),
        float f => Text((double)f),
        decimal m => Text((double)m),
        DateOnly day => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        DateTime t => t.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        bool b => b ? "yes" : "no",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
