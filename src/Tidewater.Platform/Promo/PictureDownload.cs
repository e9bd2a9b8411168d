using StbImageSharp;
using Tidewater.Engine;

namespace Tidewater.Platform.Promo;

/// <summary>What a picture request ended with: a decoded picture, or the error text to log.</summary>
public sealed record PictureResult(Picture? Picture, string? Error)
{
    public bool Ok => Picture != null;
}

/// <summary>
/// The platform's web request for pictures: one GET over http or https, with a time limit and a size
/// limit, decoded into an engine picture no larger than the size it is shown at. It never throws; every
/// failure comes back as an error text.
/// </summary>
public static class PictureDownload
{
    public const int DefaultMaxBytes = 2 * 1024 * 1024;
    public const int MaxSide = 4096;
    /// <summary>
    /// Files other than plain PNG are decoded whole before they are made smaller, so they are taken up to this
    /// many pixels (16 MB decoded); a plain PNG shrinks row by row and may have <see cref="MaxSide"/> on each side.
    /// </summary>
    public const int MaxWholeDecodePixels = 2048 * 2048;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(8);

    /// <summary>
    /// One client serves all requests so connections can be reused. Its own timeout is off because
    /// FetchAsync's token sets the limit for each request. With redirects off, a 3xx answer ends as
    /// a status error and never leads to an address that skipped the scheme check.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(5),
        UseProxy = false,
    }) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    /// <summary>Limits a test or the sandbox may tighten.</summary>
    public static int MaxBytes { get; set; } = DefaultMaxBytes;
    public static TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>Fetches the picture at <paramref name="url"/>, shrunk to at most <paramref name="maxWidth"/> by <paramref name="maxHeight"/>.</summary>
    public static Task<PictureResult> GetAsync(string? url, int maxWidth = MaxSide, int maxHeight = MaxSide) =>
        Task.Run(() => FetchAsync(url, maxWidth, maxHeight));

    private static async Task<PictureResult> FetchAsync(string? url, int maxWidth, int maxHeight)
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
            return Decode(bytes, uri.ToString(), maxWidth, maxHeight);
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
            // Checked before the write, so the buffer never holds more than maxBytes. With the
            // default limit, 128 full chunks of 16,384 bytes fit exactly and one more byte gives
            // null.
            if (buffer.Length + read > maxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    // Whole decodes are big and brief: one at a time keeps two lists downloading side by side from doubling the peak.
    private static readonly SemaphoreSlim WholeDecode = new(1, 1);

    /// <summary>
    /// Bytes of a PNG, JPEG, BMP, TGA or GIF file into a picture shrunk on each axis to at most
    /// <paramref name="maxWidth"/> by <paramref name="maxHeight"/>; anything else is an error text.
    /// </summary>
    public static PictureResult Decode(byte[] bytes, string source, int maxWidth = MaxSide, int maxHeight = MaxSide)
    {
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(bytes));
            if (info is not { } i)
                return new PictureResult(null, $"Cross-promotion picture refused: {source} is not a picture.");
            if (i.Width <= 0 || i.Height <= 0 || i.Width > MaxSide || i.Height > MaxSide)
                return new PictureResult(null, $"Cross-promotion picture refused: {source} is {i.Width}x{i.Height}, larger than {MaxSide}x{MaxSide}.");
            Picture picture;
            if (PngScaler.IsPng(bytes) && !PngScaler.IsInterlaced(bytes))
                picture = PngScaler.Decode(bytes, maxWidth, maxHeight);
            else if ((long)i.Width * i.Height > MaxWholeDecodePixels)
                return new PictureResult(null, $"Cross-promotion picture refused: {source} is {i.Width}x{i.Height}; " +
                    $"pictures other than plain PNG are taken up to {MaxWholeDecodePixels / 1024 / 1024} million pixels.");
            else
                picture = WholeAndShrunk(bytes, maxWidth, maxHeight);
            picture.Name = source;
            return new PictureResult(picture, null);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return new PictureResult(null, $"Cross-promotion picture refused: {source} could not be decoded ({ex.Message}).");
        }
    }

    private static Picture WholeAndShrunk(byte[] bytes, int maxWidth, int maxHeight)
    {
        ImageResult image;
        WholeDecode.Wait();
        try { image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha); }
        finally { WholeDecode.Release(); }
        if (image.Width <= maxWidth && image.Height <= maxHeight) return new Picture(image.Width, image.Height, image.Data);
        var shrink = new PictureShrinker(image.Width, image.Height, maxWidth, maxHeight);
        int row = image.Width * 4;
        for (int y = 0; y < image.Height; y++) shrink.AddRow(image.Data.AsSpan(y * row, row));
        return shrink.Picture;
    }
}
