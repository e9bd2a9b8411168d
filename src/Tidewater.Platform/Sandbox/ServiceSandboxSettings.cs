using System.Text.Json;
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

    public static ServiceSandboxSettings Parse(string text, string source = FileName)
    {
        try
        {
            var s = JsonSerializer.Deserialize<ServiceSandboxSettings>(text, Options) ?? new ServiceSandboxSettings();
            if (!Enum.IsDefined(s.DependencyStatus)) s.DependencyStatus = DependencyStatus.Other;
            return s;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Service sandbox: {source} could not be read ({ex.Message}); no service faults are played.");
            return new ServiceSandboxSettings();
        }
    }
}
