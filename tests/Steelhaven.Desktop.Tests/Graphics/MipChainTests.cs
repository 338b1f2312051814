using Steelhaven.Desktop.Graphics;

namespace Steelhaven.Desktop.Tests.Graphics;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(256, 256, 9)]
    [InlineData(256, 64, 9)]
    [InlineData(300, 17, 9)]
    [InlineData(1, 1024, 11)]
    public void AChainGoesDownToOnePixelAsTheDriverWould(int width, int height, int levels) =>
        Assert.Equal(levels, GpuTexture.MipLevels(width, height));

    [Fact]
    public void EachLevelIsTheMeanOfTheTwoByTwoAboveIt()
    {
        // 4 × 2: left half black and white in a checker, right half a flat half-transparent red.
        var top = new byte[4 * 2 * 4];
        Set(top, 4, 0, 0, 0, 0, 0, 255);
        Set(top, 4, 1, 0, 255, 255, 255, 255);
        Set(top, 4, 0, 1, 255, 255, 255, 255);
        Set(top, 4, 1, 1, 0, 0, 0, 255);
        for (var y = 0; y < 2; y++)
        {
            for (var x = 2; x < 4; x++)
                Set(top, 4, x, y, 200, 0, 0, 128);
        }
        var levels = GpuTexture.MipLevels(4, 2);
        var chain = new byte[GpuTexture.ChainBytes(4, 2, levels)];
        GpuTexture.BuildMipChain(top, 4, 2, levels, chain);

        Assert.Equal(3, levels);
        Assert.Equal((4 * 2 + 2 * 1 + 1) * 4, chain.Length);
        Assert.Equal(top, chain[..top.Length]);
        // Level 1 (2 × 1): mid grey, then the red unchanged.
        Assert.Equal(new byte[] { 128, 128, 128, 255, 200, 0, 0, 128 }, chain[32..40]);
        // Level 2 (1 × 1): a single row counts twice, so it is the mean of the two texels.
        Assert.Equal(new byte[] { 164, 64, 64, 192 }, chain[40..44]);
    }

    [Fact]
    public void AnOddEdgeFoldsIntoItsNeighbour()
    {
        // 3 × 1 → 1 × 1 takes the first two texels (and the row twice): the third is left to no level.
        var top = new byte[] { 0, 0, 0, 0, 100, 100, 100, 100, 255, 255, 255, 255 };
        var chain = new byte[GpuTexture.ChainBytes(3, 1, 2)];
        GpuTexture.BuildMipChain(top, 3, 1, 2, chain);
        Assert.Equal(new byte[] { 50, 50, 50, 50 }, chain[12..16]);
    }

    private static void Set(byte[] rgba, int width, int x, int y, byte r, byte g, byte b, byte a)
    {
        var o = (y * width + x) * 4;
        (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) = (r, g, b, a);
    }
}
