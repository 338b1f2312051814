using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>Small generated pictures the demo needs beyond the surface textures: sprites, smoke, sparks and scorch marks.</summary>
public static class DemoTextures
{
    /// <summary>A white disc with a soft rim, for round gauges.</summary>
    public static Texture2D Disc(int size) => Radial("Disc", size, d => Mathf.Clamp01((1f - d) * size * 0.5f), Color.white);

    /// <summary>A white ring, the rim of a round gauge.</summary>
    public static Texture2D Ring(int size, float thickness) =>
        Radial("Ring", size, d => Mathf.Clamp01((thickness - MathF.Abs(d - (1f - thickness))) * size * 0.5f), Color.white);

    /// <summary>A billowing puff: a soft disc broken up by noise, white so particles tint it.</summary>
    public static Texture2D Puff(int size, int seed)
    {
        var t = new Texture2D(size, size) { name = "Puff", wrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Distance(x, y, size);
                var n = Fractal((x + 0.5f) / size * 4f, (y + 0.5f) / size * 4f, seed);
                var a = Mathf.Clamp01(1f - d) * Mathf.Clamp01(1f - d);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, Mathf.Clamp01(a * (0.55f + 0.9f * n))));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>A hot point with a fast falloff, for sparks and embers.</summary>
    public static Texture2D Spark(int size) => Radial("Spark", size, d => MathF.Pow(Mathf.Clamp01(1f - d), 3f), Color.white);

    /// <summary>A burnt blotch on the floor: dark, ragged, fading out at the edge.</summary>
    public static Texture2D Scorch(int size, int seed)
    {
        var t = new Texture2D(size, size) { name = "Scorch", wrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Distance(x, y, size);
                var n = Fractal((x + 0.5f) / size * 5f, (y + 0.5f) / size * 5f, seed);
                var a = Mathf.Clamp01((0.95f - d - 0.35f * n) * 3f);
                t.SetPixel(x, y, new Color(0.05f, 0.04f, 0.035f, a * 0.85f));
            }
        }
        t.Apply();
        return t;
    }

    private static Texture2D Radial(string name, int size, Func<float, float> alphaAt, Color color)
    {
        var t = new Texture2D(size, size) { name = name, wrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
                t.SetPixel(x, y, color.WithAlpha(alphaAt(Distance(x, y, size))));
        }
        t.Apply();
        return t;
    }

    /// <summary>Distance of a pixel's centre from the picture's centre, 1 at the middle of an edge.</summary>
    private static float Distance(int x, int y, int size)
    {
        var dx = (x + 0.5f) / size * 2f - 1f;
        var dy = (y + 0.5f) / size * 2f - 1f;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Three octaves of smooth value noise, 0..1.</summary>
    private static float Fractal(float x, float y, int seed)
    {
        var sum = 0f;
        var weight = 0.5f;
        for (var octave = 0; octave < 3; octave++)
        {
            sum += weight * Smooth(x, y, seed + octave * 31);
            x *= 2.03f;
            y *= 2.03f;
            weight *= 0.5f;
        }
        return sum / 0.875f;
    }

    private static float Smooth(float x, float y, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        var bottom = Mathf.Lerp(Hash(x0, y0, seed), Hash(x0 + 1, y0, seed), fx);
        var top = Mathf.Lerp(Hash(x0, y0 + 1, seed), Hash(x0 + 1, y0 + 1, seed), fx);
        return Mathf.Lerp(bottom, top, fy);
    }

    private static float Hash(int x, int y, int seed)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
