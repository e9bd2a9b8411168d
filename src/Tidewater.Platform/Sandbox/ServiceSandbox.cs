using System.Text.Json;
using System.Text.Json.Serialization;
using Tidewater.Engine;
using Tidewater.Platform.RemoteConfig;

namespace Tidewater.Platform.Sandbox;

/// <summary>
/// Testers' switches for the desktop services, so every failure path can be seen in the window:
/// the remote configuration's dependency check, fetch and activation, analytics sends and the
/// reminder's schedule. Kept in DATA/service-sandbox.json and changed live from the F3 console.
/// </summary>
public sealed class ServiceSandboxSettings
{
    public const string FileName = "service-sandbox.json";

    /// <summary>What the remote configuration's dependency check reports.</summary>
    public DependencyStatus DependencyStatus { get; set; } = DependencyStatus.Available;
    public bool FetchFails { get; set; }
    public bool ActivationFails { get; set; }
    public bool AnalyticsFails { get; set; }
    /// <summary>The reminder's status reads back as not scheduled.</summary>
    public bool ReminderNotScheduled { get; set; }

    /// <summary>No faults at all: what services built for a test see.</summary>
    public static readonly ServiceSandboxSettings None = new();

    internal static readonly JsonSerializerOptions Options = SandboxJson.Options(maxDepth: 8, enumsAsText: true);

    private const string Who = "Service sandbox";

    public static ServiceSandboxSettings Parse(string text, string source = FileName) =>
        Checked(SandboxFile.Parse<ServiceSandboxSettings>(text, Options, problem => Refuse(source, problem)), source);

    internal static ServiceSandboxSettings Read(string path) =>
        Checked(SandboxFile.Read<ServiceSandboxSettings>(path, Options, problem => Refuse(path, problem)), path);

    private static void Refuse(string source, string problem) =>
        Log.Error($"{Who}: {source} could not be read ({problem}); no service faults are played.");

    private static ServiceSandboxSettings Checked(ServiceSandboxSettings? s, string source)
    {
        if (s == null) return new ServiceSandboxSettings();
        if (!Enum.IsDefined(s.DependencyStatus))
        {
            var fallback = new ServiceSandboxSettings().DependencyStatus;
            SandboxFile.OutOfRange(Who, source, "dependencyStatus", s.DependencyStatus,
                $"one of {string.Join(", ", Enum.GetNames<DependencyStatus>().Select(n => $"\"{JsonNamingPolicy.CamelCase.ConvertName(n)}\""))}", fallback);
            s.DependencyStatus = fallback;
        }
        return s;
    }
}

/// <summary>The switches the desktop services read; loaded from the data folder on first use.</summary>
public static class ServiceSandbox
{
    private static readonly object Gate = new();
    private static ServiceSandboxSettings? _current;

    public static ServiceSandboxSettings Current
    {
        get { lock (Gate) return _current ??= LoadOrCreate(DataPaths.File(ServiceSandboxSettings.FileName)); }
        set { lock (Gate) _current = value; }
    }

    public static string DefaultPath => DataPaths.File(ServiceSandboxSettings.FileName);

    public static void Save()
    {
        try { DurableFile.WriteAllText(DefaultPath, JsonSerializer.Serialize(Current, ServiceSandboxSettings.Options)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Service sandbox: could not save {DefaultPath}: {ex.Message}");
        }
    }

    public static ServiceSandboxSettings LoadOrCreate(string path)
    {
        if (File.Exists(path)) return ServiceSandboxSettings.Read(path);
        var defaults = new ServiceSandboxSettings();
        try { DurableFile.WriteAllText(path, JsonSerializer.Serialize(defaults, ServiceSandboxSettings.Options)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Service sandbox: {path} could not be created ({ex.Message}); no service faults are played.");
        }
        return defaults;
    }
}
