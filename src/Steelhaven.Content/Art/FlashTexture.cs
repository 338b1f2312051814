using Steelhaven.Engine;

namespace Steelhaven.Content;

/// <summary>A soft four-pointed burst on black, for additive muzzle flashes and sparks.</summary>
public static class FlashTexture
{
    public static Texture2D Create(int size = 64)
    {
        var t = new Texture2D(size, size);
        var half = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x - half) / half;
                var dy = (y - half) / half;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var core = MathF.Max(0f, 1f - r * 1.6f);
                // Thin rays along the axes fading toward the edge.
                var rays = MathF.Max(MathF.Max(0f, 1f - MathF.Abs(dx) * 9f), MathF.Max(0f, 1f - MathF.Abs(dy) * 9f)) * MathF.Max(0f, 1f - r);
                var v = Math.Clamp(core * core + rays * 0.8f, 0f, 1f);
                t.SetPixel(x, y, new Color(v, v, v, v));
            }
        }
        t.Apply();
        return t;
    }
}
