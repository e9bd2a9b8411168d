/*
 * Keeps the player's consent choice between a Save and later Loads, in one of two modes fixed by
 * the constructor. With a path, each Load reads the JSON file afresh and each Save writes it anew;
 * without one, both use a field. A missing file and one rejected as bad data both load as None,
 * but only the latter is logged.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tidewater.Engine;

namespace Tidewater.Platform.AdSandbox;

/// <summary>Where the player's consent choice is kept: ad-consent.json in the data folder, or memory only.</summary>
public sealed class ConsentStore
{
    public const string FileName = "ad-consent.json";
    public const long MaxFileBytes = 16 * 1024;
    private ConsentChoice _memory;

    /// <summary>A store in memory only, starting with <paramref name="initial"/>.</summary>
    public ConsentStore(ConsentChoice initial = ConsentChoice.None) => _memory = initial;

    public ConsentStore(string path) => FilePath = path;

    /// <summary>
    /// Null selects memory mode; Load and Save both test it first.
    /// </summary>
    public string? FilePath { get; }

    public ConsentChoice Load()
    {
        if (FilePath == null) return _memory;
        if (!File.Exists(FilePath)) return ConsentChoice.None;
        try
        {
            using var doc = JsonDataFile.Read(FilePath, MaxFileBytes);
            var root = doc.RootElement;
            // TryGetProperty throws InvalidOperationException on a non-object, which the catch
            // below does not take, so the kind is checked first.
            if (root.ValueKind != JsonValueKind.Object) throw new DataFileException("is not a JSON object");
            if (!root.TryGetProperty("choice", out var choice) || choice.ValueKind != JsonValueKind.String)
                throw new DataFileException("must be one of \"accepted\", \"declined\" or \"none\"", "choice");
            // Matching is exact and must agree with the words Save writes: "Accepted" with a
            // capital is rejected and loads as None.
            return choice.GetString() switch
            {
                "accepted" => ConsentChoice.Accepted,
                "declined" => ConsentChoice.Declined,
                "none" => ConsentChoice.None,
                _ => throw new DataFileException("must be one of \"accepted\", \"declined\" or \"none\"", "choice"),
            };
        }
        catch (DataFileException ex)
        {
            Log.Error($"Ad sandbox: the stored consent choice in {FilePath} cannot be read ({JsonDataFile.Describe(ex)}); the player will be asked again.");
            return ConsentChoice.None;
        }
    }

    public void Save(ConsentChoice choice)
    {
        if (FilePath == null) { _memory = choice; return; }
        // Load reads only "choice"; "decidedAt" has no effect on it.
        var node = new JsonObject
        {
            ["choice"] = choice switch { ConsentChoice.Accepted => "accepted", ConsentChoice.Declined => "declined", _ => "none" },
            ["decidedAt"] = Clock.Now.ToString("O"),
        };
        try { DurableFile.WriteAllText(FilePath, node.ToJsonString() + "\n"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The caller is not told of the failure, and the next Load goes by what the file then
            // holds.
            Log.Error($"Ad sandbox: could not store the consent choice in {FilePath}: {ex.Message}");
        }
    }
}
