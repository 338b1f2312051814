namespace Steelhaven.Engine;

/// <summary>
/// Procedural surface textures for content built without image files. Every texture tiles seamlessly, is
/// applied, and depends only on its arguments: the same seed gives the same pixels.
/// </summary>
public static class TextureGen
{
    /// <summary>A board of <paramref name="cells"/> × <paramref name="cells"/> squares, colour <paramref name="a"/> at the bottom-left.</summary>
    public static Texture2D Checker(int size, int cells, Color a, Color b)
    {
        cells = Math.Max(1, cells);
        return Make("Checker", size, size, (x, y) => ((x * cells / size + y * cells / size) & 1) == 0 ? a : b);
    }

    /// <summary>Smooth fractal noise between two colours; <paramref name="cells"/> sets the coarsest feature size.</summary>
    public static Texture2D Noise(int size, Color a, Color b, int seed = 0, int cells = 8, int octaves = 4) =>
        Make("Noise", size, size, (x, y) => Color.Lerp(a, b, TextureNoise.Fractal(U(x, size), U(y, size), cells, octaves, seed)));

    /// <summary>A vertical blend from <paramref name="bottom"/> (row 0) to <paramref name="top"/>; clamped, not tiled.</summary>
    public static Texture2D Gradient(int width, int height, Color bottom, Color top)
    {
        var t = Make("Gradient", width, height, (_, y) => Color.Lerp(bottom, top, height == 1 ? 0f : (float)y / (height - 1)));
        t.wrapMode = TextureWrapMode.Clamp;
        return t;
    }

    /// <summary>Running-bond brickwork: rows of bricks offset by half a brick, each brick slightly tinted, in mortar.</summary>
    public static Texture2D Bricks(int size, Color brick, Color mortar, int seed = 0, int rows = 8, int columns = 4)
    {
        rows = Math.Max(1, rows);
        columns = Math.Max(1, columns);
        var brickH = (float)size / rows;
        var brickW = (float)size / columns;
        var joint = Math.Max(1f, size / 128f);
        return Make("Bricks", size, size, (x, y) =>
        {
            var row = (int)(y / brickH);
            var shifted = x + (row % 2 == 1 ? brickW * 0.5f : 0f);
            var col = (int)(shifted / brickW) % columns;
            var inY = y - row * brickH;
            var inX = shifted - MathF.Floor(shifted / brickW) * brickW;
            var grain = TextureNoise.Fractal(U(x, size), U(y, size), 16, 3, seed);
            if (inY < joint || inX < joint)
                return Color.Lerp(mortar * 0.85f, mortar, grain).WithAlpha(1f);
            var tint = 0.8f + 0.35f * TextureNoise.Hash(col, row, seed);
            return Shade(brick, tint * (0.85f + 0.3f * grain));
        });
    }

    /// <summary>Cast concrete: soft blotches with fine speckle.</summary>
    public static Texture2D Concrete(int size, Color tint, int seed = 0) =>
        Make("Concrete", size, size, (x, y) =>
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
        return Make("MetalPlate", size, size, (x, y) =>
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
        return Make("WoodPlanks", size, size, (x, y) =>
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

    /// <summary>Weathered metal: grey steel eaten by orange-brown rust patches.</summary>
    public static Texture2D Rust(int size, int seed = 0)
    {
        var steel = new Color(0.42f, 0.43f, 0.45f);
        var rust = new Color(0.55f, 0.26f, 0.1f);
        var deep = new Color(0.3f, 0.13f, 0.05f);
        return Make("Rust", size, size, (x, y) =>
        {
            var patch = TextureNoise.Fractal(U(x, size), U(y, size), 4, 5, seed);
            var fine = TextureNoise.Fractal(U(x, size), U(y, size), 32, 2, seed + 3);
            var cover = Mathf.Clamp01((patch - 0.42f) * 5f);
            var rusty = Color.Lerp(rust, deep, fine);
            return Color.Lerp(Shade(steel, 0.85f + 0.3f * fine), rusty, cover);
        });
    }

    /// <summary>Woodland pattern: blobs of four colours from thresholded noise layers, the first colour as ground.</summary>
    public static Texture2D Camouflage(int size, Color ground, Color second, Color third, Color fourth, int seed = 0) =>
        Make("Camouflage", size, size, (x, y) =>
        {
            float u = U(x, size), v = U(y, size);
            if (TextureNoise.Fractal(u, v, 3, 3, seed + 2) > 0.62f)
                return fourth;
            if (TextureNoise.Fractal(u, v, 4, 3, seed + 1) > 0.56f)
                return third;
            return TextureNoise.Fractal(u, v, 3, 3, seed) > 0.5f ? second : ground;
        });

    private static float U(int x, int size) => (x + 0.5f) / size;

    private static Color Shade(Color c, float k) => new(Mathf.Clamp01(c.r * k), Mathf.Clamp01(c.g * k), Mathf.Clamp01(c.b * k), c.a);

    private static Texture2D Make(string name, int width, int height, Func<int, int, Color> pixel)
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
