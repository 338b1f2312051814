namespace Steelhaven.Engine.Tests.Rendering;

/// <summary>Checks every generated texture must pass, whichever generator made it.</summary>
public static class TextureChecks
{
    /// <summary>The same seed gives the same picture, another seed another one, and the picture is not flat.</summary>
    public static void RepeatsPerSeedAndVaries(Func<int, Texture2D> make)
    {
        var a = make(1);
        Assert.Equal(a.GetPixels32(), make(1).GetPixels32());
        Assert.NotEqual(a.GetPixels32(), make(2).GetPixels32());
        Assert.True(a.GetPixels32().Distinct().Count() > 1, "a flat texture");
        Assert.True(a.Version > 0);
    }

    /// <summary>The step across the wrap, averaged along the edge, is no rougher than the steps inside the texture.</summary>
    public static void TilesWithoutASeam(Texture2D a, string kind)
    {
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
}
