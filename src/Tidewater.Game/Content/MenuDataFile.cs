/*
 * Turns a menu data file into a JSON object its caller can query, or null after logging the
 * reason, so callers need only supply their own fallback.
 */
using System.Text.Json;
using Tidewater.Engine;

namespace Tidewater.Game.Content;

/// <summary>Reads a small JSON object from content/menus; a missing or damaged file logs one line and gives none.</summary>
internal static class MenuDataFile
{
    public const long MaxFileBytes = 64 * 1024;

    public static string PathOf(string file) => Path.Combine(AppContext.BaseDirectory, "content", "menus", file);

    public static JsonElement? Read(string path)
    {
        string name = Path.GetFileName(path);
        try
        {
            if (!File.Exists(path)) { Log.Error($"Menu data {name}: file not found; using the built-in values."); return null; }
            using var doc = JsonDataFile.Read(path, MaxFileBytes);
            // MenuLinkSettings looks up properties straight away, and TryGetProperty throws on an
            // array or a number.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Menu data {name}: not a JSON object; using the built-in values.");
                return null;
            }
            // The clone outlives doc, whose using disposes it on return and would invalidate
            // RootElement.
            return doc.RootElement.Clone();
        }
        catch (DataFileException ex)
        {
            Log.Error($"Menu data {name}: cannot be read ({JsonDataFile.Describe(ex)}); using the built-in values.");
            return null;
        }
    }
}
