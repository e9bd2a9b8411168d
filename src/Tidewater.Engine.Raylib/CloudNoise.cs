namespace Tidewater.Engine.Raylib;

/// <summary>
/// A seamless square of five-octave value noise (0..1) that the sky shader samples for its clouds: one texture
/// read per pixel costs a software renderer far less than summing the octaves per pixel.
/// </summary>
internal static class CloudNoise
{
    /// <summary>Noise cells of the first octave across the square; the shader divides by the same number.</summary>
    public const int Cells = 16;

    public static byte[] Make(int size)
    {
        var sum = new float[size * size];
        float amplitude = 0.5f;
        for (int octave = 0, cells = Cells; octave < 5; octave++, cells *= 2, amplitude *= 0.5f)
        {
            var lattice = new float[cells * cells];
            for (int i = 0; i < lattice.Length; i++) lattice[i] = Hash((uint)(i + octave * 7919)) / (float)uint.MaxValue;
            float step = cells / (float)size;
            // Each column's lattice neighbours and blend are the same on every row: work them out once.
            var c0 = new int[size]; var c1 = new int[size]; var tx = new float[size];
            for (int x = 0; x < size; x++)
            {
                float fx = x * step; int x0 = (int)fx;
                c0[x] = x0 % cells; c1[x] = (x0 + 1) % cells; tx[x] = Smooth(fx - x0);
            }
            // Rows are independent; spread them over the cores so start-up waits less.
            int n = cells; float a = amplitude;
            Parallel.For(0, size, y =>
            {
                float fy = y * step; int y0 = (int)fy; float ty = Smooth(fy - y0);
                int r0 = (y0 % n) * n, r1 = ((y0 + 1) % n) * n;
                int row = y * size;
                for (int x = 0; x < size; x++)
                {
                    float top = Lerp(lattice[r0 + c0[x]], lattice[r0 + c1[x]], tx[x]);
                    float bottom = Lerp(lattice[r1 + c0[x]], lattice[r1 + c1[x]], tx[x]);
                    sum[row + x] += a * Lerp(top, bottom, ty);
                }
            });
        }
        var bytes = new byte[size * size];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(sum[i] * 255f), 0, 255);
        return bytes;
    }

    /// <summary>Levels of a full mipmap chain of a square <paramref name="size"/> pixels across (a power of two).</summary>
    public static int MipLevels(int size) => System.Numerics.BitOperations.Log2((uint)Math.Max(1, size)) + 1;

    /// <summary>
    /// The noise followed by each smaller level down to one pixel, every pixel the mean of the four above it: the
    /// layout a texture upload with mipmaps takes. Worked out here, off the graphics thread, because a software
    /// renderer building the levels itself first compiles a whole drawing pipeline for it.
    /// </summary>
    public static byte[] WithMipmaps(byte[] pixels, int size)
    {
        int total = 0;
        for (int s = size; s >= 1; s /= 2) total += s * s;
        var chain = new byte[total];
        pixels.AsSpan(0, size * size).CopyTo(chain);
        int from = 0, at = size * size;
        for (int s = size / 2; s >= 1; s /= 2)
        {
            int above = s * 2;
            for (int y = 0; y < s; y++)
                for (int x = 0; x < s; x++)
                {
                    int p = from + 2 * y * above + 2 * x;
                    chain[at + y * s + x] = (byte)((chain[p] + chain[p + 1] + chain[p + above] + chain[p + above + 1] + 2) / 4);
                }
            from = at;
            at += s * s;
        }
        return chain;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static uint Hash(uint x)
    {
        x ^= x >> 16; x *= 0x7feb352d;
        x ^= x >> 15; x *= 0x846ca68b;
        x ^= x >> 16;
        return x;
    }
}
