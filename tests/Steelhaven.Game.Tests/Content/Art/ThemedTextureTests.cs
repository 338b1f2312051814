using Steelhaven.Content;
using Steelhaven.Engine;

namespace Steelhaven.Game.Tests;

public sealed class ThemedTextureTests
{
    public static TheoryData<string> Kinds => ["bricks", "rust", "camouflage"];

    private static Texture2D Make(string kind, int seed) => kind switch
    {
        "bricks" => ThemedTextures.Bricks(64, new Color(0.6f, 0.25f, 0.2f), Color.gray, seed),
        "rust" => ThemedTextures.Rust(64, seed),
        _ => ThemedTextures.Camouflage(64, Color.green, Color.black, Color.gray, Color.yellow, seed),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ThemedTexturesRepeatPerSeedAndVaryAcrossSeeds(string kind)
    {
        var a = Make(kind, 1);
        Assert.Equal(a.GetPixels32(), Make(kind, 1).GetPixels32());
        Assert.NotEqual(a.GetPixels32(), Make(kind, 2).GetPixels32());
        Assert.True(a.GetPixels32().Distinct().Count() > 1, "a flat texture");
        Assert.True(a.Version > 0);
    }

    [Theory]
    [InlineData("rust")]
    [InlineData("camouflage")]
    public void NoiseThemesTileWithoutASeam(string kind)
    {
        // The step across the wrap, averaged along the edge, is no rougher than the steps inside the texture.
        var a = Make(kind, 3);
        static float Step(Color p, Color q) => MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b);
        float seamX = 0f, seamY = 0f, inside = 0f;
        for (var i = 0; i < a.width; i++)
        {
            seamX += Step(a.GetPixel(a.width - 1, i), a.GetPixel(0, i));
            seamY += Step(a.GetPixel(i, a.height - 1), a.GetPixel(i, 0));
            for (var x = 1; x < a.width; x++)
                inside += Step(a.GetPixel(x - 1, i), a.GetPixel(x, i));
        }
        inside /= a.width - 1;
        Assert.True(seamX <= inside * 2f + 0.5f && seamY <= inside * 2f + 0.5f, $"{kind}: seams {seamX}, {seamY} vs {inside}");
    }

    [Fact]
    public void BricksSitInMortarAndEveryOtherRowIsOffsetByHalfABrick()
    {
        var mortar = new Color(0.9f, 0.9f, 0.9f);
        var t = ThemedTextures.Bricks(64, new Color(0.5f, 0.1f, 0.1f), mortar, seed: 1, rows: 4, columns: 2);
        static bool Grey(Color c) => MathF.Abs(c.r - c.b) < 0.05f;
        // The bottom row of texels is a joint; the first row's vertical joint is at x 0, the second row's half a brick on.
        Assert.True(Grey(t.GetPixel(10, 0)));
        Assert.False(Grey(t.GetPixel(10, 8)));
        Assert.True(Grey(t.GetPixel(0, 8)));
        Assert.False(Grey(t.GetPixel(0, 24)));
        Assert.True(Grey(t.GetPixel(16, 24)));
    }
}
