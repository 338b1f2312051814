namespace Steelhaven.Engine;

/// <summary>Seeded value noise whose lattice wraps, so generated textures tile without seams.</summary>
public static class TextureNoise
{
    /// <summary>A value in [0, 1) for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smoothly interpolated lattice noise at (x, y) in cell units; the lattice repeats every <paramref name="period"/> cells.</summary>
    public static float Value(float x, float y, int period, int seed) => Value(x, y, period, period, seed);

    /// <summary>As the square-lattice overload, with separate periods across and up, for stretched patterns.</summary>
    public static float Value(float x, float y, int periodX, int periodY, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var tx = Smooth(x - x0);
        var ty = Smooth(y - y0);
        int xa = Wrap(x0, periodX), xb = Wrap(x0 + 1, periodX), ya = Wrap(y0, periodY), yb = Wrap(y0 + 1, periodY);
        var bottom = Lerp(Hash(xa, ya, seed), Hash(xb, ya, seed), tx);
        var top = Lerp(Hash(xa, yb, seed), Hash(xb, yb, seed), tx);
        return Lerp(bottom, top, ty);
    }

    /// <summary>
    /// Octaves of value noise over a texture position (u, v in 0..1), each twice as fine and half as strong;
    /// the result stays in [0, 1].
    /// </summary>
    public static float Fractal(float u, float v, int cells, int octaves, int seed)
    {
        float sum = 0f, amplitude = 1f, norm = 0f;
        var period = Math.Max(1, cells);
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(u * period, v * period, period, seed + o * 7919) * amplitude;
            norm += amplitude;
            amplitude *= 0.5f;
            period *= 2;
        }
        return norm > 0f ? sum / norm : 0f;
    }

    private static int Wrap(int i, int period)
    {
        var r = i % period;
        return r < 0 ? r + period : r;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
