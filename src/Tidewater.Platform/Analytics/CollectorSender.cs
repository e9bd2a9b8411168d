using System.IO.Compression;
using System.Net.Http.Headers;
using Polly;
using Tidewater.Engine;
using Tidewater.Platform.Live;

namespace Tidewater.Platform.Analytics;

/// <summary>
/// Sends the queue to the collector on a thread of its own: every <see cref="Interval"/> (and once more at
/// exit) everything queued goes out as gzip NDJSON POSTs of at most <see cref="MaxEvents"/> lines and
/// <see cref="MaxBatchBytes"/> bytes. A batch the collector refuses stays queued for the next round.
/// </summary>
public sealed class CollectorSender : IDisposable
{
    public const int MaxEvents = 100;
    public const int MaxBatchBytes = 64 * 1024;
    public static readonly TimeSpan DefaultInterval = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(10);

    private readonly AnalyticsQueue _queue;
    private readonly HttpClient _client;
    private readonly ResiliencePipeline<HttpResponseMessage> _pipeline;
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _round = new(1, 1);
    private readonly object _startGate = new();
    private Task? _loop;
    private bool _failing;

    public CollectorSender(AnalyticsQueue queue, Uri collector, HttpClient client, TimeSpan? interval = null, TimeSpan? firstRetryDelay = null)
    {
        _queue = queue;
        Collector = collector;
        _client = client;
        Interval = interval ?? DefaultInterval;
        _pipeline = LiveHttp.RetryPipeline(retries: 3, firstRetryDelay ?? TimeSpan.FromSeconds(1), TimeLimit);
    }

    public Uri Collector { get; }
    public TimeSpan Interval { get; }
    /// <summary>Batches and events the collector took in this run, and the bytes sent (before and after gzip).</summary>
    public int BatchesSent { get; private set; }
    public int EventsSent { get; private set; }
    public long TextBytesSent { get; private set; }
    public long GzipBytesSent { get; private set; }

    /// <summary>Starts the rounds (once).</summary>
    public void Start()
    {
        lock (_startGate) _loop ??= Task.Run(Loop);
    }

    private async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            try { await Task.Delay(Interval, _stop.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
            await SendRoundAsync(_stop.Token).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// One round: the queue kept under its bound, then batch after batch until it is empty or a batch is refused.
    /// Rounds never overlap. Returns the events the collector took.
    /// </summary>
    public async Task<int> SendRoundAsync(CancellationToken token = default)
    {
        try { await _round.WaitAsync(token).ConfigureAwait(false); }
        catch (OperationCanceledException) { return 0; }
        int taken = 0;
        try
        {
            _queue.Tidy();
            while (!token.IsCancellationRequested && _queue.NextBatch(MaxEvents, MaxBatchBytes) is { } batch)
            {
                if (batch.Count > 0 && !await PostAsync(batch, token).ConfigureAwait(false)) break;
                _queue.MarkSent(batch);
                taken += batch.Count;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or AnalyticsException)
        {
            Log.Error($"Analytics: the queue could not be read or kept: {ex.Message}");
        }
        finally { _round.Release(); }
        return taken;
    }

    /// <summary>At exit: stops the rounds and sends what waits, giving up after <paramref name="limit"/>.</summary>
    public void FlushAndStop(TimeSpan limit)
    {
        _stop.Cancel();
        using var deadline = new CancellationTokenSource(limit);
        try { SendRoundAsync(deadline.Token).Wait(limit + TimeSpan.FromSeconds(1)); }
        catch (AggregateException) { }
    }

    /// <summary>Stops the rounds; a round under way ends at its next step.</summary>
    public void Dispose() => _stop.Cancel();

    private async Task<bool> PostAsync(QueueBatch batch, CancellationToken token)
    {
        var gzip = Gzip(batch.Lines);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        limit.CancelAfter(TimeLimit);
        string? problem = null;
        try
        {
            using var response = await LiveHttp.SendAsync(_client, _pipeline, () => Request(gzip), limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) problem = $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return false; // the game is closing: the lines stay queued for the exit's round or the next start
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or Polly.Timeout.TimeoutRejectedException)
        {
            problem = LiveHttp.Describe(ex, TimeLimit);
        }
        if (problem != null)
        {
            if (!_failing) Log.Error($"Analytics: the collector at {Collector} did not take a batch ({problem}); the events stay queued and go with a later batch.");
            _failing = true;
            return false;
        }
        if (_failing) Log.Info($"Analytics: the collector at {Collector} takes batches again.");
        _failing = false;
        BatchesSent++;
        EventsSent += batch.Count;
        TextBytesSent += batch.Lines.Length;
        GzipBytesSent += gzip.Length;
        Log.Info($"Analytics: sent {batch.Count} events to the collector ({batch.Lines.Length} bytes, {gzip.Length} gzip).");
        return true;
    }

    private HttpRequestMessage Request(byte[] gzip)
    {
        var content = new ByteArrayContent(gzip);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-ndjson");
        content.Headers.ContentEncoding.Add("gzip");
        return new HttpRequestMessage(HttpMethod.Post, Collector) { Content = content };
    }

    private static byte[] Gzip(byte[] text)
    {
        using var ms = new MemoryStream();
        using (var gz = new GZipStream(ms, CompressionLevel.Optimal, leaveOpen: true)) gz.Write(text);
        return ms.ToArray();
    }
}
