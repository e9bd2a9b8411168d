using System.Net;
using Polly;
using Polly.Retry;
using Polly.Timeout;

namespace Tidewater.Platform.Live;

/// <summary>
/// How the game makes its own web requests: no redirects (so an https address never lands on plain
/// http), no proxy, a short connect limit, bodies read up to a size limit, and retries of passing
/// faults with exponential backoff and jitter inside one overall time limit.
/// </summary>
public static class LiveHttp
{
    public static HttpClient CreateClient(HttpMessageHandler? handler = null) =>
        new(handler ?? new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = TimeSpan.FromSeconds(5),
            UseProxy = false,
            UseCookies = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        }) { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>A fault worth trying again: the server busy or down for a moment, or too slow to answer.</summary>
    public static bool IsPassing(HttpStatusCode code) =>
        code is HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests or >= HttpStatusCode.InternalServerError;

    /// <summary>
    /// Tries a request up to <paramref name="retries"/> more times on a passing fault, waiting about
    /// <paramref name="firstDelay"/>, then twice that and so on, each wait jittered; the whole of it,
    /// waits included, ends after <paramref name="overall"/> with a <see cref="TimeoutRejectedException"/>.
    /// </summary>
    public static ResiliencePipeline<HttpResponseMessage> RetryPipeline(int retries, TimeSpan firstDelay, TimeSpan overall) =>
        new ResiliencePipelineBuilder<HttpResponseMessage>()
            .AddTimeout(overall)
            .AddRetry(new RetryStrategyOptions<HttpResponseMessage>
            {
                ShouldHandle = new PredicateBuilder<HttpResponseMessage>()
                    .Handle<HttpRequestException>()
                    .HandleResult(r => IsPassing(r.StatusCode)),
                MaxRetryAttempts = retries,
                Delay = firstDelay,
                BackoffType = DelayBackoffType.Exponential,
                UseJitter = true,
                OnRetry = args =>
                {
                    args.Outcome.Result?.Dispose(); // the answer that is tried again is not read
                    return default;
                },
            })
            .Build();

    /// <summary>Sends what <paramref name="makeRequest"/> makes (a fresh message each try) through the pipeline.</summary>
    public static async Task<HttpResponseMessage> SendAsync(HttpClient client, ResiliencePipeline<HttpResponseMessage> pipeline,
        Func<HttpRequestMessage> makeRequest, CancellationToken token) =>
        await pipeline.ExecuteAsync(async ct =>
        {
            using var request = makeRequest();
            return await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
        }, token).ConfigureAwait(false);

    /// <summary>The body, or null when it is larger than <paramref name="maxBytes"/> (announced or as it arrives).</summary>
    public static async Task<byte[]?> ReadLimitedAsync(HttpResponseMessage response, int maxBytes, CancellationToken token)
    {
        if (response.Content.Headers.ContentLength is long declared && declared > maxBytes) return null;
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>The words a failed request is logged with.</summary>
    public static string Describe(Exception ex, TimeSpan overall) => ex switch
    {
        TimeoutRejectedException or OperationCanceledException => $"no answer within {overall.TotalSeconds:0.#} s",
        HttpRequestException h => h.Message,
        _ => ex.Message,
    };
}
