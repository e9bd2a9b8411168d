/*
 * Turns the bytes of a PNG file into a small picture in a single forward pass. Decode first has
 * Chunks.Read walk the file, which checks the header and notes the palette, the transparency and
 * where the pixel data lies. It then inflates that data through IdatStream, and each row goes
 * through Unfilter, ToRgba and the shrinker's AddRow in turn. Rows must be handled from top to
 * bottom, because a filter can refer to the row above.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tidewater.Engine;

namespace Tidewater.Platform.Promo;

/// <summary>
/// Decodes a PNG file straight into a picture no larger than the size it is shown at: rows are inflated,
/// unfiltered and averaged into the smaller picture one at a time, so a 4096x4096 file never sits in memory
/// at its full size (64 MB). Every PNG kind is read: grey, colour, palette, with or without alpha or a
/// transparent colour, 1 to 16 bits. Interlaced files are left to the general decoder (<see cref="IsInterlaced"/>).
/// </summary>
public static class PngScaler
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static bool IsPng(ReadOnlySpan<byte> file) => file.StartsWith(Signature);

    /// <summary>True for a PNG whose header says its rows come in seven interlaced passes.</summary>
    public static bool IsInterlaced(byte[] file) => IsPng(file) && file.Length >= 33 && file[28] == 1;

    /// <summary>
    /// The picture in <paramref name="file"/>, shrunk on each axis to at most <paramref name="maxWidth"/> by
    /// <paramref name="maxHeight"/> (never enlarged). Throws <see cref="InvalidDataException"/> for damage.
    /// </summary>
    public static Picture Decode(byte[] file, int maxWidth, int maxHeight)
    {
        var png = Chunks.Read(file);
        int width = png.Width;
        var shrink = new PictureShrinker(width, png.Height, maxWidth, maxHeight);
        // Samples per pixel: grey 1, colour 3, palette index 1, grey with alpha 2, colour with
        // alpha 4. Header has already refused other colour types, so the 0 is not reached.
        int channels = png.ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        int bitsPerPixel = channels * png.BitDepth;
        // Rounds up to whole bytes, since a row starts on a byte boundary: 10 pixels of 1 bit take
        // (10 + 7) / 8 = 2 bytes.
        int rowBytes = (int)(((long)width * bitsPerPixel + 7) / 8);
        // Filters work on bytes, not pixels, and look back one whole pixel: 6 bytes for 16-bit
        // colour, but 1 when several pixels share a byte.
        int filterStep = Math.Max(1, bitsPerPixel / 8);

        var rgba = new byte[width * 4];
        // The row above the first one counts as all zeros, which a new array already is. The two
        // buffers swap after each row, and ReadExactly overwrites the older one completely.
        byte[] prev = new byte[rowBytes], cur = new byte[rowBytes];
        using var inflate = new ZLibStream(new IdatStream(file, png.Idat), CompressionMode.Decompress);
        for (int y = 0; y < png.Height; y++)
        {
            int filter = inflate.ReadByte();
            if (filter < 0) throw new InvalidDataException("its pixel data ends early");
            inflate.ReadExactly(cur);
            Unfilter(filter, cur, prev, filterStep);
            png.ToRgba(cur, rgba, width);
            shrink.AddRow(rgba);
            (prev, cur) = (cur, prev);
        }
        return shrink.Picture;
    }

    /// <summary>
    /// Restores the row in place, so row[i - step] already holds its final value when a later byte
    /// needs it. Sums wrap at 256, as the format requires; prev must be the unfiltered row above.
    /// </summary>
    private static void Unfilter(int filter, byte[] row, byte[] prev, int step)
    {
        switch (filter)
        {
            case 0: return;
            case 1: for (int i = step; i < row.Length; i++) row[i] += row[i - step]; return;
            case 2: for (int i = 0; i < row.Length; i++) row[i] += prev[i]; return;
            case 3:
                // The left and upper bytes are added as ints before halving, so 200 and 100 give
                // 150 instead of wrapping.
                for (int i = 0; i < row.Length; i++) row[i] += (byte)(((i >= step ? row[i - step] : 0) + prev[i]) >> 1);
                return;
            case 4:
                for (int i = 0; i < row.Length; i++)
                {
                    int a = i >= step ? row[i - step] : 0, b = prev[i], c = i >= step ? prev[i - step] : 0;
                    // Picks whichever of left, above and upper left is closest to a + b - c. With
                    // a = 100, b = 120 and c = 90, p is 130 and the distances are 30, 10 and 40,
                    // so b is used. Ties go to a, then b; another order would decode wrong pixels.
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return;
            default: throw new InvalidDataException($"a row has the unknown filter {filter}");
        }
    }

    /// <summary>The chunks of a PNG file that a decode needs: the header, the palette, transparency and where the pixel data lies.</summary>
    private sealed class Chunks
    {
        public int Width, Height, BitDepth, ColorType;
        /// <summary>
        /// Four bytes of RGBA per entry, always 256 entries, so an index of up to 8 bits stays
        /// inside the array. Entries the file does not define stay clear black.
        /// </summary>
        public byte[] Palette = new byte[256 * 4];
        /// <summary>
        /// The keys hold samples as stored, before they are reduced to 8 bits; null means no value
        /// is transparent.
        /// </summary>
        public int? GreyKey;
        public (int R, int G, int B)? ColourKey;
        public readonly List<(int Offset, int Length)> Idat = new();

        public static Chunks Read(byte[] file)
        {
            if (!IsPng(file)) throw new InvalidDataException("it is not a PNG file");
            var png = new Chunks();
            bool header = false, end = false;
            // Starts after the 8 signature bytes and stops only at IEND; a file without one runs
            // into the length check below and is refused.
            for (int at = 8; !end;)
            {
                if (at + 12 > file.Length) throw new InvalidDataException("it ends inside a chunk");
                uint length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
                // The unsigned length is compared as a long, so a huge value cannot turn negative,
                // and the casts to int below keep its value.
                if (length > file.Length - at - 12) throw new InvalidDataException("a chunk runs past the end of the file");
                var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
                var data = file.AsSpan(at + 8, (int)length);
                if (!header && type != "IHDR") throw new InvalidDataException("it does not start with its header");
                // Chunk types not listed here are skipped. Header comes first because Transparency
                // chooses its layout by ColorType.
                switch (type)
                {
                    case "IHDR": png.Header(data); header = true; break;
                    case "PLTE": png.ReadPalette(data); break;
                    case "tRNS": png.Transparency(data); break;
                    case "IDAT": png.Idat.Add((at + 8, (int)length)); break;
                    case "IEND": end = true; break;
                }
                // The 12 bytes are the length, the type and the checksum around the data; the
                // checksum is stepped over without being compared.
                at += 12 + (int)length;
            }
            if (png.Idat.Count == 0) throw new InvalidDataException("it holds no pixel data");
            return png;
        }

        private void Header(ReadOnlySpan<byte> d)
        {
            if (d.Length != 13) throw new InvalidDataException("its header is damaged");
            Width = BinaryPrimitives.ReadInt32BigEndian(d);
            Height = BinaryPrimitives.ReadInt32BigEndian(d[4..]);
            BitDepth = d[8];
            ColorType = d[9];
            bool depthFits = ColorType switch
            {
                0 => BitDepth is 1 or 2 or 4 or 8 or 16,
                3 => BitDepth is 1 or 2 or 4 or 8,
                2 or 4 or 6 => BitDepth is 8 or 16,
                _ => false,
            };
            // Sizes are read as signed numbers, so one above int.MaxValue shows up negative and is
            // refused here too.
            if (Width <= 0 || Height <= 0 || !depthFits || d[10] != 0 || d[11] != 0)
                throw new InvalidDataException("its header names a kind of PNG that does not exist");
            if (d[12] != 0) throw new InvalidDataException("it is interlaced");
        }

        private void ReadPalette(ReadOnlySpan<byte> d)
        {
            for (int i = 0; i < Math.Min(256, d.Length / 3); i++)
            {
                // Entries start opaque. This also resets alpha, so a transparency chunk takes
                // effect only when it follows the palette.
                Palette[i * 4] = d[i * 3]; Palette[i * 4 + 1] = d[i * 3 + 1]; Palette[i * 4 + 2] = d[i * 3 + 2]; Palette[i * 4 + 3] = 255;
            }
        }

        private void Transparency(ReadOnlySpan<byte> d)
        {
            // A palette picture lists one alpha per entry and may stop early, leaving the rest
            // opaque. Grey and colour pictures name a single 16-bit value that is clear.
            if (ColorType == 3) for (int i = 0; i < Math.Min(256, d.Length); i++) Palette[i * 4 + 3] = d[i];
            else if (ColorType == 0 && d.Length >= 2) GreyKey = BinaryPrimitives.ReadUInt16BigEndian(d);
            else if (ColorType == 2 && d.Length >= 6)
                ColourKey = (BinaryPrimitives.ReadUInt16BigEndian(d), BinaryPrimitives.ReadUInt16BigEndian(d[2..]), BinaryPrimitives.ReadUInt16BigEndian(d[4..]));
        }

        /// <summary>One unfiltered row as 8-bit RGBA.</summary>
        public void ToRgba(byte[] row, byte[] rgba, int width)
        {
            // These rows already have the target layout, so they are copied whole.
            if (BitDepth == 8 && ColorType == 6) { Array.Copy(row, rgba, width * 4); return; }
            for (int x = 0; x < width; x++)
            {
                int o = x * 4;
                switch (ColorType)
                {
                    case 0:
                    {
                        int v = Sample(row, x, 0, 1);
                        byte g = Eight(v);
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = g;
                        // Compares the stored sample, not g: two 16-bit greys that differ only in
                        // their low byte give the same g, yet only one matches the key.
                        rgba[o + 3] = GreyKey == v ? (byte)0 : (byte)255;
                        break;
                    }
                    case 2:
                    {
                        int r = Sample(row, x, 0, 3), g = Sample(row, x, 1, 3), b = Sample(row, x, 2, 3);
                        rgba[o] = Eight(r); rgba[o + 1] = Eight(g); rgba[o + 2] = Eight(b);
                        rgba[o + 3] = ColourKey == (r, g, b) ? (byte)0 : (byte)255;
                        break;
                    }
                    case 3:
                    {
                        int i = Sample(row, x, 0, 1) * 4;
                        rgba[o] = Palette[i]; rgba[o + 1] = Palette[i + 1]; rgba[o + 2] = Palette[i + 2]; rgba[o + 3] = Palette[i + 3];
                        break;
                    }
                    case 4:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = Eight(Sample(row, x, 0, 2));
                        rgba[o + 3] = Eight(Sample(row, x, 1, 2));
                        break;
                    default:
                        for (int c = 0; c < 4; c++) rgba[o + c] = Eight(Sample(row, x, c, 4));
                        break;
                }
            }
        }

        /// <summary>Channel <paramref name="c"/> of pixel <paramref name="x"/>, as stored (1 to 16 bits).</summary>
        private int Sample(byte[] row, int x, int c, int channels)
        {
            switch (BitDepth)
            {
                case 8: return row[x * channels + c];
                case 16: { int i = (x * channels + c) * 2; return row[i] << 8 | row[i + 1]; }
                default:
                {
                    int bit = x * BitDepth;
                    // Pixels are packed from the high bit down. At 2 bits, pixel 5 starts at bit
                    // 10, so byte 1 is shifted right by 8 - 2 - 2 = 4 and masked with 3. Only
                    // one-channel kinds have such depths, so c and channels play no part.
                    return row[bit >> 3] >> (8 - BitDepth - (bit & 7)) & ((1 << BitDepth) - 1);
                }
            }
        }

        /// <summary>
        /// Small depths are stretched so that their largest value becomes 255: at 2 bits, 2 gives 2
        /// * 255 / 3 = 170. 16-bit samples keep their high byte.
        /// </summary>
        private byte Eight(int v) => BitDepth switch
        {
            8 => (byte)v,
            16 => (byte)(v >> 8),
            _ => (byte)(v * 255 / ((1 << BitDepth) - 1)),
        };
    }

    /// <summary>The IDAT chunks of a file read one after another as one stream.</summary>
    private sealed class IdatStream(byte[] file, List<(int Offset, int Length)> parts) : Stream
    {
        /// <summary>
        /// The chunk being read, and how many of its bytes were already handed out.
        /// </summary>
        private int _part, _at;

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            // Steps over used-up and empty chunks, because returning 0 while data remains would
            // tell the inflater that the stream has ended.
            while (_part < parts.Count && _at == parts[_part].Length) { _part++; _at = 0; }
            if (_part == parts.Count || buffer.Length == 0) return 0;
            var (offset, length) = parts[_part];
            // One call never crosses a chunk boundary, so it may return less than asked; the next
            // call goes on with the following chunk.
            int n = Math.Min(buffer.Length, length - _at);
            file.AsSpan(offset + _at, n).CopyTo(buffer);
            _at += n;
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
