using System.Collections.Concurrent;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tidewater.Platform.Tests.Live;

/// <summary>One request as the loopback server saw it, its body un-gzipped when it came gzipped.</summary>
public sealed record SeenRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] RawBody, string Body)
{
    public string[] Lines => Body.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}

/// <summary>An answer the test scripts: status, body and headers.</summary>
public sealed record Answer(int Status, string Body = "", string? ETag = null, string ContentType = "application/json");

/// <summary>
/// A small HTTP server on 127.0.0.1 for the live services' tests: it records every request and answers
/// with what the test's handler returns. It plays a values server and an analytics collector alike.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentQueue<SeenRequest> _seen = new();
    private readonly Func<SeenRequest, Answer> _answer;
    private readonly Task _loop;

    public LoopbackServer(Func<SeenRequest, Answer> answer)
    {
        _answer = answer;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public int Port { get; }
    public Uri Url(string path) => new($"http://127.0.0.1:{Port}{path}");
    public IReadOnlyList<SeenRequest> Seen => _seen.ToArray();

    /// <summary>A collector that keeps every batch it answers 200 to, and answers the given statuses first (e.g. 503).</summary>
    public static LoopbackServer Collector(params int[] firstStatuses)
    {
        var queue = new ConcurrentQueue<int>(firstStatuses);
        return new LoopbackServer(_ => new Answer(queue.TryDequeue(out var s) ? s : 200));
    }

    /// <summary>The lines of every batch this server took (answered 2xx).</summary>
    public List<string> TakenLines(Func<SeenRequest, bool> taken) => Seen.Where(taken).SelectMany(r => r.Lines).ToList();

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        try { _loop.Wait(2000); } catch (AggregateException) { }
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            try
            {
                using var ms = new MemoryStream();
                await ctx.Request.InputStream.CopyToAsync(ms);
                var raw = ms.ToArray();
                var headers = ctx.Request.Headers.AllKeys.Where(k => k != null).ToDictionary(k => k!, k => ctx.Request.Headers[k]!, StringComparer.OrdinalIgnoreCase);
                string body = headers.TryGetValue("Content-Encoding", out var enc) && enc == "gzip" ? Gunzip(raw) : Encoding.UTF8.GetString(raw);
                var seen = new SeenRequest(ctx.Request.HttpMethod, ctx.Request.Url!.AbsolutePath, headers, raw, body);
                var answer = _answer(seen);
                _seen.Enqueue(seen with { Headers = new Dictionary<string, string>(headers) { ["X-Answered"] = answer.Status.ToString() } });
                ctx.Response.StatusCode = answer.Status;
                if (answer.ETag != null) ctx.Response.Headers["ETag"] = answer.ETag;
                var bytes = Encoding.UTF8.GetBytes(answer.Body);
                ctx.Response.ContentType = answer.ContentType;
                ctx.Response.ContentLength64 = bytes.Length;
                await ctx.Response.OutputStream.WriteAsync(bytes);
                ctx.Response.Close();
            }
            catch (Exception ex) when (ex is HttpListenerException or IOException or InvalidDataException)
            {
                try { ctx.Response.Abort(); } catch (ObjectDisposedException) { }
            }
        }
    }

    public static bool Answered2xx(SeenRequest r) => r.Headers.TryGetValue("X-Answered", out var s) && s.StartsWith('2');

    private static string Gunzip(byte[] raw)
    {
        using var gz = new GZipStream(new MemoryStream(raw), CompressionMode.Decompress);
        using var r = new StreamReader(gz, Encoding.UTF8);
        return r.ReadToEnd();
    }

    /// <summary>A port nobody listens on just now (also what the tests use as a collector out of reach).</summary>
    public static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
