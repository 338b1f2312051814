using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>
/// The game's themed surfaces, made with the engine's texture generator: they tile seamlessly and depend only on
/// their arguments, like the generator's own.
/// </summary>
public static class ThemedTextures
{
    /// <summary>Running-bond brickwork: rows of bricks offset by half a brick, each brick slightly tinted, in mortar.</summary>
    public static Texture2D Bricks(int size, Color brick, Color mortar, int seed = 0, int rows = 8, int columns = 4)
    {
        rows = Math.Max(1, rows);
        columns = Math.Max(1, columns);
        var brickH = (float)size / rows;
        var brickW = (float)size / columns;
        var joint = Math.Max(1f, size / 128f);
        return TextureGen.Generate("Bricks", size, size, (x, y) =>
        {
            var row = (int)(y / brickH);
            var shifted = x + (row % 2 == 1 ? brickW * 0.5f : 0f);
            var col = (int)(shifted / brickW) % columns;
            var inY = y - row * brickH;
            var inX = shifted - MathF.Floor(shifted / brickW) * brickW;
            var grain = TextureNoise.Fractal(TextureGen.U(x, size), TextureGen.U(y, size), 16, 3, seed);
            if (inY < joint || inX < joint)
                return Color.Lerp(mortar * 0.85f, mortar, grain).WithAlpha(1f);
            var tint = 0.8f + 0.35f * TextureNoise.Hash(col, row, seed);
            return TextureGen.Shade(brick, tint * (0.85f + 0.3f * grain));
        });
    }

    /// <summary>Weathered metal: grey steel eaten by orange-brown rust patches.</summary>
    public static Texture2D Rust(int size, int seed = 0)
    {
        var steel = new Color(0.42f, 0.43f, 0.45f);
        var rust = new Color(0.55f, 0.26f, 0.1f);
        var deep = new Color(0.3f, 0.13f, 0.05f);
        return TextureGen.Generate("Rust", size, size, (x, y) =>
        {
            var patch = TextureNoise.Fractal(TextureGen.U(x, size), TextureGen.U(y, size), 4, 5, seed);
            var fine = TextureNoise.Fractal(TextureGen.U(x, size), TextureGen.U(y, size), 32, 2, seed + 3);
            var cover = Mathf.Clamp01((patch - 0.42f) * 5f);
            var rusty = Color.Lerp(rust, deep, fine);
            return Color.Lerp(TextureGen.Shade(steel, 0.85f + 0.3f * fine), rusty, cover);
        });
    }

    /// <summary>Woodland pattern: blobs of four colours from thresholded noise layers, the first colour as ground.</summary>
    public static Texture2D Camouflage(int size, Color ground, Color second, Color third, Color fourth, int seed = 0) =>
        TextureGen.Generate("Camouflage", size, size, (x, y) =>
        {
            float u = TextureGen.U(x, size), v = TextureGen.U(y, size);
            if (TextureNoise.Fractal(u, v, 3, 3, seed + 2) > 0.62f)
                return fourth;
            if (TextureNoise.Fractal(u, v, 4, 3, seed + 1) > 0.56f)
                return third;
            return TextureNoise.Fractal(u, v, 3, 3, seed) > 0.5f ? second : ground;
        });

    /// <summary>Stacked sandbags: rows of rounded, stitched bags offset by half a bag, shaded darker toward their seams.</summary>
    public static Texture2D Sandbags(int size, Color cloth, int seed = 0, int rows = 4, int columns = 2)
    {
        rows = Math.Max(1, rows);
        columns = Math.Max(1, columns);
        var bagH = (float)size / rows;
        var bagW = (float)size / columns;
        return TextureGen.Generate("Sandbags", size, size, (x, y) =>
        {
            var row = (int)(y / bagH);
            var shifted = x + (row % 2 == 1 ? bagW * 0.5f : 0f);
            var col = (int)(shifted / bagW) % columns;
            var v = (y - row * bagH) / bagH * 2f - 1f;
            var u = (shifted - MathF.Floor(shifted / bagW) * bagW) / bagW * 2f - 1f;
            // A pillow: full light in the middle, falling off toward the edges, a dark crease between bags.
            var round = MathF.Sqrt(Mathf.Clamp01(1f - MathF.Pow(MathF.Abs(v), 3f))) * MathF.Sqrt(Mathf.Clamp01(1f - MathF.Pow(MathF.Abs(u), 6f)));
            var weave = TextureNoise.Fractal(TextureGen.U(x, size), TextureGen.U(y, size), 32, 2, seed);
            var tint = 0.85f + 0.25f * TextureNoise.Hash(col, row, seed);
            return TextureGen.Shade(cloth, tint * (0.35f + 0.65f * round) * (0.9f + 0.2f * weave));
        });
    }

    /// <summary>Corrugated sheet: vertical ridges lit from one side, with faint streaks of weather running down.</summary>
    public static Texture2D Corrugated(int size, Color sheet, int seed = 0, int ridges = 8)
    {
        ridges = Math.Max(1, ridges);
        return TextureGen.Generate("Corrugated", size, size, (x, y) =>
        {
            float u = TextureGen.U(x, size), v = TextureGen.U(y, size);
            var ridge = 0.5f + 0.5f * MathF.Sin(u * ridges * MathF.Tau);
            var streak = TextureNoise.Fractal(u, v * 0.25f, 16, 3, seed);
            return TextureGen.Shade(sheet, (0.7f + 0.4f * ridge) * (0.85f + 0.25f * streak));
        });
    }

    /// <summary>A helicopter pad: dark tarmac with a white ring and a white H in the middle, worn by noise.</summary>
    public static Texture2D Helipad(int size, Color tarmac, Color paint, int seed = 0) =>
        TextureGen.Generate("Helipad", size, size, (x, y) =>
        {
            float u = TextureGen.U(x, size) * 2f - 1f, v = TextureGen.U(y, size) * 2f - 1f;
            var r = MathF.Sqrt(u * u + v * v);
            var ring = r > 0.78f && r < 0.88f;
            var h = MathF.Abs(v) < 0.45f && (MathF.Abs(u + 0.28f) < 0.07f || MathF.Abs(u - 0.28f) < 0.07f || (MathF.Abs(u) < 0.28f && MathF.Abs(v) < 0.06f));
            var grain = TextureNoise.Fractal(TextureGen.U(x, size), TextureGen.U(y, size), 16, 3, seed);
            var ground = TextureGen.Shade(tarmac, 0.8f + 0.4f * grain);
            return ring || h ? Color.Lerp(ground, paint, 0.6f + 0.4f * grain) : ground;
        });
}
