using Steelhaven.Desktop.Graphics;

namespace Steelhaven.Desktop.Tests.Graphics;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(128, 128, 8)]
    [InlineData(64, 16, 7)]
    [InlineData(5, 3, 3)]
    public void AFullChainReachesOneTexel(int width, int height, int levels)
    {
        var chain = MipChain.Build(new byte[width * height * 4], width, height, out var made);
        Assert.Equal(levels, made);
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal((1, 1), MipChain.SizeOf(width, height, levels - 1));
        var bytes = 0;
        for (var i = 0; i < levels; i++)
        {
            var (w, h) = MipChain.SizeOf(width, height, i);
            bytes += w * h * 4;
        }
        Assert.Equal(bytes, chain.Length);
    }

    [Fact]
    public void EachLevelAveragesTheTwoByTwoBlocksAboveIt()
    {
        // 4 x 2: a black and white checker on the left half, a flat colour on the right.
        byte[] picture =
        [
            0, 0, 0, 255, 255, 255, 255, 255, 10, 20, 30, 40, 10, 20, 30, 40,
            255, 255, 255, 255, 0, 0, 0, 255, 10, 20, 30, 40, 10, 20, 30, 40,
        ];
        var chain = MipChain.Build(picture, 4, 2, out var levels);
        Assert.Equal(3, levels);
        Assert.Equal(picture, chain[..32]);
        // Level 1 is 2 x 1: grey (rounded), then the flat colour unchanged.
        Assert.Equal(new byte[] { 128, 128, 128, 255, 10, 20, 30, 40 }, chain[32..40]);
        // Level 2 is 1 x 1: the one row counts twice, as a side of one texel keeps its size.
        Assert.Equal(new byte[] { 69, 74, 79, 148 }, chain[40..44]);
    }

    [Fact]
    public void APictureOfTheWrongSizeIsRefused() =>
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[15], 2, 2, out _));
}
