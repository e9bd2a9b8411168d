using Tidewater.Engine;

namespace Tidewater.Platform.Promo;

/// <summary>
/// Makes a picture smaller as its rows come in, top to bottom: each pixel of the small picture is the average
/// of the block of pixels it covers, colours weighted by their alpha so clear pixels leave no dark fringe
/// (a block that is clear all over keeps its plain average colour).
/// Only one row of sums is kept, so the large picture never needs to be in memory at once.
/// </summary>
public sealed class PictureShrinker
{
    private readonly int _width, _height;
    private readonly int[] _column;
    private readonly int[] _perColumn;
    private readonly ulong[] _sums;
    private int _y, _rowsInBin, _bin;

    // Per column of the small picture: red, green and blue weighted by alpha, alpha, then plain red, green and blue.
    private const int Sums = 7;

    /// <summary>A picture of <paramref name="width"/> by <paramref name="height"/> shrunk on each axis to at most the given size (never enlarged).</summary>
    public PictureShrinker(int width, int height, int maxWidth, int maxHeight)
    {
        _width = width;
        _height = height;
        int outW = Math.Clamp(maxWidth, 1, width), outH = Math.Clamp(maxHeight, 1, height);
        Picture = new Picture(outW, outH);
        _column = new int[width];
        for (int x = 0; x < width; x++) _column[x] = (int)((long)x * outW / width);
        _perColumn = new int[outW];
        foreach (var c in _column) _perColumn[c]++;
        _sums = new ulong[outW * Sums];
    }

    /// <summary>The small picture, whole once every row was added.</summary>
    public Picture Picture { get; }

    /// <summary>The next row of the large picture, <c>width × 4</c> bytes of RGBA.</summary>
    public void AddRow(ReadOnlySpan<byte> rgba)
    {
        if (_y >= _height) throw new InvalidOperationException("The picture has all its rows.");
        for (int x = 0; x < _width; x++)
        {
            int i = x * 4, o = _column[x] * Sums;
            uint a = rgba[i + 3];
            _sums[o] += rgba[i] * a;
            _sums[o + 1] += rgba[i + 1] * a;
            _sums[o + 2] += rgba[i + 2] * a;
            _sums[o + 3] += a;
            _sums[o + 4] += rgba[i];
            _sums[o + 5] += rgba[i + 1];
            _sums[o + 6] += rgba[i + 2];
        }
        _rowsInBin++;
        _y++;
        int next = _y < _height ? (int)((long)_y * Picture.PixelHeight / _height) : -1;
        if (next == _bin) return;
        Flush(Picture.Pixels.AsSpan(_bin * Picture.PixelWidth * 4, Picture.PixelWidth * 4));
        Array.Clear(_sums);
        _rowsInBin = 0;
        _bin = next;
    }

    private void Flush(Span<byte> target)
    {
        for (int c = 0; c < _perColumn.Length; c++)
        {
            int s = c * Sums, o = c * 4;
            ulong alpha = _sums[s + 3];
            ulong count = (ulong)_perColumn[c] * (ulong)_rowsInBin;
            var (weights, at) = alpha > 0 ? (alpha, s) : (count, s + 4);
            target[o] = (byte)((_sums[at] + weights / 2) / weights);
            target[o + 1] = (byte)((_sums[at + 1] + weights / 2) / weights);
            target[o + 2] = (byte)((_sums[at + 2] + weights / 2) / weights);
            target[o + 3] = (byte)((alpha + count / 2) / count);
        }
    }
}
