/*
 * Computes square pictures pixel by pixel, row after row, as size * size * 4 bytes in RGBA order.
 * Each method works out a colour from the pixel's position and hands it to Put, which clamps and
 * stores it. The random generators have fixed seeds and are read in pixel order, so a given size
 * gives the same picture on each run.
 */
namespace Steelhaven.GraphicsProbe;

/// <summary>Small generated RGBA pictures: concrete slabs, crate planks, a soft puff.</summary>
internal static class ProbeTextures
{
    /// <summary>
    /// Needs a size of at least 2 for the division. At 256 the seams cover columns and rows 0, 1,
    /// 128 and 129, which outlines four slabs.
    /// </summary>
    public static byte[] Concrete(int size)
    {
        var rgba = new byte[size * size * 4];
        var random = new Random(7);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var seam = x % (size / 2) < 2 || y % (size / 2) < 2;
                // One value shifts all three channels, so the grain changes brightness and not
                // hue.
                var grain = random.Next(-10, 11);
                var v = (seam ? 92 : 142) + grain;
                Put(rgba, (y * size + x) * 4, v, v - 2, v - 6, 255);
            }
        }
        return rgba;
    }

    /// <summary>
    /// Needs a size of at least 5, since plank height is size / 5. At 128 the border is 12 pixels
    /// wide and a plank 25 high.
    /// </summary>
    public static byte[] Crate(int size)
    {
        var rgba = new byte[size * size * 4];
        var random = new Random(3);
        var border = size / 10;
        for (var y = 0; y < size; y++)
        {
            var plankShade = (y / (size / 5)) % 2 == 0 ? 0 : -14;
            for (var x = 0; x < size; x++)
            {
                var edge = x < border || y < border || x >= size - border || y >= size - border;
                var diagonal = Math.Abs(x - y) < border / 2 + 1;
                var grain = random.Next(-8, 9) + (int)(6 * Math.Sin(x * 0.35 + y * 0.05));
                int r = 176, g = 128, b = 74;
                if (edge || diagonal)
                {
                    r = 128; g = 88; b = 48;
                }
                else
                {
                    r += plankShade;
                    g += plankShade;
                    b += plankShade / 2;
                }
                // Darkens the first row of each plank as a gap. It comes after the brace is
                // coloured, so gaps cross the diagonal but not the border.
                if ((y % (size / 5)) == 0 && !edge)
                {
                    r -= 40; g -= 34; b -= 24;
                }
                Put(rgba, (y * size + x) * 4, r + grain, g + grain, b + grain / 2, 255);
            }
        }
        return rgba;
    }

    /// <summary>Corrugated steel: light and dark vertical ribs, tinted by the material.</summary>
    public static byte[] Ribs(int size)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Four ribs across, each 16 pixels wide at 64, with brightness between 145 and
                // 255.
                var v = 200 + (int)(55 * Math.Sin(x * Math.PI * 2 / (size / 4.0)));
                if (y < 3 || y >= size - 3)
                    v = 150;
                Put(rgba, (y * size + x) * 4, v, v, v, 255);
            }
        }
        return rgba;
    }

    public static byte[] Puff(int size)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Maps pixel centres to the range -1 to 1, so the puff is symmetric.
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                // The squared falloff gives an alpha of 63 halfway out and 0 from the rim on, so
                // the corners are clear.
                var a = (1f - d) * (1f - d);
                Put(rgba, (y * size + x) * 4, 255, 255, 255, (int)(a * 255f));
            }
        }
        return rgba;
    }

    private static void Put(byte[] rgba, int o, int r, int g, int b, int a)
    {
        // Clamping comes before the cast, which would otherwise wrap 260 round to 4.
        rgba[o] = (byte)Math.Clamp(r, 0, 255);
        rgba[o + 1] = (byte)Math.Clamp(g, 0, 255);
        rgba[o + 2] = (byte)Math.Clamp(b, 0, 255);
        rgba[o + 3] = (byte)Math.Clamp(a, 0, 255);
    }
}
