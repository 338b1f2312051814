using Steelhaven.Desktop.Graphics;

namespace Steelhaven.Desktop.Tests.Graphics;

public sealed class TextCacheTests
{
    // Text is drawn from the nearest atlas at or above the size, so it is only ever scaled down.
    [Theory]
    [InlineData(4f, 12)]
    [InlineData(12f, 12)]
    [InlineData(12.5f, 16)]
    [InlineData(21f, 26)]
    [InlineData(100f, 100)]
    [InlineData(240f, 100)]
    public void PicksTheSmallestAtlasNotBelowTheSize(float size, int atlas) =>
        Assert.Equal(atlas, TextCache.AtlasSizes[TextCache.AtlasFor(size)]);
}
