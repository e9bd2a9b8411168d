using System.Text.Json;
using Tidewater.Engine;

namespace Tidewater.Platform.Promo;

/// <summary>
/// The cross-promotion sandbox, from promo-sandbox.json: faults per served picture ("icon-2.png": "slow"),
/// the apps that count as installed besides the desktop's own entries, and a switch that makes the
/// network unreachable. A missing file is created with the defaults; a bad one logs one line and gives them.
/// </summary>
public sealed class PromoSandboxSettings
{
    public const string FileName = "promo-sandbox.json";

    public Dictionary<string, PictureFault> Faults { get; set; } = new(StringComparer.OrdinalIgnoreCase);
    public List<string> InstalledApps { get; set; } = new();
    public bool Offline { get; set; }

    private static readonly JsonSerializerOptions Options = Sandbox.SandboxJson.Options(maxDepth: 8, enumsAsText: true);

    public PictureFault FaultOf(string pictureName) =>
        Faults.TryGetValue(pictureName, out var f) && Enum.IsDefined(f) ? f : PictureFault.None;

    public static PromoSandboxSettings Parse(string text, string source = FileName)
    {
        try
        {
            var s = JsonSerializer.Deserialize<PromoSandboxSettings>(text, Options) ?? new PromoSandboxSettings();
            s.Faults = new Dictionary<string, PictureFault>(s.Faults ?? new(), StringComparer.OrdinalIgnoreCase);
            s.InstalledApps = (s.InstalledApps ?? new()).Where(a => !string.IsNullOrWhiteSpace(a)).ToList();
            return s;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"Promo sandbox: {source} could not be read ({ex.Message}); using the default settings.");
            return new PromoSandboxSettings();
        }
    }

    public static PromoSandboxSettings LoadOrCreate(string? path = null)
    {
        path ??= DataPaths.File(FileName);
        try
        {
            if (!File.Exists(path))
            {
                var defaults = new PromoSandboxSettings();
                DurableFile.WriteAllText(path, JsonSerializer.Serialize(defaults, Options));
                return defaults;
            }
            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Promo sandbox: {path} could not be read or created ({ex.Message}); using the default settings.");
            return new PromoSandboxSettings();
        }
    }
}
