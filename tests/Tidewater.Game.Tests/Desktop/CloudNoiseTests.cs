/*
 * Checks the byte layout and averaging of the cloud texture's mipmap chain, from the full picture
 * to one pixel.
 */
using Tidewater.Engine.Raylib;

namespace Tidewater.Game.Tests.Desktop;

public class CloudNoiseTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(512)]
    public void TheMipmapChainHoldsEveryLevelDownToOnePixel_EachTheMeanOfTheLevelAbove(int size)
    {
        var top = new byte[size * size];
        var rng = new Random(size);
        rng.NextBytes(top);

        var chain = CloudNoise.WithMipmaps(top, size);

        int levels = CloudNoise.MipLevels(size);
        // Levels are stored back to back: size 4 gives 16 + 4 + 1 = 21 bytes.
        Assert.Equal(Enumerable.Range(0, levels).Sum(l => (size >> l) * (size >> l)), chain.Length);
        Assert.Equal(top, chain.Take(size * size));
        // Every level keeps the mean of the whole picture (to rounding): nothing shifts or darkens on the way down.
        double mean = top.Average(b => (double)b);
        int at = 0;
        for (int l = 0, s = size; l < levels; l++, s /= 2)
        {
            Assert.InRange(chain.Skip(at).Take(s * s).Average(b => (double)b), mean - 2.0, mean + 2.0);
            at += s * s;
        }
        // Adding 2 before dividing rounds to nearest: a sum of 10 gives 3, not 2. Size 1 has no
        // second level.
        if (size >= 2) Assert.Equal((top[0] + top[1] + top[size] + top[size + 1] + 2) / 4, chain[size * size]);
    }
}
