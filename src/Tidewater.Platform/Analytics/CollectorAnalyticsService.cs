using Tidewater.Engine;
using Tidewater.Platform.AdSandbox;
using Tidewater.Platform.Live;
using Tidewater.Platform.Sandbox;

namespace Tidewater.Platform.Analytics;

/// <summary>
/// Analytics to a collector: each event is first appended to the queue in the data folder, with its own
/// id, the UTC time, this run's session id and, only when the player has accepted the consent dialog,
/// the install id; the sender takes the queue to the collector off the frame loop.
/// </summary>
public sealed class CollectorAnalyticsService : IAnalyticsService, IDisposable
{
    public const string MarkFileName = "analytics-sent.json";

    private static readonly HttpClient SharedClient = LiveHttp.CreateClient();
    private readonly RecentEventList _recent = new(50);
    private readonly string _installPath;
    private readonly object _installGate = new();
    private Guid? _install;

    /// <param name="folder">Where the queue, its mark and the install id live; the data folder (and the testers' switches) when null.</param>
    public CollectorAnalyticsService(Uri collector, string? folder = null, Func<bool>? hasConsent = null, HttpClient? client = null,
        TimeSpan? interval = null, TimeSpan? firstRetryDelay = null, long maxUnsentBytes = AnalyticsQueue.DefaultMaxUnsentBytes,
        long cutSentPast = AnalyticsQueue.DefaultCutSentPast)
    {
        Faults = folder == null ? () => ServiceSandbox.Current : () => ServiceSandboxSettings.None;
        string File(string name) => folder == null ? DataPaths.File(name) : Path.Combine(folder, name);
        _installPath = File(InstallId.FileName);
        HasConsent = hasConsent ?? (() => SandboxAdNetwork.Current.Consent.Choice == ConsentChoice.Accepted);
        Queue = new AnalyticsQueue(File("analytics.jsonl"), File(MarkFileName), Line) { MaxUnsentBytes = maxUnsentBytes, CutSentPast = cutSentPast };
        Sender = new CollectorSender(Queue, collector, client ?? SharedClient, interval, firstRetryDelay);
    }

    /// <summary>A random id of this run of the game, kept nowhere.</summary>
    public Guid Session { get; } = Guid.NewGuid();
    public Func<bool> HasConsent { get; }
    public Func<ServiceSandboxSettings> Faults { get; set; }
    public AnalyticsQueue Queue { get; }
    public CollectorSender Sender { get; }

    public IReadOnlyList<AnalyticsEvent> RecentEvents => _recent.Snapshot();

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Faults().AnalyticsFails) throw new AnalyticsException("the service sandbox fails every analytics send");
        var e = new AnalyticsEvent(name, parameters.ToArray(), Clock.Now);
        Queue.Append(AnalyticsLine.Write(e, Ids(), newline: true));
        _recent.Add(e);
        Sender.Start();
    }

    /// <summary>At exit: what waits goes out, within <paramref name="limit"/>.</summary>
    public void FlushAtExit(TimeSpan limit) => Sender.FlushAndStop(limit);

    public void Dispose()
    {
        Sender.Dispose();
        Queue.Dispose();
    }

    private byte[] Line(string name, AnalyticsParameter[] parameters) =>
        AnalyticsLine.Write(new AnalyticsEvent(name, parameters, Clock.Now), Ids(), newline: true);

    private EventIds Ids() => new(Guid.CreateVersion7(), Session, HasConsent() ? Install() : null);

    private Guid Install()
    {
        lock (_installGate) return _install ??= InstallId.LoadOrCreate(_installPath);
    }
}
