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

    private const string Who = "Promo sandbox";

    public static PromoSandboxSettings Parse(string text, string source = FileName) =>
        Checked(Sandbox.SandboxFile.Parse<PromoSandboxSettings>(text, Options, problem => Refuse(source, problem)), source);

    public static PromoSandboxSettings LoadOrCreate(string? path = null)
    {
        path ??= DataPaths.File(FileName);
        if (!File.Exists(path))
        {
            var defaults = new PromoSandboxSettings();
            try { DurableFile.WriteAllText(path, JsonSerializer.Serialize(defaults, Options)); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{Who}: {path} could not be created ({ex.Message}); using the default settings.");
            }
            return defaults;
        }
        return Checked(Sandbox.SandboxFile.Read<PromoSandboxSettings>(path, Options, problem => Refuse(path, problem)), path);
    }

    private static void Refuse(string source, string problem) =>
        Log.Error($"{Who}: {source} could not be read ({problem}); using the default settings.");

    /// <summary>Fills what the file left out or set to null; a fault that is not one of the named ones plays none.</summary>
    private static PromoSandboxSettings Checked(PromoSandboxSettings? s, string source)
    {
        if (s == null) return new PromoSandboxSettings();
        var faults = new Dictionary<string, PictureFault>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, fault) in s.Faults ?? new())
        {
            if (Enum.IsDefined(fault)) faults[name] = fault;
            else Sandbox.SandboxFile.OutOfRange(Who, source, $"faults.{name}", fault, "one of \"fail\", \"slow\", \"huge\", \"broken\" or \"none\"", PictureFault.None);
        }
        s.Faults = faults;
        s.InstalledApps = (s.InstalledApps ?? new()).Where(a => !string.IsNullOrWhiteSpace(a)).ToList();
        return s;
    }
}
