/*
 * Serves in-memory PNG files over a small hand-written HTTP exchange on the loopback address, and
 * can spoil the answer for chosen pictures. The constructor binds the port and starts AcceptLoop,
 * which gives each connection its own Serve task. Serve reads one request, looks the name up among
 * the files stored by Put, applies the fault from Settings and closes the connection after one
 * answer. The _stop token ends the loop and the waiting tasks on Dispose. Shared holds one
 * instance for the process, guarded by SharedGate.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tidewater.Engine;

namespace Tidewater.Platform.Promo;

/// <summary>
/// The cross-promotion sandbox's picture server: plain HTTP on 127.0.0.1 at a port the system picks,
/// serving the PNG files put into it under /promo/NAME. It answers GET only, reads at most a few
/// kilobytes of each request and plays the faults of <see cref="Settings"/> per picture.
/// </summary>
public sealed class PromoPictureServer : IDisposable
{
    /// <summary>
    /// A request whose headers have not ended within this many bytes is answered with 400.
    /// </summary>
    private const int MaxRequestBytes = 8 * 1024;
    private const int MaxHugeBytes = 16 * 1024 * 1024;
    private static readonly TimeSpan RequestReadLimit = TimeSpan.FromSeconds(5);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Put may run while connection tasks look names up, hence the concurrent dictionary. Names are
    /// case-sensitive here, although fault names in the default settings are not.
    /// </summary>
    private readonly ConcurrentDictionary<string, byte[]> _pictures = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private int _served;

    private static PromoPictureServer? _shared;
    private static readonly object SharedGate = new();

    public PromoPictureServer(PromoSandboxSettings? settings = null)
    {
        Settings = settings ?? new PromoSandboxSettings();
        // The listener asks for port 0, so the real port is known only after Start; reading it
        // earlier would give 0.
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>The server the desktop game uses, started on first use with the settings file.</summary>
    public static PromoPictureServer Shared
    {
        get { lock (SharedGate) return _shared ??= new PromoPictureServer(PromoSandboxSettings.LoadOrCreate()); }
    }

    /// <summary>
    /// Lets callers ask about the shared server without starting it, which reading Shared would do.
    /// </summary>
    public static bool IsSharedRunning { get { lock (SharedGate) return _shared != null; } }

    public PromoSandboxSettings Settings { get; set; }
    public int Port { get; }
    /// <summary>Requests answered with a picture so far.</summary>
    public int PicturesServed => Volatile.Read(ref _served);

    /// <summary>
    /// The name goes into the address as it is, so it must match the key given to Put and need no
    /// escaping.
    /// </summary>
    public string UrlOf(string name) => $"http://127.0.0.1:{Port}/promo/{name}";

    /// <summary>
    /// A second file under the same name replaces the first. The array is kept, not copied, so it
    /// must not be changed afterwards.
    /// </summary>
    public void Put(string name, byte[] file) => _pictures[name] = file;

    public bool Has(string name) => _pictures.ContainsKey(name);

    /// <summary>
    /// Cancelling comes first so that the loop and delayed answers see the stop. The shared slot is
    /// cleared only if it holds this instance; the next use of Shared then starts a new server,
    /// whose port may differ, so addresses from UrlOf should be asked for again.
    /// </summary>
    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); } catch (SocketException) { }
        lock (SharedGate) if (_shared == this) _shared = null;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false); }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // Not awaited, so a picture with the Slow fault does not hold up other connections.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string? path = await ReadRequestPath(stream).ConfigureAwait(false);
                if (path == null) { await Reply(stream, 400, "Bad Request", "text/plain", "bad request"u8.ToArray()).ConfigureAwait(false); return; }
                const string prefix = "/promo/";
                // "/promo/icon-2.png" gives "icon-2.png"; a path outside the prefix gives the
                // empty name, which is looked up like any other.
                string name = path.StartsWith(prefix, StringComparison.Ordinal) ? path[prefix.Length..] : "";
                if (!_pictures.TryGetValue(name, out var file))
                {
                    await Reply(stream, 404, "Not Found", "text/plain", "no such picture"u8.ToArray()).ConfigureAwait(false);
                    return;
                }
                // Faults apply only to names that were found, so an unknown picture gets 404
                // whatever the settings say.
                switch (Settings.FaultOf(name))
                {
                    case PictureFault.Fail:
                        await Reply(stream, 500, "Internal Server Error", "text/plain", "sandbox failure"u8.ToArray()).ConfigureAwait(false);
                        return;
                    case PictureFault.Slow:
                        // With the default limit of 8 seconds this waits 9, and then the real
                        // picture is sent. By then the downloader has normally given up, and a
                        // failed write ends in the catch below.
                        await Task.Delay(PictureDownload.Timeout + TimeSpan.FromSeconds(1), _stop.Token).ConfigureAwait(false);
                        break;
                    case PictureFault.Huge:
                        await SendEndless(stream).ConfigureAwait(false);
                        return;
                    case PictureFault.Broken:
                        // Status and type claim a good picture, so the failure shows up only when
                        // the client decodes the bytes.
                        await Reply(stream, 200, "OK", "image/png", Encoding.ASCII.GetBytes("this is not a picture, just words\n")).ConfigureAwait(false);
                        return;
                }
                await Reply(stream, 200, "OK", "image/png", file).ConfigureAwait(false);
                // Reached only after the whole file was written, so the Fail, Huge and Broken
                // answers are not counted.
                Interlocked.Increment(ref _served);
            }
            catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // the client went away or the server stops; nothing to tell anyone
            }
        }
    }

    /// <summary>The path of a GET request line; null for anything else or a request too long or too slow.</summary>
    private static async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        using var cts = new CancellationTokenSource(RequestReadLimit);
        var buffer = new byte[MaxRequestBytes];
        int length = 0;
        while (length < buffer.Length)
        {
            // When the time limit passes, this throws a cancellation that Serve catches, and the
            // connection closes without an answer.
            int read = await stream.ReadAsync(buffer.AsMemory(length), cts.Token).ConfigureAwait(false);
            if (read == 0) break;
            length += read;
            // The whole buffer is searched again after each read, because the blank line ending
            // the headers may be split between two reads.
            var text = Encoding.ASCII.GetString(buffer, 0, length);
            if (!text.Contains("\r\n\r\n", StringComparison.Ordinal)) continue;
            var parts = text[..text.IndexOf("\r\n", StringComparison.Ordinal)].Split(' ');
            if (parts.Length != 3 || parts[0] != "GET") return null;
            var path = parts[1];
            int query = path.IndexOf('?');
            // "/promo/icon-2.png?v=2" is looked up as "/promo/icon-2.png".
            return query >= 0 ? path[..query] : path;
        }
        // The client closed early or the buffer filled before the headers ended.
        return null;
    }

    private static async Task Reply(NetworkStream stream, int code, string reason, string type, byte[] body)
    {
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {code} {reason}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(head).ConfigureAwait(false);
        await stream.WriteAsync(body).ConfigureAwait(false);
    }

    /// <summary>A picture with no announced length that never seems to end (up to a bound).</summary>
    private async Task SendEndless(NetworkStream stream)
    {
        // Without a Content-Length the client cannot refuse by declared size, so its count of
        // received bytes is what gets exercised.
        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: image/png\r\nConnection: close\r\n\r\n")).ConfigureAwait(false);
        var chunk = new byte[64 * 1024];
        // At most 256 chunks of 64 KiB, 16 MiB in all, so a client that keeps reading still
        // reaches an end.
        for (int sent = 0; sent < MaxHugeBytes && !_stop.IsCancellationRequested; sent += chunk.Length)
            await stream.WriteAsync(chunk, _stop.Token).ConfigureAwait(false);
    }
}
