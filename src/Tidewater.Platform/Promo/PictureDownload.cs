using StbImageSharp;
using Tidewater.Engine;

namespace Tidewater.Platform.Promo;

/// <summary>
/// The platform's web request for pictures: one GET over http or https, with a time limit and a size
/// limit, decoded into an engine picture. It never throws; every failure comes back as an error text.
/// </summary>
public static class PictureDownload
{
    public const int DefaultMaxBytes = 2 * 1024 * 1024;
    public const int MaxSide = 4096;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(8);

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(5),
        UseProxy = false,
    }) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    /// <summary>Limits a test or the sandbox may tighten.</summary>
    public static int MaxBytes { get; set; } = DefaultMaxBytes;
    public static TimeSpan Timeout { get; set; } = DefaultTimeout;

    public static Task<PictureResult> GetAsync(string? url) => Task.Run(() => FetchAsync(url));

    private static async Task<PictureResult> FetchAsync(string? url)
    {
        if (!Uri.TryCreate(url ?? "", UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new PictureResult(null, $"Cross-promotion picture refused: \"{url}\" is not an http or https address.");
        int maxBytes = MaxBytes;
        using var cts = new CancellationTokenSource(Timeout);
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return new PictureResult(null, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase} ({uri})");
            if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
                return new PictureResult(null, $"Cross-promotion picture refused: {uri} is {declared} bytes, more than {maxBytes}.");
            var bytes = await ReadLimitedAsync(response, maxBytes, cts.Token).ConfigureAwait(false);
            if (bytes == null)
                return new PictureResult(null, $"Cross-promotion picture refused: {uri} is more than {maxBytes} bytes.");
            return Decode(bytes, uri.ToString());
        }
        catch (OperationCanceledException)
        {
            return new PictureResult(null, $"Cross-promotion picture timed out after {Timeout.TotalSeconds:0.#} s: {uri}");
        }
        catch (HttpRequestException ex)
        {
            return new PictureResult(null, $"Cross-promotion picture could not be fetched from {uri}: {ex.Message}");
        }
    }

    private static async Task<byte[]?> ReadLimitedAsync(HttpResponseMessage response, int maxBytes, CancellationToken token)
    {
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

    /// <summary>Bytes of a PNG, JPEG, BMP, TGA or GIF file into a picture; anything else is an error text.</summary>
    public static PictureResult Decode(byte[] bytes, string source)
    {
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(bytes));
            if (info is not { } i)
                return new PictureResult(null, $"Cross-promotion picture refused: {source} is not a picture.");
            if (i.Width <= 0 || i.Height <= 0 || i.Width > MaxSide || i.Height > MaxSide)
                return new PictureResult(null, $"Cross-promotion picture refused: {source} is {i.Width}x{i.Height}, larger than {MaxSide}x{MaxSide}.");
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return new PictureResult(new Picture(image.Width, image.Height, image.Data) { Name = source }, null);
        }
        catch (Exception ex)
        {
            return new PictureResult(null, $"Cross-promotion picture refused: {source} could not be decoded ({ex.Message}).");
        }
    }
}
