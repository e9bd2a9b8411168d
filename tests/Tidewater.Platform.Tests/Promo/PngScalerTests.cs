using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;
using Tidewater.Platform.Promo;

namespace Tidewater.Platform.Tests.Promo;

/// <summary>
/// The PNG decoder that shrinks while it reads: at full size it gives what the general decoder gives for
/// every kind of PNG and every row filter; smaller, each pixel is the alpha-weighted average of its block;
/// and a 4096x4096 file never costs its full 64 MB.
/// </summary>
public sealed class PngScalerTests
{
    /// <summary>A PNG of raw rows (already packed at <paramref name="depth"/> bits), every row written with <paramref name="filter"/>.</summary>
    private static byte[] Png(int w, int h, int colorType, int depth, Func<int, byte[]> row, int filter = 0,
        byte[]? palette = null, byte[]? transparency = null)
    {
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int step = Math.Max(1, channels * depth / 8);
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            byte[] prev = new byte[row(0).Length];
            for (int y = 0; y < h; y++)
            {
                var cur = row(y);
                z.WriteByte((byte)filter);
                var enc = new byte[cur.Length];
                for (int i = 0; i < cur.Length; i++)
                {
                    int a = i >= step ? cur[i - step] : 0, b = prev[i], c = i >= step ? prev[i - step] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    int predictor = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c, _ => 0 };
                    enc[i] = (byte)(cur[i] - predictor);
                }
                z.Write(enc);
                prev = cur;
            }
        }
        using var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = (byte)depth;
        header[9] = (byte)colorType;
        Chunk(png, "IHDR", header);
        if (palette != null) Chunk(png, "PLTE", palette);
        if (transparency != null) Chunk(png, "tRNS", transparency);
        // The pixel data split over two chunks, as encoders often do.
        var data = raw.ToArray();
        Chunk(png, "IDAT", data[..(data.Length / 2)]);
        Chunk(png, "IDAT", data[(data.Length / 2)..]);
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var four = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var t = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(data);
        uint crc = 0xFFFFFFFF;
        foreach (var b in t.Concat(data))
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        BinaryPrimitives.WriteUInt32BigEndian(four, crc ^ 0xFFFFFFFF);
        s.Write(four);
    }

    private static byte[] Noise(int seed, int length)
    {
        var b = new byte[length];
        new Random(seed).NextBytes(b);
        return b;
    }

    public static TheoryData<string, byte[]> Kinds()
    {
        const int w = 13, h = 7;
        var palette = Noise(1, 16 * 3);
        var data = new TheoryData<string, byte[]>
        {
            { "grey 1 bit", Png(w, h, 0, 1, y => Noise(y, 2)) },
            { "grey 2 bits", Png(w, h, 0, 2, y => Noise(y, 4)) },
            { "grey 4 bits with a transparent grey", Png(w, h, 0, 4, y => Noise(y, 7), transparency: new byte[] { 0, 5 }) },
            { "grey 8 bits", Png(w, h, 0, 8, y => Noise(y, w)) },
            { "grey 16 bits", Png(w, h, 0, 16, y => Noise(y, w * 2)) },
            { "colour 8 bits with a transparent colour", Png(w, h, 2, 8, y => y == 3 ? Enumerable.Repeat(new byte[] { 10, 20, 30 }, w).SelectMany(x => x).ToArray() : Noise(y, w * 3),
                transparency: new byte[] { 0, 10, 0, 20, 0, 30 }) },
            { "colour 16 bits", Png(w, h, 2, 16, y => Noise(y, w * 6)) },
            { "palette 4 bits with alpha", Png(w, h, 3, 4, y => Noise(y, 7).Select(b => (byte)(b & 0x77)).ToArray(), palette: palette, transparency: Noise(2, 8)) },
            { "palette 8 bits", Png(w, h, 3, 8, y => Noise(y, w).Select(b => (byte)(b % 16)).ToArray(), palette: palette) },
            { "grey and alpha 8 bits", Png(w, h, 4, 8, y => Noise(y, w * 2)) },
            { "grey and alpha 16 bits", Png(w, h, 4, 16, y => Noise(y, w * 4)) },
            { "colour and alpha 16 bits", Png(w, h, 6, 16, y => Noise(y, w * 8)) },
        };
        foreach (var filter in new[] { 0, 1, 2, 3, 4 })
            data.Add($"colour and alpha 8 bits, filter {filter}", Png(w, h, 6, 8, y => Noise(y + 50, w * 4), filter));
        return data;
    }

    [Theory, MemberData(nameof(Kinds))]
    public void At_full_size_every_kind_decodes_as_the_general_decoder_does(string kind, byte[] file)
    {
        var expected = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        var picture = PngScaler.Decode(file, 4096, 4096);
        Assert.Equal((expected.Width, expected.Height), (picture.Width, picture.Height));
        int at = expected.Data.AsSpan().CommonPrefixLength(picture.Pixels);
        Assert.True(at == expected.Data.Length, $"{kind}: byte {at} is {(at < picture.Pixels.Length ? picture.Pixels[at] : -1)}, not {(at < expected.Data.Length ? expected.Data[at] : -1)}");
    }

    [Fact]
    public void Smaller_each_pixel_averages_its_block_and_clear_pixels_leave_no_dark_fringe()
    {
        // 4x2 blocks of 2x2: a red block, a block half red half clear, a grey ramp and a clear block.
        byte[] px(byte r, byte g, byte b, byte a) => new[] { r, g, b, a };
        var rows = new[]
        {
            new[] { px(200, 0, 0, 255), px(200, 0, 0, 255), px(200, 0, 0, 255), px(0, 0, 0, 0), px(0, 0, 0, 255), px(40, 40, 40, 255), px(0, 0, 0, 0), px(9, 9, 9, 0) },
            new[] { px(200, 0, 0, 255), px(200, 0, 0, 255), px(200, 0, 0, 255), px(0, 0, 0, 0), px(80, 80, 80, 255), px(120, 120, 120, 255), px(0, 0, 0, 0), px(9, 9, 9, 0) },
        };
        var file = Png(8, 2, 6, 8, y => rows[y].SelectMany(p => p).ToArray());

        var small = PngScaler.Decode(file, 4, 1);

        Assert.Equal((4, 1), (small.Width, small.Height));
        Assert.Equal(new byte[] { 200, 0, 0, 255, 200, 0, 0, 128, 60, 60, 60, 255, 5, 5, 5, 0 }, small.Pixels);
    }

    [Fact]
    public void A_picture_already_small_enough_is_never_enlarged_and_each_axis_shrinks_alone()
    {
        var file = PngWriter.Encode(300, 100, Noise(3, 300 * 100 * 4));
        var p = PngScaler.Decode(file, 1920, 1080);
        Assert.Equal((300, 100), (p.Width, p.Height));
        p = PngScaler.Decode(file, 150, 1080);
        Assert.Equal((150, 100), (p.Width, p.Height));
    }

    [Fact]
    public void A_4096_square_file_costs_a_small_part_of_its_full_size_while_it_shrinks()
    {
        const int side = 4096;
        var row = new byte[side * 4];
        for (int x = 0; x < side; x++) { row[x * 4] = (byte)x; row[x * 4 + 1] = 90; row[x * 4 + 2] = 200; row[x * 4 + 3] = 255; }
        var file = PngWriter.Encode(side, side, Enumerable.Range(0, side).SelectMany(_ => row).ToArray());
        GC.Collect();

        long before = GC.GetAllocatedBytesForCurrentThread();
        var p = PngScaler.Decode(file, 1920, 1080);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((1920, 1080), (p.Width, p.Height));
        Assert.InRange(allocated, 0, 12L * 1024 * 1024); // the 8.3 MB result and a few rows, never the 64 MB picture
        Assert.Equal(new byte[] { 1, 90, 200, 255 }, p.Pixels[..4]); // columns 0-2 of the file: 0, 1, 2
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("no pixel data")]
    [InlineData("bad filter")]
    public void A_damaged_file_is_refused_with_a_reason(string damage)
    {
        var good = Png(8, 8, 6, 8, y => Noise(y, 32));
        byte[] file = damage switch
        {
            "truncated" => good[..(good.Length - 30)],
            "no pixel data" => good[..33].Concat(good[^12..]).ToArray(),
            _ => Png(8, 8, 6, 8, y => Noise(y, 32), filter: 9),
        };
        Assert.Throws<InvalidDataException>(() => PngScaler.Decode(file, 4, 4));
        var result = PictureDownload.Decode(file, "damaged.png", 4, 4);
        Assert.False(result.Ok);
        Assert.StartsWith("Cross-promotion picture refused: damaged.png", result.Error);
    }
}
