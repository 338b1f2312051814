namespace Steelhaven.Desktop.Graphics;

/// <summary>
/// A picture's whole mipmap chain, made on the processor: each level halves the one above (never below one texel)
/// by averaging its 2 × 2 blocks, down to 1 × 1, the levels laid end to end as the texture upload takes them.
/// A software rasterizer makes mipmaps far slower than this (its first one compiles a blit shader), and every
/// texture of a scene reaches the card in its first frame.
/// </summary>
public static class MipChain
{
    /// <summary>The number of levels of a full chain for a picture of this size, the picture itself included.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size >>= 1)
            levels++;
        return levels;
    }

    /// <summary>The pixel size of <paramref name="level"/> (0 is the picture itself).</summary>
    public static (int Width, int Height) SizeOf(int width, int height, int level) =>
        (Math.Max(1, width >> level), Math.Max(1, height >> level));

    /// <summary>Every level of <paramref name="rgba"/> (width × height pixels of 4 bytes), level 0 first.</summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height, out int levels)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{width}x{height} RGBA needs {width * height * 4} bytes, not {rgba.Length}");
        levels = Levels(width, height);
        var total = 0;
        for (var i = 0; i < levels; i++)
        {
            var (w, h) = SizeOf(width, height, i);
            total += w * h * 4;
        }
        var chain = new byte[total];
        rgba.CopyTo(chain);
        int from = 0, sw = width, sh = height;
        for (var i = 1; i < levels; i++)
        {
            var to = from + sw * sh * 4;
            var (dw, dh) = SizeOf(width, height, i);
            Halve(chain.AsSpan(from, sw * sh * 4), sw, sh, chain.AsSpan(to, dw * dh * 4), dw, dh);
            from = to;
            sw = dw;
            sh = dh;
        }
        return chain;
    }

    // A side of one texel stays one texel: its block is that texel and its neighbour along the other side.
    private static void Halve(ReadOnlySpan<byte> source, int sw, int sh, Span<byte> target, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
            var y0 = Math.Min(2 * y, sh - 1);
            var y1 = Math.Min(2 * y + 1, sh - 1);
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(2 * x, sw - 1);
                var x1 = Math.Min(2 * x + 1, sw - 1);
                int a = (y0 * sw + x0) * 4, b = (y0 * sw + x1) * 4, c = (y1 * sw + x0) * 4, d = (y1 * sw + x1) * 4;
                var o = (y * dw + x) * 4;
                for (var k = 0; k < 4; k++)
                    target[o + k] = (byte)((source[a + k] + source[b + k] + source[c + k] + source[d + k] + 2) >> 2);
            }
        }
    }
}
