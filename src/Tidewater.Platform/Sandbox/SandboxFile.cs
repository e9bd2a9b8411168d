using System.Text.Json;
using Tidewater.Engine;

namespace Tidewater.Platform.Sandbox;

/// <summary>
/// How a testers' settings file is read: the careful reader of the game's data files with a size limit of
/// <see cref="MaxBytes"/>, then the settings record. A file that cannot be used is one log line and the
/// defaults; a single value out of its range is named in the log and its default used (<see cref="OutOfRange"/>).
/// </summary>
internal static class SandboxFile
{
    /// <summary>A tester's file is a few kilobytes; the limit keeps a damaged one from stalling the start.</summary>
    public const long MaxBytes = 256 * 1024;

    /// <summary>The settings in <paramref name="path"/>, or null after <paramref name="refuse"/> was told why not.</summary>
    public static T? Read<T>(string path, JsonSerializerOptions options, Action<string> refuse) where T : class
    {
        try
        {
            using var doc = JsonDataFile.Read(path, MaxBytes);
            return FromDocument<T>(doc, options, refuse);
        }
        catch (DataFileException ex) { refuse(JsonDataFile.Describe(ex)); return null; }
    }

    /// <summary>The settings in <paramref name="text"/>, or null after <paramref name="refuse"/> was told why not.</summary>
    public static T? Parse<T>(string text, JsonSerializerOptions options, Action<string> refuse) where T : class
    {
        try
        {
            if (text.Length > MaxBytes) throw new DataFileException($"is larger than {MaxBytes / 1024} KiB");
            using var doc = JsonDataFile.Parse(text);
            return FromDocument<T>(doc, options, refuse);
        }
        catch (DataFileException ex) { refuse(JsonDataFile.Describe(ex)); return null; }
    }

    private static T? FromDocument<T>(JsonDocument doc, JsonSerializerOptions options, Action<string> refuse) where T : class
    {
        try
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { refuse("the file holds no settings object"); return null; }
            var settings = doc.RootElement.Deserialize<T>(options);
            if (settings == null) refuse("the file holds no settings object");
            return settings;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            refuse(ex.Message);
            return null;
        }
    }

    /// <summary>The log line for one value out of its range: <c>Promo sandbox: FILE: field 'faults.x.png' is -1, not ...; ... is used.</c></summary>
    public static void OutOfRange(string who, string source, string field, object? value, string allowed, object? used) =>
        Log.Error($"{who}: {source}: field '{field}' is {Shown(value)}, not {allowed}; {Shown(used)} is used.");

    private static string Shown(object? v) => v switch
    {
        null => "null",
        float f => Figure(f),
        double d => Figure(d),
        Enum e => Enum.IsDefined(e.GetType(), e) ? $"\"{JsonNamingPolicy.CamelCase.ConvertName(e.ToString())}\"" : Convert.ToInt64(e).ToString(System.Globalization.CultureInfo.InvariantCulture),
        string s => $"\"{s}\"",
        _ => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };

    private static string Figure(double d) =>
        d.ToString(double.IsFinite(d) && Math.Abs(d) < 1e15 ? "0.###" : "R", System.Globalization.CultureInfo.InvariantCulture);
}
