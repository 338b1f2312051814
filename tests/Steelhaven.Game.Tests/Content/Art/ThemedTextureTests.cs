/*
 * Checks the procedurally made themed textures at 64 texels a side. The theories take a kind by
 * name, build it through Make and leave the judging to TextureChecks. The two facts call one
 * recipe directly, with colours that are easy to tell apart, and read single texels at places
 * worked out from the layout.
 */
using Steelhaven.Content;
using Steelhaven.Engine;
using Steelhaven.Engine.Tests.Rendering;

namespace Steelhaven.Game.Tests;

public sealed class ThemedTextureTests
{
    public static TheoryData<string> Kinds => ["bricks", "rust", "camouflage", "sandbags", "corrugated", "helipad"];

    /// <summary>
    /// Camouflage is the default arm, so a name without an arm of its own also yields camouflage; a
    /// new kind needs an entry here as well as in Kinds.
    /// </summary>
    private static Texture2D Make(string kind, int seed) => kind switch
    {
        "bricks" => ThemedTextures.Bricks(64, new Color(0.6f, 0.25f, 0.2f), Color.gray, seed),
        "rust" => ThemedTextures.Rust(64, seed),
        "sandbags" => ThemedTextures.Sandbags(64, new Color(0.7f, 0.6f, 0.4f), seed),
        "corrugated" => ThemedTextures.Corrugated(64, Color.gray, seed),
        "helipad" => ThemedTextures.Helipad(64, new Color(0.2f, 0.2f, 0.22f), Color.white, seed),
        _ => ThemedTextures.Camouflage(64, Color.green, Color.black, Color.gray, Color.yellow, seed),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ThemedTexturesRepeatPerSeedAndVaryAcrossSeeds(string kind)
    {
        TextureChecks.RepeatsPerSeedAndVaries(seed => Make(kind, seed));
    }

    [Theory]
    [InlineData("rust")]
    [InlineData("camouflage")]
    [InlineData("corrugated")]
    public void NoiseThemesTileWithoutASeam(string kind)
    {
        TextureChecks.TilesWithoutASeam(Make(kind, 3), kind);
    }

    [Fact]
    public void BricksSitInMortarAndEveryOtherRowIsOffsetByHalfABrick()
    {
        var mortar = new Color(0.9f, 0.9f, 0.9f);
        // With 64 texels, 4 rows and 2 columns, a row is 16 texels high and a brick 32 wide, so y
        // 8 and y 24 are mid-row and half a brick is 16 texels.
        var t = ThemedTextures.Bricks(64, new Color(0.5f, 0.1f, 0.1f), mortar, seed: 1, rows: 4, columns: 2);
        // Mortar has equal red and blue while the brick's differ by 0.4, so the tint tells them
        // apart without relying on brightness.
        static bool Grey(Color c) => MathF.Abs(c.r - c.b) < 0.05f;
        // The bottom row of texels is a joint; the first row's vertical joint is at x 0, the second row's half a brick on.
        Assert.True(Grey(t.GetPixel(10, 0)));
        Assert.False(Grey(t.GetPixel(10, 8)));
        Assert.True(Grey(t.GetPixel(0, 8)));
        Assert.False(Grey(t.GetPixel(0, 24)));
        Assert.True(Grey(t.GetPixel(16, 24)));
    }

    [Fact]
    public void TheHelipadIsPaintedWithARingAndAnHAndBareBetween()
    {
        var paint = new Color(1f, 1f, 1f);
        var t = ThemedTextures.Helipad(64, new Color(0.1f, 0.1f, 0.1f), paint, seed: 2);
        static bool Painted(Color c) => c.r > 0.5f;
        // The middle bar of the H, a point on the ring, and tarmac between the H and the ring and in the corner.
        Assert.True(Painted(t.GetPixel(32, 32)));
        Assert.True(Painted(t.GetPixel(32 + 26, 32)));
        Assert.False(Painted(t.GetPixel(32, 32 + 20)));
        Assert.False(Painted(t.GetPixel(1, 1)));
    }
}
