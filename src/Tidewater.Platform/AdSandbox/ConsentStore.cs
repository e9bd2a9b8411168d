using System.Text.Json;
using System.Text.Json.Nodes;
using Tidewater.Engine;

namespace Tidewater.Platform.AdSandbox;

public enum ConsentChoice { None = 0, Accepted = 1, Declined = 2 }

/// <summary>Where the player's consent choice is kept: ad-consent.json in the data folder, or memory only.</summary>
public sealed class ConsentStore
{
    public const string FileName = "ad-consent.json";
    private ConsentChoice _memory;

    /// <summary>A store in memory only, starting with <paramref name="initial"/>.</summary>
    public ConsentStore(ConsentChoice initial = ConsentChoice.None) => _memory = initial;

    public ConsentStore(string path) => FilePath = path;

    public string? FilePath { get; }

    public ConsentChoice Load()
    {
        if (FilePath == null) return _memory;
        if (!File.Exists(FilePath)) return ConsentChoice.None;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(FilePath));
            var text = node?["choice"]?.GetValue<string>();
            return text switch
            {
                "accepted" => ConsentChoice.Accepted,
                "declined" => ConsentChoice.Declined,
                _ => ConsentChoice.None,
            };
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Ad sandbox: the stored consent choice in {FilePath} cannot be read ({ex.Message}); the player will be asked again.");
            return ConsentChoice.None;
        }
    }

    public void Save(ConsentChoice choice)
    {
        if (FilePath == null) { _memory = choice; return; }
        var node = new JsonObject
        {
            ["choice"] = choice switch { ConsentChoice.Accepted => "accepted", ConsentChoice.Declined => "declined", _ => "none" },
            ["decidedAt"] = Clock.Now.ToString("O"),
        };
        try { DurableFile.WriteAllText(FilePath, node.ToJsonString() + "\n"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Ad sandbox: could not store the consent choice in {FilePath}: {ex.Message}");
        }
    }
}
