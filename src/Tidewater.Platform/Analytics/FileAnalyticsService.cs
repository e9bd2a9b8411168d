using Tidewater.Engine;
using Tidewater.Platform.Sandbox;

namespace Tidewater.Platform.Analytics;

/// <summary>
/// Analytics on the desktop: each event is appended to DATA/analytics.jsonl as one JSON object per line,
/// with its name, parameters and local time.
/// </summary>
public sealed class FileAnalyticsService : IAnalyticsService
{
    private readonly object _gate = new();
    private readonly RecentEventList _recent = new(50);

    /// <param name="path">The event file; DATA/analytics.jsonl when null.</param>
    public FileAnalyticsService(string? path = null)
    {
        FilePath = path ?? DataPaths.File("analytics.jsonl");
        // The testers' switches apply to the desktop's own service, not to one a test builds on its own file.
        Faults = path == null ? () => ServiceSandbox.Current : () => ServiceSandboxSettings.None;
    }

    /// <summary>The testers' switches this service plays.</summary>
    public Func<ServiceSandboxSettings> Faults { get; set; }

    public string FilePath { get; }

    /// <summary>The event file rolls over to NAME.1 (one older file kept) when it passes this size.</summary>
    public long MaxFileBytes { get; init; } = 4 * 1024 * 1024;

    public IReadOnlyList<AnalyticsEvent> RecentEvents => _recent.Snapshot();

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Faults().AnalyticsFails) throw new AnalyticsException("the service sandbox fails every analytics send");
        var e = new AnalyticsEvent(name, parameters.ToArray(), Clock.Now);
        var line = ToJsonLine(e);
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
                if (new FileInfo(FilePath) is { Exists: true } info && info.Length > MaxFileBytes)
                    File.Move(FilePath, FilePath + ".1", overwrite: true);
                File.AppendAllText(FilePath, line + "\n");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new AnalyticsException($"could not write {FilePath}: {ex.Message}", ex);
            }
        }
        _recent.Add(e);
    }

    internal static string ToJsonLine(AnalyticsEvent e) => System.Text.Encoding.UTF8.GetString(AnalyticsLine.Write(e, null));
}
