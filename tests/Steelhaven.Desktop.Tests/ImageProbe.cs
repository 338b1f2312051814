using System.Numerics;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Steelhaven.Desktop.Tests;

/// <summary>Colour readings of a screenshot for the window tests.</summary>
internal static class ImageProbe
{
    /// <summary>Mean colour of the (2r+1)² pixels around a point, so one stray pixel decides nothing.</summary>
    public static (int R, int G, int B) Average(Image image, Vector2 at, int r = 4)
    {
        int sr = 0, sg = 0, sb = 0, n = 0;
        for (var y = (int)at.Y - r; y <= (int)at.Y + r; y++)
        {
            for (var x = (int)at.X - r; x <= (int)at.X + r; x++)
            {
                var c = Raylib.GetImageColor(image, Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1));
                sr += c.R;
                sg += c.G;
                sb += c.B;
                n++;
            }
        }
        return (sr / n, sg / n, sb / n);
    }

    public static float Luma((int R, int G, int B) c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
