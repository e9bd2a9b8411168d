/*
 * Builds the main menu's three addresses from the JSON object that MenuDataFile.Read supplies.
 * Load passes each property through Field, which accepts only what LinkPolicy.IsWebLink approves
 * and otherwise takes that field's value from Defaults.
 */
using System.Text.Json;
using Tidewater.Engine;

namespace Tidewater.Game.Content;

/// <summary>The addresses the main menu opens: privacy page, the maker's page and the game's own store page (content/menus/links.json).</summary>
public sealed record MenuLinkSettings(string PrivacyPolicy, string MakerPage, string StorePage)
{
    public const string FileName = "links.json";
    public static readonly MenuLinkSettings Defaults = new(
        "https://www.example.com/tidewater/privacy", "https://www.example.com/tidewater/games", "https://www.example.com/tidewater/store");

    public static MenuLinkSettings Load(string? path = null)
    {
        path ??= MenuDataFile.PathOf(FileName);
        // Null means Read has already logged the cause, so nothing more is logged here.
        if (MenuDataFile.Read(path) is not JsonElement root) return Defaults;
        return new MenuLinkSettings(
            Field(root, "privacyPolicy", Defaults.PrivacyPolicy),
            Field(root, "makerPage", Defaults.MakerPage),
            Field(root, "storePage", Defaults.StorePage));
    }

    /// <summary>
    /// Each field falls back alone: a bad storePage leaves a good makerPage in use.
    /// </summary>
    private static string Field(JsonElement root, string field, string fallback)
    {
        if (!root.TryGetProperty(field, out var el)) { Log.Error($"Menu data {FileName}: field '{field}' is missing; using {fallback}."); return fallback; }
        // GetString throws on a number or an object, so the kind is tested first.
        string? url = el.ValueKind == JsonValueKind.String ? el.GetString() : null;
        if (LinkPolicy.IsWebLink(url)) return url!;
        Log.Error($"Menu data {FileName}: field '{field}' is not an http or https address; using {fallback}.");
        return fallback;
    }
}
