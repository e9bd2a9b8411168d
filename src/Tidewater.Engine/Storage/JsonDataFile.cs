using System.Text;
using System.Text.Json;

namespace Tidewater.Engine;

/// <summary>
/// The one careful way the game reads its JSON files. Everything a reader could trip over later is refused
/// here, with the field named: a file over its size limit, bytes that are not UTF-8, nesting deeper than
/// <see cref="MaxDepth"/>, a key given twice in one object, a text holding half of a surrogate pair, and a
/// number too large for a double. Readers then check shapes and ranges of their own fields.
/// </summary>
public static class JsonDataFile
{
    public const int MaxDepth = 32;
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonDocumentOptions Options = new()
    {
        MaxDepth = MaxDepth,
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads and checks the file. Throws <see cref="DataFileException"/> for damage and for a missing
    /// or unreadable file (<see cref="IsMissing"/> tells those apart).</summary>
    public static JsonDocument Read(string path, long maxBytes = DefaultMaxBytes) => Parse(ReadBytes(path, maxBytes));

    /// <summary>The file's bytes, refusing a file larger than <paramref name="maxBytes"/> before reading it.</summary>
    public static byte[] ReadBytes(string path, long maxBytes = DefaultMaxBytes)
    {
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (fs.Length > maxBytes) throw new DataFileException($"is larger than {Size(maxBytes)}");
            // Read at most one byte past the limit, in case the file grows while it is read.
            var buffer = new byte[(int)Math.Min(fs.Length, maxBytes) + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > maxBytes) throw new DataFileException($"is larger than {Size(maxBytes)}");
            return buffer.AsSpan(0, total).ToArray();
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new DataFileException("is missing", inner: ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException($"cannot be read ({ex.Message})", inner: ex);
        }
    }

    /// <summary>True when the exception says the file is not there at all.</summary>
    public static bool IsMissing(DataFileException ex) => ex.InnerException is FileNotFoundException or DirectoryNotFoundException;

    /// <summary>Checks JSON text already in memory (a string may itself hold a broken surrogate pair).</summary>
    public static JsonDocument Parse(string text)
    {
        byte[] bytes;
        try { bytes = StrictUtf8.GetBytes(text); }
        catch (EncoderFallbackException) { throw new DataFileException("holds text that is not valid Unicode"); }
        return Parse(bytes);
    }

    public static JsonDocument Parse(byte[] utf8)
    {
        ReadOnlySpan<byte> span = utf8;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        try { StrictUtf8.GetCharCount(span); }
        catch (DecoderFallbackException) { throw new DataFileException("is not valid UTF-8 text"); }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(span.ToArray(), Options); }
        catch (JsonException ex) { throw new DataFileException($"is not valid JSON ({ex.Message})", inner: ex); }
        try { Check(doc.RootElement, "", 0); }
        catch { doc.Dispose(); throw; }
        return doc;
    }

    private static void Check(JsonElement e, string at, int depth)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var p in e.EnumerateObject())
                {
                    string name;
                    try { name = p.Name; }
                    catch (InvalidOperationException) { throw new DataFileException("has a key that is not valid Unicode", Field(at)); }
                    string child = at.Length == 0 ? name : $"{at}.{name}";
                    if (!seen.Add(name)) throw new DataFileException($"repeats the key \"{name}\"", Field(at));
                    Check(p.Value, child, depth + 1);
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray()) Check(item, $"{at}[{i++}]", depth + 1);
                break;
            case JsonValueKind.String:
                try { e.GetString(); }
                catch (InvalidOperationException) { throw new DataFileException("holds a text that is not valid Unicode (half of a surrogate pair)", Field(at)); }
                break;
            case JsonValueKind.Number:
                if (!e.TryGetDouble(out var d) || !double.IsFinite(d))
                    throw new DataFileException($"holds a number too large to use ({Clip(e.GetRawText())})", Field(at));
                break;
        }
    }

    private static string Field(string at) => at.Length == 0 ? "(file)" : at;

    private static string Clip(string s) => s.Length <= 24 ? s : s[..24] + "...";

    private static string Size(long bytes) => bytes >= 1024 * 1024 && bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB" : $"{bytes / 1024} KiB";

    /// <summary>The problem as one phrase with its field, for a log line: <c>field 'int.coins' repeats ...</c>.</summary>
    public static string Describe(DataFileException ex) => ex.Field == "(file)" ? ex.Message : $"field '{ex.Field}' {ex.Message}";

    // ---- typed reads that refuse what a later write could not hold ----------------------------------

    /// <summary>A whole number in int range; 1e5 and 7.0 count, 1.5 and 1e39 do not.</summary>
    public static bool TryInt(JsonElement e, out int value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number) return false;
        if (e.TryGetInt32(out value)) return true;
        if (e.TryGetDouble(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) { value = (int)d; return true; }
        return false;
    }

    /// <summary>A number that stays finite as a float.</summary>
    public static bool TryFloat(JsonElement e, out float value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d)) return false;
        value = (float)d;
        return float.IsFinite(value);
    }
}
