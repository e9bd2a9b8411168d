using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tidewater.Platform.Sandbox;

/// <summary>
/// How the testers' settings files are read and written: camelCase names matched without regard to
/// case, comments and trailing commas allowed, indented when written, a repeated key refused.
/// </summary>
internal static class SandboxJson
{
    public static JsonSerializerOptions Options(int maxDepth, bool enumsAsText)
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
            MaxDepth = maxDepth,
            AllowDuplicateProperties = false,
        };
        if (enumsAsText) options.Converters.Add(new JsonStringEnumConverter());
        return options;
    }
}
