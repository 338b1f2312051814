namespace Steelhaven.Engine;

/// <summary>
/// The texture generator: procedural textures for content built without image files, and the pieces content
/// builds its own patterns from (<see cref="Generate"/>, <see cref="TextureNoise"/>). Every texture here tiles
/// seamlessly, is applied, and depends only on its arguments: the same seed gives the same pixels.
/// </summary>
public static class TextureGen
{
    /// <summary>A board of <paramref name="cells"/> × <paramref name="cells"/> squares, colour <paramref name="a"/> at the bottom-left.</summary>
    public static Texture2D Checker(int size, int cells, Color a, Color b)
    {
        cells = Math.Max(1, cells);
        return Generate("Checker", size, size, (x, y) => ((x * cells / size + y * cells / size) & 1) == 0 ? a : b);
    }

    /// <summary>Smooth fractal noise between two colours; <paramref name="cells"/> sets the coarsest feature size.</summary>
    public static Texture2D Noise(int size, Color a, Color b, int seed = 0, int cells = 8, int octaves = 4) =>
        Generate("Noise", size, size, (x, y) => Color.Lerp(a, b, TextureNoise.Fractal(U(x, size), U(y, size), cells, octaves, seed)));

    /// <summary>A vertical blend from <paramref name="bottom"/> (row 0) to <paramref name="top"/>; clamped, not tiled.</summary>
    public static Texture2D Gradient(int width, int height, Color bottom, Color top)
    {
        var t = Generate("Gradient", width, height, (_, y) => Color.Lerp(bottom, top, height == 1 ? 0f : (float)y / (height - 1)));
        t.wrapMode = TextureWrapMode.Clamp;
        return t;
    }

    /// <summary>Cast concrete: soft blotches with fine speckle.</summary>
    public static Texture2D Concrete(int size, Color tint, int seed = 0) =>
        Generate("Concrete", size, size, (x, y) =>
        {
            var blotch = TextureNoise.Fractal(U(x, size), U(y, size), 4, 5, seed);
            var speck = TextureNoise.Hash(x, y, seed + 17);
            var k = 0.7f + 0.4f * blotch + (speck > 0.97f ? -0.2f : speck < 0.03f ? 0.12f : 0f);
            return Shade(tint, k);
        });

    /// <summary>Brushed steel in four panels with darker seams and a rivet near each corner.</summary>
    public static Texture2D MetalPlate(int size, Color tint, int seed = 0)
    {
        var panel = size / 2f;
        var seam = Math.Max(1f, size / 96f);
        var rivet = Math.Max(1.5f, size / 48f);
        return Generate("MetalPlate", size, size, (x, y) =>
        {
            var px = x % panel;
            var py = y % panel;
            if (px < seam || py < seam)
                return Shade(tint, 0.45f);
            var inset = panel * 0.08f;
            var dx = MathF.Min(MathF.Abs(px - inset), MathF.Abs(px - (panel - inset)));
            var dy = MathF.Min(MathF.Abs(py - inset), MathF.Abs(py - (panel - inset)));
            if (dx * dx + dy * dy < rivet * rivet)
                return Shade(tint, dy < rivet * 0.4f ? 1.25f : 0.9f);
            // Streaks run along x: noise stretched 32 times finer across rows than along them.
            var brushed = TextureNoise.Value(U(x, size) * 2f, U(y, size) * 64f, 2, 64, seed);
            var dent = TextureNoise.Fractal(U(x, size), U(y, size), 3, 3, seed + 5);
            return Shade(tint, 0.8f + 0.2f * brushed + 0.15f * (dent - 0.5f));
        });
    }

    /// <summary>Vertical planks with grain lines, knots of darker rings and a gap between planks.</summary>
    public static Texture2D WoodPlanks(int size, Color tint, int seed = 0, int planks = 6)
    {
        planks = Math.Max(1, planks);
        var plankW = (float)size / planks;
        var gap = Math.Max(1f, size / 160f);
        return Generate("WoodPlanks", size, size, (x, y) =>
        {
            var plank = (int)(x / plankW);
            var inX = x - plank * plankW;
            if (inX < gap)
                return Shade(tint, 0.35f);
            var wobble = TextureNoise.Fractal(U(x, size), U(y, size), 4, 3, seed + plank) * 6f;
            var rings = 0.5f + 0.5f * MathF.Sin((inX / plankW * 9f + wobble) * MathF.PI);
            var plankTone = 0.8f + 0.3f * TextureNoise.Hash(plank, 0, seed);
            return Shade(tint, plankTone * (0.75f + 0.25f * rings));
        });
    }

    /// <summary>The centre of texel <paramref name="x"/> as a fraction of the tile, the coordinate the noise wraps on.</summary>
    public static float U(int x, int size) => (x + 0.5f) / size;

    /// <summary>The colour scaled by <paramref name="k"/>, each channel kept in range and the alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(Mathf.Clamp01(c.r * k), Mathf.Clamp01(c.g * k), Mathf.Clamp01(c.b * k), c.a);

    /// <summary>A texture of the given size with each texel from <paramref name="pixel"/> (x, y; row 0 at the bottom), applied.</summary>
    public static Texture2D Generate(string name, int width, int height, Func<int, int, Color> pixel)
    {
        var t = new Texture2D(width, height) { name = name };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, pixel(x, y));
        }
        t.Apply();
        return t;
    }
}
